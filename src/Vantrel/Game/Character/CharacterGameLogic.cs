using Forge;
using Vantrel.Database;
using Vantrel.Database.Tables;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>The hub of one spawned character, through which managers, obstacles, gates and opponents reach it: its
/// data record, its components and its object handles. Built by a spawner right after the character's template is
/// instantiated; the components get the hub once, from <see cref="InitializeInsideItems"/>.</summary>
public sealed class CharacterGameLogic
{
    public const string MaxLevelUpgrade = "Max Level";
    public const string MagnetRadiusUpgrade = "Magnet Radius";
    public const string DumbbellPowerUpgrade = "Dumbbell Power";
    public const string MovementSpeedUpgrade = "Movement Speed";
    public const string DefaultPlayerName = "You";

    private GameData _gameData = null!;

    /// <summary>True while the character's own movement is off: hit, led through an entrance or across a bridge.</summary>
    public bool IsInMiddle;

    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    /// <summary>The spawned tree; destroying a character means destroying this.</summary>
    public Entity Root { get; private set; } = null!;

    /// <summary>The moving body: carries the action component, the rigid body and the body's box collider.</summary>
    public Entity Character { get; private set; } = null!;

    /// <summary>The visible model, <see cref="Character"/>'s first child's first child; set once dressed.</summary>
    public Entity? CharacterModel { get; set; }

    /// <summary>Player only: the shop pose animator, kept off in play.</summary>
    public Animator? ShopAnimator { get; set; }

    public InputController? InputController { get; private set; }
    public MetaInputController? MetaInputController { get; private set; }
    public TapController? TapController { get; private set; }
    public AiController? AiController { get; private set; }
    public EffectsController? EffectsController { get; private set; }
    public ContinuousHitDetector? ContinuousHitDetector { get; private set; }
    public AnimatorController? AnimatorController { get; private set; }
    public ActionController ActionController { get; private set; } = null!;
    public CharacterLoader CharacterLoader { get; private set; } = null!;
    public CanvasController? HeadCanvasController { get; private set; }
    public CanvasController? MenuHeadCanvasController { get; private set; }
    public HitController[] CharacterHitControllers { get; private set; } = Array.Empty<HitController>();
    public PreciseHitCollider[] CharacterPreciseHitColliders { get; private set; } = Array.Empty<PreciseHitCollider>();
    public AudioController? AudioController { get; private set; }

    /// <summary>Called with the new floor number when the character has crossed to a new floor.</summary>
    public Action<int>? NewFloorReachedCallback { get; set; }

    /// <summary>The dressed model's part table; set by the loader.</summary>
    public CharacterParts? CharacterParts { get; set; }

    public void Initialize(int id, bool isAi, int difficulty, Entity character, GameData gameData)
    {
        _gameData = gameData;
        // One read for the four families: every racer of a run is set up from them.
        var upgrades = UpgradeDataService.GetInstance(0).GetAllUpgrades();
        var maxLevel = Upgrade(upgrades, MaxLevelUpgrade);
        var magnetRadius = Upgrade(upgrades, MagnetRadiusUpgrade);
        var dumbbellPower = Upgrade(upgrades, DumbbellPowerUpgrade);
        var moveSpeed = Upgrade(upgrades, MovementSpeedUpgrade);

        var name = isAi ? GameUtility.GetRandomName() : PlayerName();

        var canvases = character.GetComponentsInChildren<CanvasController>(includeInactive: true);
        HeadCanvasController = canvases.Count > 0 ? canvases[0] : null;
        MenuHeadCanvasController = !isAi && canvases.Count > 1 ? canvases[1] : null;
        if (!isAi)
        {
            HeadCanvasController?.Entity.SetActive(false);
            MenuHeadCanvasController?.Entity.SetActive(false);
        }

        Root = character;
        InputController = character.GetComponentInChildren<InputController>(includeInactive: true);
        MetaInputController = character.GetComponentInChildren<MetaInputController>(includeInactive: true);
        TapController = character.GetComponentInChildren<TapController>(includeInactive: true);
        AiController = character.GetComponentInChildren<AiController>(includeInactive: true);
        EffectsController = character.GetComponentInChildren<EffectsController>(includeInactive: true);
        ContinuousHitDetector = character.GetComponentInChildren<ContinuousHitDetector>(includeInactive: true);
        AnimatorController = character.GetComponentInChildren<AnimatorController>(includeInactive: true);
        ActionController = character.GetComponentInChildren<ActionController>(includeInactive: true)
            ?? throw new InvalidOperationException($"The character \"{character.Name}\" has no ActionController.");
        AudioController = character.GetComponentInChildren<AudioController>(includeInactive: true);
        CharacterLoader = character.GetComponent<CharacterLoader>()
            ?? throw new InvalidOperationException($"The character \"{character.Name}\" has no CharacterLoader on its root.");
        Character = ActionController.Entity;
        CharacterHitControllers = character.GetComponentsInChildren<HitController>(includeInactive: true).ToArray();
        CharacterPreciseHitColliders = character.GetComponentsInChildren<PreciseHitCollider>(includeInactive: true).ToArray();

        var data = new CharacterInGameData { IsAi = isAi, ID = id, Name = name };
        if (!isAi)
        {
            data.DumbbellPerLevel = gameData.DumbbellPerLevel;
            data.MaxLevel = (int)MathF.Floor(maxLevel.Value);
            data.DumbbellPower = dumbbellPower.Value;
            data.MoveSpeed = moveSpeed.Value;
            data.MagnetRadius = magnetRadius.Value;
        }
        else
        {
            // Drawn around the player's upgrades, so opponents grow with them.
            data.DumbbellPerLevel = gameData.DumbbellPerLevelForBots;
            data.MaxLevel = (int)MathF.Floor(MathF.Max(3f, Rand.Range(maxLevel.Value - 2f * maxLevel.Increase, maxLevel.Value + 2f * maxLevel.Increase)));
            data.DumbbellPower = MathF.Max(1f, Rand.Range(dumbbellPower.Value - 0.25f, dumbbellPower.Value));
            data.MoveSpeed = MathF.Max(1f, Rand.Range(moveSpeed.Value - 2f * moveSpeed.Increase, moveSpeed.Value + moveSpeed.Increase));
            data.MagnetRadius = Rand.Range(magnetRadius.Value - 2f * magnetRadius.Increase, magnetRadius.Value + 2f * magnetRadius.Increase);
        }
        CharacterInGameData = data;
        InitializeInsideItems();

        if (!isAi) return;
        data.Difficulty = MainDataService.GetInstance(0).GetAiDifficultyDetail(difficulty);
        data.TurboChance = MathF.Min(100f, gameData.TurboModeChance + (data.Difficulty.Level - 2) * 0.1f);
    }

    /// <summary>Hands the hub and the data record to the components.</summary>
    public void InitializeInsideItems()
    {
        var data = CharacterInGameData;
        InputController?.Initialize(this);
        AiController?.Initialize(this);
        EffectsController?.Initialize(this, data);
        ContinuousHitDetector?.Initialize(this);
        AnimatorController?.Initialize(this);
        ActionController.Initialize(this, data);
        HeadCanvasController?.Initialize(data);
        if (!data.IsAi)
        {
            MenuHeadCanvasController?.Initialize(data);
            MetaInputController?.Initialize(this);
        }
        foreach (var hit in CharacterHitControllers) hit.Initialize(this);
        foreach (var hit in CharacterPreciseHitColliders) hit.Initialize(this);
        AudioController?.Initialize(data);
    }

    public void ToggleHeadCanvas(bool isActive) => HeadCanvasController?.Entity.SetActive(isActive);

    public void ToggleMenuHeadCanvas(bool isActive) => MenuHeadCanvasController?.Entity.SetActive(isActive);

    /// <summary>One punch, for punch entrances; which fist swung does not matter there.</summary>
    public void StartPunch() => ActionController.Punch();

    /// <summary>The muscle level changed: the growth effects show it.</summary>
    public void ShowGrowthLevel(int level, bool isLevelUp, bool keepBelowMaxLevel) =>
        EffectsController?.SetLevel(level, isLevelUp, keepBelowMaxLevel);

    /// <summary>An emoji over the head, one of <paramref name="keys"/> at random.</summary>
    public void PlayRandomEmoji(IReadOnlyList<string> keys, float scale) => EffectsController?.PlayRandomEmoji(keys, scale);

    /// <summary>A particle burst at <paramref name="place"/>, left there.</summary>
    public void PlayRandomParticleAndReParent(string key, Entity place, System.Numerics.Vector3 offset) =>
        EffectsController?.PlayRandomParticleAndReParent(key, place.Transform, offset);

    public void SetFattiness(float value) => CharacterParts?.SetFattiness(MathF.Min(value, 100f));

    public float GetFattiness() => CharacterParts?.skinnedMeshRenderer.GetBlendShapeWeight(0) ?? 0f;

    public GameData GameData => _gameData;

    private static string PlayerName()
    {
        var stored = PlayerDataService.GetInstance(0).GetPlayer().Name;
        return string.IsNullOrEmpty(stored) ? DefaultPlayerName : stored;
    }

    private static (float Value, float Increase) Upgrade(List<UpgradeItem> upgrades, string name)
    {
        var item = upgrades.Find(u => u.Name == name)
            ?? throw new InvalidOperationException($"Content error: there is no upgrade named \"{name}\".");
        return (item.UpgradeValue, item.ValueIncreasePerLevel);
    }
}
