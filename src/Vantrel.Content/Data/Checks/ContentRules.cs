/*
 * Holds the rule names that the checks pass to CheckReport.Add, which stores them in each
 * ContentError beside the place and the message. The text is part of what the content build prints
 * and what the documentation lists, so changing a value changes both the output and the name a
 * reader looks up.
 */
namespace Vantrel.Content.Data.Checks;

/// <summary>The rule names content errors carry; docs/CONTENT.md explains each.</summary>
public static class ContentRules
{
    public const string VersionNumber = "version-number";
    /// <summary>
    /// Checked only when no other rule is broken, so it does not appear together with the others.
    /// </summary>
    public const string VersionRaised = "version-raised";
    /// <summary>
    /// Shared by meta items, shop items and courses; the path and subject of the error tell which
    /// list is meant.
    /// </summary>
    public const string IdsContiguous = "ids-contiguous";
    public const string TuningRange = "tuning-range";
    public const string AiLevelOrder = "ai-level-order";
    public const string AiChances = "ai-chances";
    public const string AiScore = "ai-score";
    public const string CharacterColors = "character-colours";
    public const string ThemeMissing = "theme-missing";
    public const string LoopThemes = "loop-themes";
    public const string CourseStages = "course-stages";
    public const string LineUpMissing = "line-up-missing";
    public const string LineUpLevel = "line-up-level";
    public const string LineUpSize = "line-up-size";
    public const string FirstCourse = "first-course";
    public const string SceneUnknown = "scene-unknown";
    public const string GemScene = "gem-scene";
    public const string GemLayout = "gem-layout";
    public const string CoinSettings = "coin-settings";
    /// <summary>
    /// Covers both a course without platforms and a platform name that has no preset.
    /// </summary>
    public const string PlatformMissing = "platform-missing";
    public const string PlatformSize = "platform-size";
    public const string PlatformOrder = "platform-order";
    public const string CourseRepeat = "course-repeat";
    public const string BridgeMissing = "bridge-missing";
    public const string BridgeShape = "bridge-shape";
    public const string BridgeLengths = "bridge-lengths";
    public const string DoorWidths = "door-widths";
    public const string BridgeNeed = "bridge-need";
    public const string FirstCourseBridges = "first-course-bridges";
    public const string BridgeEntrance = "bridge-entrance";
    public const string ColorFloorBridges = "colour-floor-bridges";
    public const string PunchBridgeFloor = "punch-bridge-floor";
    public const string LoopCount = "loop-count";
    public const string LoopColorFloor = "loop-colour-floor";
    public const string MetaValues = "meta-values";
    public const string ShopFirstSticker = "shop-first-sticker";
    public const string ShopSelected = "shop-selected";
    public const string ShopPrefab = "shop-prefab";
    /// <summary>
    /// Also used for a rewardOpenPercent outside 0 to 1, not just for price and buyProgress.
    /// </summary>
    public const string ShopPrice = "shop-price";
    public const string ShopRewards = "shop-rewards";
    public const string UpgradeNames = "upgrade-names";
    public const string UpgradeValues = "upgrade-values";
}
