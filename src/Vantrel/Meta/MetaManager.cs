/*
 * Runs the meta scene from the saved progress to a restart. On start it builds the buildings,
 * creates the player and records the authored camera offsets and walking speed, which later
 * scaling multiplies. Punching stays off until the loading screen calls LoadingFinished;
 * GoToNextBuilding then advances the local index and the stored progress together. A sale is a
 * timed sequence that saves the reset and the coins first, plays its show and rebuilds through
 * ReCreateFromStart, while the selling flag holds the camera rotation back.
 */
using System.Numerics;
using Forge;
using Forge.Cameras;
using Vantrel.Advertising;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Game.Character;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Meta;

/// <summary>Directs the meta scene: builds the row of buildings from the stored progress, creates the player in front
/// of the current one, rotates the view cameras, moves on when a building falls, and sells the muscles, which always
/// ends in a fresh start at the first building.</summary>
public sealed class MetaManager : Behaviour
{
    public const float TargetFrameRate = 60f;
    public const float FarClipDistance = 10_000_000f;
    public const float CameraChangeSeconds = 10f;
    public const float MusclesPerViewScale = 60f;

    /// <summary>The small character at the first building is framed as if it had this many muscles, closer than the
    /// authored offsets (made for the size after the first gate), and never with a zero offset or walking speed.</summary>
    public const float FirstBuildingViewMuscles = 30f;
    public const float PlayerSpawnHeight = 0.5f;
    public const float SellCountSeconds = 1f;
    public const float SellCountStep = 0.1f;
    public const float SellSinkSeconds = 0.5f;
    public const float SellSinkSpeed = 20f;
    public const float SellSettleSeconds = 0.25f;

    public static readonly int GoUp = Animator.ParameterId("GoUp");
    public static readonly int GoDown = Animator.ParameterId("GoDown");

    private static MetaManager? _instance;

    public Forge.Cameras.Camera? mainCamera;
    public float gateScalePerLevel = 0.11f;
    public List<VirtualCamera> viewCameras = new();
    public VirtualCamera sellMusclesCamera = null!;
    public MetaObjectsCreator metaObjectsCreator = null!;
    public MetaFinishDialog metaFinishDialog = null!;

    private List<MetaDestroyableObject?> _destroyableObjects = new();
    private List<MetaItem> _metaItems = new();
    /// <summary>
    /// Reaches the number of buildings when the last one falls during play;
    /// GetCurrentDestroyableObject then returns null. It can differ from the stored progress, which
    /// OnStart clamps: with 5 buildings and a stored 5, it starts at 4.
    /// </summary>
    private int _currentDestroyableIndex;
    private bool _isSellingMuscles;
    /// <summary>
    /// Authored offsets in the order of viewCameras, so one index serves both lists. OnStart
    /// records them once, before the first scaling.
    /// </summary>
    private readonly List<Vector3> _initialCameraShoulderOffsets = new();
    private readonly List<Vector3> _initialCameraLifts = new();
    private float _initialCharacterMoveSpeed;
    private int _activeCameraIndex = -1;
    private Sequence? _cameraRotation;

    public CharacterGameLogic? RealPlayerGameLogic { get; private set; }

    /// <summary>The meta scene's manager, or null outside the meta mode.</summary>
    public static MetaManager GetInstance() => SingleInstance.Require(_instance);
    public static MetaManager? TryGetInstance() => SingleInstance.Find(_instance);

    public int ActiveCameraIndex => _activeCameraIndex;

    /// <summary>The buildings by meta item index; slots before the current one are empty.</summary>
    public IReadOnlyList<MetaDestroyableObject?> DestroyableObjects => _destroyableObjects;

    protected override void OnCreate()
    {
        // Appending the sell camera makes it the last entry. The scaling loop, the random choice
        // and ActivateSellCamera rely on that: Count - 1 is its index and the bound of the
        // ordinary views.
        viewCameras.Add(sellMusclesCamera);
        Time.TargetFrameRate = (int)TargetFrameRate;
        if (mainCamera != null) mainCamera.FarClip = FarClipDistance;
        _instance = this;
        Assets.ReleaseUnused();
    }

    protected override void OnStart()
    {
        _metaItems = LevelDataService.GetInstance(0).GetAllMetaItems();
        if (_metaItems.Count == 0) throw new InvalidOperationException("The meta mode has no meta items.");
        var progress = PlayerDataService.GetInstance(0).GetMetaProgress();
        // Stored progress equals the number of buildings once the last has fallen, so it is
        // clamped to a slot that has a building and a spawn place.
        _currentDestroyableIndex = Math.Min(_metaItems.Count - 1, progress.CurrentMetaItem);
        _destroyableObjects = metaObjectsCreator.CreateDestroyableObjects(_currentDestroyableIndex);
        CreateRealPlayer(_currentDestroyableIndex);
        RealPlayerGameLogic!.MetaInputController!.ToggleAutoPunch(false);
        foreach (var camera in viewCameras)
        {
            _initialCameraShoulderOffsets.Add(camera.FollowOffset);
            _initialCameraLifts.Add(camera.CameraOffset);
        }
        GetCurrentDestroyableObject()?.DestroyOnStartOfLevelIfNeeded();
        // Has to be read before the scaling call on the next line, which overwrites moveSpeed.
        _initialCharacterMoveSpeed = RealPlayerGameLogic.MetaInputController.moveSpeed;
        IncreaseOffsetsBaseOnCharacterScale();
        var ads = InterstitialVideoManager.HasInstance ? InterstitialVideoManager.GetInstance() : null;
        if (ads?.GetMetaInterstitialType() == MetaInterstitialType.EveryNSeconds) ads.StartCheckingMetaInterstitials();
        if (IsMetaFinished()) metaFinishDialog.Show();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>True once the stored progress has passed the last building.</summary>
    public bool IsMetaFinished() => PlayerDataService.GetInstance(0).GetMetaProgress().CurrentMetaItem >= _metaItems.Count;

    public MetaDestroyableObject? GetCurrentDestroyableObject() =>
        _currentDestroyableIndex < _destroyableObjects.Count ? _destroyableObjects[_currentDestroyableIndex] : null;

    public int GetCurrentMetaItemIndex() => _currentDestroyableIndex;

    public bool IsSellingMuscles() => _isSellingMuscles;

    public void LoadingFinished()
    {
        if (!IsMetaFinished()) RealPlayerGameLogic?.MetaInputController?.ToggleAutoPunch(true);
    }

    /// <summary>A building has fallen: the stored progress moves on and the character walks to the next one.</summary>
    public void GoToNextBuilding()
    {
        _currentDestroyableIndex++;
        metaObjectsCreator.ShowGateLabels(_currentDestroyableIndex);
        // The finished check below reads the stored value, so this has to come first. Its early
        // return also keeps the spawn list from being read with an index past the last building.
        PlayerDataService.GetInstance(0).IncreaseMetaItem();
        if (IsMetaFinished())
        {
            metaFinishDialog.Show();
            return;
        }
        RealPlayerGameLogic?.MetaInputController?.GoToNextBuilding(metaObjectsCreator.playerSpawnLocations[_currentDestroyableIndex].Transform);
    }

    /// <summary>
    /// Follow and LookAt are set before the camera is switched on, so it starts aimed at the
    /// present character, which is a new one after a restart. An index outside viewCameras throws.
    /// </summary>
    public void SetActiveCamera(int index)
    {
        sellMusclesCamera.Entity.SetActive(false);
        var camera = viewCameras[index];
        if (RealPlayerGameLogic != null)
        {
            RealPlayerGameLogic.ActionController.mainGameCamera = camera;
            camera.Follow = RealPlayerGameLogic.Character.Transform;
            camera.LookAt = LookTarget(RealPlayerGameLogic);
        }
        for (var i = 0; i < viewCameras.Count; i++)
        {
            if (i != index) viewCameras[i].Entity.SetActive(false);
        }
        camera.Entity.SetActive(true);
        _activeCameraIndex = index;
    }

    /// <summary>The view keeps the same framing as the character grows: offsets (and the lift that keeps the building
    /// in the picture) and walking speed scale with muscles / 60.</summary>
    public void IncreaseOffsetsBaseOnCharacterScale()
    {
        if (RealPlayerGameLogic == null) return;
        // At least 30 muscles count: 0 and 30 both give 0.5, 60 gives the authored values, 120
        // doubles them.
        var factor = MathF.Max(RealPlayerGameLogic.CharacterInGameData.CollectedItemCount, FirstBuildingViewMuscles) / MusclesPerViewScale;
        // Multiplies the recorded originals, so repeated calls do not compound. The last camera is
        // left out because ActivateSellCamera scales the sell shot's authored offset itself.
        for (var i = 0; i < viewCameras.Count - 1; i++)
        {
            viewCameras[i].FollowOffset = _initialCameraShoulderOffsets[i] * factor;
            viewCameras[i].CameraOffset = _initialCameraLifts[i] * factor;
        }
        RealPlayerGameLogic.MetaInputController!.moveSpeed = factor * _initialCharacterMoveSpeed;
    }

    /// <summary>
    /// Needs an existing player, which OnSellAllMuscles checks, because Sell dereferences it. The
    /// flag is raised before the sequence starts, so a second click during the show is refused.
    /// </summary>
    public void SellAllMuscles(int sellPrice)
    {
        _isSellingMuscles = true;
        RealPlayerGameLogic?.MetaInputController?.ToggleAutoPunch(false);
        StartSequence(Sell(sellPrice));
    }

    /// <summary>
    /// Rewinds only the stored progress. The buildings, the character and the local index stay
    /// until ReCreateFromStart, and Sell depends on that: its lift is still looked up at the old
    /// spawn place.
    /// </summary>
    public void ResetAllData()
    {
        var players = PlayerDataService.GetInstance(0);
        var progress = players.GetMetaProgress();
        progress.CurrentMetaItem = 0;
        progress.CurrentMetaItemDamageTaken = 0f;
        players.UpdateMetaProgress(progress);
    }

    /// <summary>Every building again from the first, with a new character at the first spot.</summary>
    public void ReCreateFromStart()
    {
        for (var i = _currentDestroyableIndex; i < _destroyableObjects.Count; i++)
        {
            if (_destroyableObjects[i] is { } building && building.Entity.IsAlive) Entity.Destroy(building.Entity);
        }
        _currentDestroyableIndex = 0;
        _destroyableObjects = metaObjectsCreator.CreateDestroyableObjects(0);
        // The new character must exist before the scaling, which reads its muscle count and sets
        // its controller's walking speed.
        CreateRealPlayer(0);
        IncreaseOffsetsBaseOnCharacterScale();
        SetActiveCamera(0);
        RealPlayerGameLogic!.MetaInputController!.ToggleAutoPunch(true);
    }

    /// <summary>
    /// Destroys the old player before making the next, then restarts the camera rotation, so the
    /// new character begins with view 0 and its full ten seconds.
    /// </summary>
    private void CreateRealPlayer(int index)
    {
        if (RealPlayerGameLogic != null && RealPlayerGameLogic.Root.IsAlive) Entity.Destroy(RealPlayerGameLogic.Root);
        RealPlayerGameLogic = metaObjectsCreator.CreateACharacter(index, gateScalePerLevel);
        StopSequence(_cameraRotation);
        _cameraRotation = StartSequence(RotateCameras());
    }

    private static Transform LookTarget(CharacterGameLogic character) =>
        character.CharacterLoader.cameraPlace?.Transform ?? character.Character.Transform;

    private IEnumerator<Wait> RotateCameras()
    {
        SetActiveCamera(0);
        yield return Wait.Seconds(CameraChangeSeconds);
        while (true)
        {
            // Count includes the sell camera, so more than 2 means at least two ordinary views.
            // With a single one, the search below would find no different index.
            if (!_isSellingMuscles && viewCameras.Count > 2)
            {
                var next = Rand.Range(0, viewCameras.Count - 1);
                while (next == _activeCameraIndex)
                {
                    yield return Wait.NextFrame;
                    next = Rand.Range(0, viewCameras.Count - 1);
                }
                // The search may wait several frames, and a sale can begin in one of them.
                if (!_isSellingMuscles) SetActiveCamera(next);
            }
            yield return Wait.Seconds(CameraChangeSeconds);
        }
    }

    private IEnumerator<Wait> Sell(int price)
    {
        var player = RealPlayerGameLogic!;
        ActivateSellCamera(player);
        // The coins are stored together with the reset, so quitting during the show loses neither.
        ResetAllData();
        PlayerDataService.GetInstance(0).UpdatePlayerCoin(price);
        player.EffectsController?.ScaleCharacterFastMeta(1f);
        player.ActionController.ChangeCharacterMuscle(-player.CharacterInGameData.CollectedItemCount, false, true);

        var menu = MetaMenuManager.TryGetInstance();
        var started = Time.Now;
        // About ten steps, each handing the counter a tenth of the price. Integer division drops
        // the rest: 1,234 gives 123 a step, 9 gives 0. The full price was already stored above.
        while (Time.Now - started < SellCountSeconds)
        {
            menu?.currentCoinsController.UpdateCoins(price / 10);
            yield return Wait.Seconds(SellCountStep);
        }
        menu?.RefreshCoins();
        menu?.RefreshUpgradeButtons();

        // Looked up while the index still points at the old spawn place. Without an animator the
        // character sinks all the same.
        var lift = LiftAnimator();
        lift?.SetTrigger(GoUp);
        var sinkStarted = Time.Now;
        while (Time.Now - sinkStarted < SellSinkSeconds)
        {
            if (player.Root.IsAlive) player.Character.Transform.Position += new Vector3(0f, -SellSinkSpeed * Time.Delta, 0f);
            yield return Wait.NextFrame;
        }
        lift?.SetTrigger(GoDown);
        yield return Wait.Seconds(SellSettleSeconds);
        ReCreateFromStart();
        // Lowered last, so the menu's selling checks hold until the new row and character stand.
        _isSellingMuscles = false;
    }

    /// <summary>A still wide shot of the lift, so the view stays on the platform while the character sinks.</summary>
    private void ActivateSellCamera(CharacterGameLogic player)
    {
        foreach (var camera in viewCameras) camera.Entity.SetActive(false);
        var spot = metaObjectsCreator.playerSpawnLocations[_currentDestroyableIndex].Transform;
        // The offset grows with the scale of the spawn place's parent: at 1.22 an offset of 10
        // becomes 12.2. Without a parent the factor is 1.
        var size = spot.Entity.Parent?.Transform.LocalScale.X ?? 1f;
        // Cleared so that the position set next is kept. LookAt takes the fixed spawn place, not
        // the sinking character.
        sellMusclesCamera.Follow = null;
        sellMusclesCamera.Transform.Position = player.Character.Transform.Position + sellMusclesCamera.FollowOffset * size;
        sellMusclesCamera.LookAt = spot;
        sellMusclesCamera.Entity.SetActive(true);
        _activeCameraIndex = viewCameras.Count - 1;
    }

    private Animator? LiftAnimator() =>
        metaObjectsCreator.playerSpawnLocations[_currentDestroyableIndex].Entity.GetComponentInChildren<Animator>();
}
