/*
 * Carries a level scene from its menu through the run to the end-game manager. OnCreate registers
 * the static instance and runs Initialize, which fills the stage, data and sibling fields that
 * OnStart relies on to create the player and start the menu introduction. The player is created
 * with OnGameStart as its callback, and that call switches state and camera, fills the character
 * registry, hooks NewFloorReached to the characters and generates floor 0. Later floors are
 * generated as the first character arrives on each, with _maxFloorReached as the memory of how far
 * the run has come. GameFinished passes a decided result on.
 */
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Vantrel.Analytics;
using Vantrel.Camera;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Game.Bridge;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Managers;

/// <summary>The level manager of a level scene: takes one level run from the menu in front of the level to the
/// hand-over of the race result, and keeps the registry of the run's characters.</summary>
public sealed class VantrelGameManager : Behaviour
{
    public const string SkippingGemLevelMessage = "skipping gem level";
    public const string LastBossShownKey = "LAST_BOSS_SHOWN";
    public const string LevelNumberKey = "Analytics_Level_Number";
    public const string PlayingLevelKey = "Analytics_Playing_Level";
    public const string PlayingStageKey = "Analytics_Playing_Stage";

    private static VantrelGameManager? _instance;

    public VirtualCamera inGameCamera = null!;
    public VirtualCamera virtualCameraMenu = null!;
    public VirtualCamera? virtualCameraShopFront;
    public VirtualCamera virtualCameraMenuStartWithBoss = null!;
    public Entity? muscleWayCamera;
    public Entity menuIcons = null!;

    /// <summary>
    /// Empty until OnGameStart and again after DestroyAis. A normal level replaces the whole
    /// dictionary when its characters are created, so a reference taken before the start goes
    /// stale.
    /// </summary>
    public Dictionary<int, CharacterGameLogic> CharacterGameLogics = new();
    public CharacterGameLogic? RealPlayerGameLogic;
    public bool isGameStarted;
    public bool isMenuInitialized;

    /// <summary>
    /// These fields stay null until Initialize has run, so nothing that uses them may be called
    /// earlier.
    /// </summary>
    private MainDataService _mainDataService = null!;
    private GameData _gameData = null!;
    private Stage _stage = null!;
    private GameCanvasManager _gameCanvasManager = null!;
    private InGameCharacterCreator _inGameCharacterCreator = null!;
    private EndGameManager _endGameManager = null!;
    private VirtualCamera? _currentCamera;
    private Entity[] _inRangeGenerators = Array.Empty<Entity>();
    private Entity[] _messyGenerators = Array.Empty<Entity>();
    /// <summary>
    /// Starts at 0 because OnGameStart generates floor 0 itself. It only grows, which keeps a
    /// second arrival from generating a floor again.
    /// </summary>
    private int _maxFloorReached;

    /// <summary>The camera that is active now.</summary>
    public VirtualCamera? CurrentCamera => _currentCamera;

    public static VantrelGameManager GetInstance() => SingleInstance.Require(_instance);

    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;
        // Set before Initialize, so that code reached from there can already resolve GetInstance.
        _instance = this;
        Initialize();
        Assets.ReleaseUnused();
    }

    protected override void OnDestroyed()
    {
        // The check keeps an old manager that is destroyed late from clearing the registration of
        // a newer one.
        if (_instance == this) _instance = null;
    }

    public void Initialize()
    {
        menuIcons.SetActive(false);
        // The time scale is global. PauseDialogController.Show sets it to 0, and a level entered
        // in that state would stand still.
        Time.Scale = 1f;
        var levels = LevelDataService.GetInstance(0);
        _stage = levels.GetLastStage();
        // With no games counted so far, a gem level is passed over: the stage advances and the
        // scene of the new last level is requested. The load is asynchronous, so the method runs
        // on and still fills the fields that OnStart reads.
        if (VantrelAnalyticsData.NumberOfGamesSoFar == 0 && IsGemLevel())
        {
            Log.Info(SkippingGemLevelMessage);
            Prefs.SetInt(LevelNumberKey, Prefs.GetInt(LevelNumberKey, 1) + 1);
            levels.IncreaseStage();
            Scenes.LoadAsync(levels.GetLastLevel().SceneName, LoadSceneMode.Replace);
        }
        _mainDataService = MainDataService.GetInstance(0);
        _gameData = _mainDataService.GetGameData();
        _gameCanvasManager = Sibling<GameCanvasManager>();
        _inGameCharacterCreator = Sibling<InGameCharacterCreator>();
        _endGameManager = Sibling<EndGameManager>();
        // Names the boss camera as current without activating it, so the first SetActiveCamera
        // call switches it off even when no boss is introduced.
        _currentCamera = virtualCameraMenuStartWithBoss;
        _inGameCharacterCreator.Initialize();
    }

    protected override void OnStart()
    {
        // Looked up once and reused by NewFloorReached and ReduceGateCount; a generator added to
        // the scene after this point would be missed by both.
        _inRangeGenerators = Entity.FindAllWithTag(Tags.StackGenerator).ToArray();
        _messyGenerators = Entity.FindAllWithTag(Tags.MessyGenerator).ToArray();
        CreateRealPlayer();
        inGameCamera.FieldOfView = _gameData.CameraDistance;
        ReportUnfinishedRun();
        StartSequence(MenuIntroduction());
    }

    public bool IsGemLevel() => _stage.StageType == StageType.GemLevel;

    public void CreateRealPlayer()
    {
        // A repeated call replaces the player: the old root is destroyed first, and every camera
        // target below is then set to the new character.
        if (RealPlayerGameLogic != null)
        {
            Entity.Destroy(RealPlayerGameLogic.Root);
            RealPlayerGameLogic = null;
        }
        var player = _inGameCharacterCreator.CreateRealPlayer(OnGameStart);
        RealPlayerGameLogic = player;
        player.ActionController.mainGameCamera = inGameCamera;
        var mover = player.Character.GetComponent<CharacterAutoMoverOnBridge>();
        if (mover != null) mover.cameraOnMuscleWay = muscleWayCamera?.GetComponent<VirtualCamera>();
        _endGameManager.RealPlayer = player;
        if (Entity.FindWithTag(RenderSystem.MainCameraTag)?.GetComponent<LabelClearance>() is { } clearance)
        {
            clearance.badge = player.HeadCanvasController?.Transform;
        }
        virtualCameraMenu.Follow = player.Character.Transform;
        virtualCameraMenu.LookAt = player.Character.Transform;
        _endGameManager.looseCamera.Follow = player.Character.Transform;
        _endGameManager.looseCamera.LookAt = player.Character.Transform;
        if (IsGemLevel())
        {
            var offset = virtualCameraMenu.CameraOffset;
            virtualCameraMenu.CameraOffset = offset with { Z = offset.Z - 6f };
        }
    }

    /// <summary>Makes the boss the follow and look-at target of the camera that shows it before the menu opens.</summary>
    public void SetBossCameraTransforms(Transform bossTransform)
    {
        virtualCameraMenuStartWithBoss.Follow = bossTransform;
        virtualCameraMenuStartWithBoss.LookAt = bossTransform;
    }

    public void SetActiveCamera(VirtualCamera camera, bool followCameraPlace)
    {
        // The old camera goes off before the new one comes on, so passing the camera that is
        // already current still leaves it active. Without a player the follow flag has no effect
        // and the camera keeps its targets.
        _currentCamera?.Entity.SetActive(false);
        if (followCameraPlace && RealPlayerGameLogic != null)
        {
            camera.Follow = RealPlayerGameLogic.Character.Transform;
            camera.LookAt = RealPlayerGameLogic.Character.Transform;
        }
        camera.Entity.SetActive(true);
        _currentCamera = camera;
    }

    public void FinishMenuInitialization()
    {
        menuIcons.SetActive(true);
        isMenuInitialized = true;
    }

    /// <summary>The player's first touch in the menu.</summary>
    public void OnGameStart()
    {
        GameState.ChangeGameState(GameStateType.InGame, true);
        SetActiveCamera(inGameCamera, true);
        AnalyticsData.Reset();
        var playerRecord = PlayerDataService.GetInstance(0).GetPlayer();
        VantrelAnalyticsData.Reset(playerRecord.Level, IsGemLevel());
        isGameStarted = true;

        var player = RealPlayerGameLogic ?? throw new InvalidOperationException("The run started without a player.");
        // A gem level is run by the player alone against a timer, so the registry gets just that
        // one entry. Other levels take their registry from the character creator.
        if (IsGemLevel())
        {
            CharacterGameLogics[player.CharacterInGameData.ID] = player;
            GameTimeManager.GetInstance().StartTimer();
        }
        else
        {
            CharacterGameLogics = _inGameCharacterCreator.CreateAiCharacters(_mainDataService.GetAiDifficulties(), 0);
        }
        LevelData.GetInstance().SetEntrancesColorIfNecessary();

        // Assigned apart from the loop, so the player gets the callback whether or not the
        // registry contains them.
        player.NewFloorReachedCallback = NewFloorReached;
        foreach (var character in CharacterGameLogics.Values) character.NewFloorReachedCallback = NewFloorReached;

        foreach (var holder in Entity.FindAllWithTag(Tags.StackGenerator))
        {
            // Coin boxes have no floor check and are generated for the whole course now. Dumbbells
            // start with floor 0, and NewFloorReached brings the rest.
            if (IsGemLevel())
            {
                holder.GetComponent<CoinBoxGenerator>()?.Generate();
                continue;
            }
            var generator = holder.GetComponent<CollectibleItemGenerator>();
            if (generator != null && generator.floorNumber == 0) generator.Generate();
        }
        foreach (var holder in Entity.FindAllWithTag(Tags.MessyGenerator))
        {
            var messy = holder.GetComponent<MessyGenerator>();
            if (messy != null && messy.floorNumber == 0) messy.Generate();
        }

        _gameCanvasManager.ActiveGameCanvas();
        StartSequence(ReportStart());
    }

    /// <summary>A character arrived on <paramref name="floor"/>: the first arrival on the next floor generates its
    /// dumbbells, later arrivals only recolour them.</summary>
    public void NewFloorReached(int floor)
    {
        // Must be worked out before _maxFloorReached is raised at the end. With a maximum of 1,
        // the first arrival on floor 2 gives true and generates it; the second finds the maximum
        // at 2 and gives false.
        var isNextFloor = floor == _maxFloorReached + 1;
        foreach (var holder in _inRangeGenerators)
        {
            var generator = holder.GetComponent<CollectibleItemGenerator>()!;
            if (isNextFloor && generator.floorNumber == floor) generator.Generate();
            else if (floor - generator.floorNumber <= 1) generator.RefreshColors();
        }
        foreach (var holder in _messyGenerators)
        {
            var messy = holder.GetComponent<MessyGenerator>()!;
            if (isNextFloor && messy.floorNumber == floor) messy.Generate();
        }
        if (floor > _maxFloorReached) _maxFloorReached = floor;
    }

    /// <summary>A multiplier gate of <paramref name="floor"/> has been used up.</summary>
    public void ReduceGateCount(int floor)
    {
        // Each generator keeps its own count, so one used-up gate is taken off every generator of
        // the floor, in range and messy alike.
        foreach (var holder in _inRangeGenerators.Concat(_messyGenerators))
        {
            var gates = holder.GetComponent<MultiplierGateGenerator>()!;
            if (gates.floorNumber == floor) gates.multiplierGateCount--;
        }
    }

    public void GameFinished(WinState result)
    {
        // An undecided result is ignored; anything else that is not a win ends the run as a loss.
        if (result == WinState.NotFinished) return;
        _endGameManager.EndGame(result == WinState.Win);
    }

    public void PauseGame()
    {
        var input = RealPlayerGameLogic?.InputController;
        if (input != null)
        {
            // Locked before the stop, so that no further input sets the character moving again.
            input.LockInput = true;
            input.StopTheMovement();
        }
        _gameCanvasManager.PauseGame();
    }

    public void ResumeGame()
    {
        _gameCanvasManager.ResumeGame();
        var player = RealPlayerGameLogic;
        // Without a player only the canvas resumes. Otherwise the camera is aimed at the character
        // again, in case its targets were changed during the pause.
        if (player == null) return;
        var input = player.InputController;
        if (input != null) input.LockInput = false;
        inGameCamera.LookAt = player.Character.Transform;
        inGameCamera.Follow = player.Character.Transform;
    }

    public void DestroyAis()
    {
        _inGameCharacterCreator.DestroyAllAis();
        // Empties the registry completely, including the player's entry if there is one.
        // RealPlayerGameLogic keeps its own reference, which is why PauseGameAndDestroyOthers can
        // still stop the player afterwards.
        CharacterGameLogics.Clear();
    }

    public void PauseGameAndDestroyOthers()
    {
        DestroyAis();
        PauseGame();
    }

    private T Sibling<T>() where T : Component =>
        Entity.GetComponent<T>() ?? throw new InvalidOperationException($"The level manager's object \"{Entity.Name}\" has no {typeof(T).Name}.");

    private static void ReportUnfinishedRun()
    {
        // A stored level other than -1 counts as a run that never reached its end and is reported
        // as lost. The stage is restored before the events go out and falls back to 1 when none
        // was stored.
        var level = Prefs.GetInt(PlayingLevelKey, -1);
        if (level == -1) return;
        AnalyticsData.CurrentStage = Prefs.GetInt(PlayingStageKey, 1);
        var events = AnalyticEventHelper.GetInstance();
        events.SendStageFinished(false);
        events.SendLevelFinished(level, false, AnalyticsDataService.GetInstance(0).GetLevelDifficulty(), false, true);
    }

    private IEnumerator<Wait> MenuIntroduction()
    {
        var bossNumber = PlayerDataService.GetInstance(0).GetPlayer().BossNumber;
        if (bossNumber != Prefs.GetInt(LastBossShownKey, -1))
        {
            // Stored before the boss is shown, so an introduction that is broken off does not play
            // again for the same boss number. The full sequence takes at least 2.7 seconds (0.2 +
            // 1.5 + 1), plus half-second steps until the state is InMenu.
            Prefs.SetInt(LastBossShownKey, bossNumber);
            SetActiveCamera(virtualCameraMenuStartWithBoss, false);
            yield return Wait.Seconds(0.2f);
            while (GameState.GetCurrentState() != GameStateType.InMenu) yield return Wait.Seconds(0.5f);
            yield return Wait.Seconds(1.5f);
            CutToMenuCamera();
            yield return Wait.Seconds(1f);
        }
        else
        {
            // Nothing to introduce: the menu's view is there from the first picture, not flown in from the boss's end.
            CutToMenuCamera();
        }
        FinishMenuInitialization();
    }

    /// <summary>The boss's camera stands at the far end of the course: a blend back to the start would fly the camera
    /// through every wall and gate on the way, so the menu comes in with a cut.</summary>
    private void CutToMenuCamera()
    {
        // The cut has to be requested before the cameras are switched, or the brain could begin a
        // blend.
        RenderSystem.Current.MainCamera?.Entity.GetComponent<CameraBrain>()?.CutAtNextUpdate();
        SetActiveCamera(virtualCameraMenu, true);
    }

    private static IEnumerator<Wait> ReportStart()
    {
        // The calls are spread over 0.4 seconds instead of falling into one frame at the start.
        // Both counts are raised before the two start events are sent.
        var statistics = AnalyticsDataService.GetInstance(0);
        yield return Wait.Seconds(0.1f);
        statistics.IncreasePlayerTotalGamesCount();
        yield return Wait.Seconds(0.1f);
        statistics.IncreasePlayerStageCount();
        yield return Wait.Seconds(0.1f);
        AnalyticEventHelper.GetInstance().SendLevelStarted();
        yield return Wait.Seconds(0.1f);
        AnalyticEventHelper.GetInstance().SendStageStarted();
    }
}
