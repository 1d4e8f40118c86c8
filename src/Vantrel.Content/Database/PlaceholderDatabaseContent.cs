/*
 * Fills the two database creators with a small, hard-coded set of rows, built in memory and not
 * saved here. Fill hands one creator to FillGame for settings, bot difficulties, themes, courses
 * and buildings, and the other to FillKit for kit settings, shop items and upgrades. Small factory
 * methods turn short argument lists into rows, so each table reads as one line per row. The tables
 * lean on one another by number: courses name themes, and line-ups use numbers in the range of the
 * difficulty levels.
 */
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace Vantrel.Content.Database;

/// <summary>A small stand-in content set for the shipped database: a handful of rows per table that keep the
/// content rules (contiguous ids, the loop-course mix, a selected sticker, colour and skin, all six upgrades).</summary>
public static class PlaceholderDatabaseContent
{
    /// <summary>
    /// Each table is assigned as a whole, so rows already in a creator are replaced and a second
    /// call does not add duplicates. Neither argument may be null.
    /// </summary>
    public static void Fill(DatabaseCreator game, KitDatabaseCreator kit)
    {
        FillGame(game);
        FillKit(kit);
    }

    private static void FillGame(DatabaseCreator game)
    {
        game.baseGameData = new GameData
        {
            DBVersion = 1, CameraDistance = 60, TurboModeChance = 0.15f, JoyStickType = JoyStickType.FollowTouch,
            ScalePerLevel = 0.15f, DumbbellPerLevel = 7, DumbbellPerLevelForBots = 9, GemLevelTime = 30,
            MetaCoinPerPunch = 1, MetaSellMusclePriceIncreasePerPunch = 2,
        };
        // Derives five presets from the level number. Level 1 gets a starting score range of 0 to
        // 4, an interval of 7 and an IdleChance of 0.125; level 5 gets 4 to 12, 3 and 0.025. The
        // formulas suit this range only: a seventh level would make IdleChance negative.
        game.aiDifficulties = Enumerable.Range(1, 5).Select(level => new AiDifficulty
        {
            Level = level, StartGameScoreRangeStart = level - 1, StartGameScoreRangeEnd = 2 + 2 * level,
            IncreaseScoreInterval = 8 - level, IncreaseScoreAmount = level < 4 ? 1 : 2,
            GOAfterTargetChance = 0.5f, GOAfterNearestTargetChance = 0.2f + 0.12f * level, GOAfterTarget2Chance = 0.15f,
            GOAfterAllPlayerChance = 0.03f * level, GOAfterRealPlayerChance = 0.1f * (level + 1), IdleChance = 0.15f - 0.025f * level,
            CollectAfterHitChance = 0.08f * level, GoAfterPlayerMaxTime = 2 + level, GOAfterPlayerUpdateTime = 0.3f,
            description = "placeholder preset " + level,
        }).ToList();
        // Each string is a floor colour from which Theme derives the wall and building colours.
        // Courses below use theme numbers up to 7, the length of this list, so shortening or
        // reordering it affects them.
        game.gameThemes = new[] { "0.60, 0.90, 0.80", "0.60, 0.80, 0.95", "0.98, 0.80, 0.65", "0.80, 0.70, 0.95", "0.93, 0.85, 0.65", "0.97, 0.70, 0.75", "1.00, 0.80, 0.30" }
            .Select(Theme).ToList();
        // Four courses with the loop flag off come first, then six with it on: four normal, one
        // boss and one gem. Keep that mix when editing, as the content rules ask for it.
        game.levels = new List<Level>
        {
            Course(StageType.NormalLevel, 1, false, "Map", TwoOpponents, Platform("10_0_2_1_1#10_0_2_1_1#"), Platform("10_0_3_1_1#15_0_2_2_1#")),
            Course(StageType.NormalLevel, 2, false, "Map", ThreeOpponents, Platform("10_0_3_1_1#15_0_2_2_1#"), Platform("10_0_3_1_2#15_0_2_3_1#")),
            Course(StageType.BossLevel, 3, false, "Map", ThreeOpponents, Platform("10_0_3_1_1#15_0_2_2_1#"), Platform("10_0_3_1_2#15_0_2_3_1#")),
            Course(StageType.GemLevel, 7, false, "Map Gem", NoOpponents, GemPlatform()),
            Course(StageType.NormalLevel, 1, true, "Map", ThreeOpponents, Platform("10_0_3_1_1#15_0_2_2_1#"), Platform("10_0_3_1_2#15_0_2_3_1#")),
            Course(StageType.NormalLevel, 2, true, "Map", ThreeOpponents, Platform("10_0_3_1_2#15_0_2_3_1#"), Platform("10_0_4_1_1#20_0_2_3_2#", PlatformType.Messy)),
            Course(StageType.NormalLevel, 3, true, "Map", ThreeOpponents, Platform("10_0_3_1_1#15_0_2_2_1#"), Platform("10_0_4_1_1#20_0_2_3_2#", PlatformType.Messy)),
            Course(StageType.NormalLevel, 4, true, "Map", ThreeOpponents, Platform("10_0_3_1_2#15_0_2_3_1#"), Platform("10_0_3_1_2#15_0_2_3_1#")),
            Course(StageType.BossLevel, 5, true, "Map", ThreeOpponents, Platform("10_0_3_1_2#15_0_2_3_1#"), Platform("10_0_4_1_1#20_0_2_3_2#")),
            Course(StageType.GemLevel, 7, true, "Map Gem", NoOpponents, GemPlatform()),
        };
        game.metaItems = new List<MetaItem>
        {
            new() { PrefabName = "Hut", MaxHealth = 400, CoinReward = 100, GateMultiplier = 60 },
            new() { PrefabName = "Kiosk", MaxHealth = 900, CoinReward = 150, GateMultiplier = 15 },
            new() { PrefabName = "House", MaxHealth = 1600, CoinReward = 220, GateMultiplier = 20 },
        };
    }

    private static void FillKit(KitDatabaseCreator kit)
    {
        // By the formula of VersionEntry.Number, KitDbVersion 25 with the DBVersion 1 set in
        // FillGame makes 25001.
        kit.kitGameData = new KitGameData
        {
            KitDbVersion = 25, StartCoin = 0, RepeatedWinToIncreaseDifficulty = 5, TimeBetweenAds = 45, TimeBetweenAdsInMeta = 60,
            LevelToShowMeta = 4, LevelToShowInterstitial = 3, InterstitialDelayAfterRewardAds = 30,
            InterstitialType = InterstitialType.EveryNSeconds, MetaInterstitialType = MetaInterstitialType.EveryNSeconds,
            maxScorePerLoop = 100000,
        };
        // Each kind has exactly one selected item, and it costs 0, so a new player starts with a
        // sticker, colour and skin. Price depends on PriceType: 300 is in the default Coin, while
        // 2 goes with Video.
        kit.shopItems = new List<ShopItem>
        {
            Item(ShopItemType.Sticker, "00", "sticker_none", 0, selected: true),
            Item(ShopItemType.Sticker, "sticker_01", "sticker_01", 300),
            Item(ShopItemType.Sticker, "sticker_02", "sticker_02", 2, PriceType.Video),
            Item(ShopItemType.Color, "0", "color_0", 0, selected: true),
            Item(ShopItemType.Color, "1", "color_1", 200),
            Item(ShopItemType.Color, "2", "color_2", 2, PriceType.Video),
            Item(ShopItemType.Skin, "0", "skin_0", 0, selected: true),
            Item(ShopItemType.Skin, "1", "skin_1", 500),
            Item(ShopItemType.Skin, "16", "skin_16", 3000, rewardAt: 4),
            Item(ShopItemType.Skin, "17", "skin_17", 3000, rewardAt: 8),
        };
        // Columns after the name are base value, value per level, highest level, base coin, coin
        // per level and video chance. Whole numbers convert silently to float, so swapped columns
        // can still compile.
        kit.upgrades = new List<UpgradeItem>
        {
            Upgrade("Max Level", 30, 1, 20, 300, 150, 0.3f),
            Upgrade("Magnet Radius", 2, 0.15f, 30, 100, 60, 0.4f),
            Upgrade("Dumbbell Power", 1, 0.1f, 30, 120, 70, 0.4f),
            Upgrade("Movement Speed", 7, 0.2f, 30, 100, 60, 0.4f),
            Upgrade("Meta Punch Speed", 2, 0.15f, 40, 150, 75, 0.4f),
            Upgrade("Meta Punch Power", 10, 4, 40, 150, 75, 0.4f),
        };
    }

    /// <summary>
    /// Every line-up array needs five entries, from very easy to very hard, because Course reads
    /// indexes 0 to 4 and a shorter one would throw. Each entry lists one number per opponent,
    /// within the 1 to 5 that FillGame creates as levels.
    /// </summary>
    private static readonly string[] TwoOpponents = { "1,1", "1,1", "1,2", "2,2", "2,3" };
    private static readonly string[] ThreeOpponents = { "1,1,1", "1,2,2", "2,2,3", "3,3,4", "3,4,5" };
    /// <summary>
    /// Gem courses still need five entries, here empty ones, since Course indexes them like any
    /// other line-up.
    /// </summary>
    private static readonly string[] NoOpponents = { "", "", "", "", "" };

    /// <summary>
    /// Theme hands this one array to every theme, so a change here reaches all seven.
    /// </summary>
    private static readonly Color[] CharacterColors =
    {
        new(0.906f, 0.298f, 0.235f, 1f), new(0.204f, 0.596f, 0.859f, 1f), new(0.180f, 0.800f, 0.443f, 1f), new(0.945f, 0.769f, 0.059f, 1f),
        new(0.608f, 0.349f, 0.714f, 1f), new(0.902f, 0.494f, 0.133f, 1f), new(0.937f, 0.443f, 0.702f, 1f), new(0.102f, 0.737f, 0.612f, 1f),
    };

    private static GameTheme Theme(string floor)
    {
        // The parser gets the text in RGBA form with full alpha added: "0.60, 0.90, 0.80" becomes
        // "RGBA(0.60, 0.90, 0.80, 1.000)". Walls then take 85% of each channel (0.51, 0.765, 0.68)
        // and buildings 70% (0.42, 0.63, 0.56).
        var floorColor = VantrelKit.Utility.GameUtility.GetColorFromString("RGBA(" + floor + ", 1.000)");
        return new GameTheme
        {
            characterColors = CharacterColors,
            neutralColor = new Color(0.62f, 0.62f, 0.62f),
            floorColor = floorColor,
            wallColor = new Color(floorColor.R * 0.85f, floorColor.G * 0.85f, floorColor.B * 0.85f),
            buildingColor = new Color(floorColor.R * 0.7f, floorColor.G * 0.7f, floorColor.B * 0.7f),
        };
    }

    /// <summary>
    /// Builds a course with a single stage, whose type is also what separates normal, boss and gem
    /// courses. Platforms keep the order in which they are passed.
    /// </summary>
    private static Level Course(StageType type, int theme, bool loop, string scene, string[] lineUps, params PlatformDetail[] platforms) => new()
    {
        GameTheme = theme,
        IsLoopLevel = loop,
        SceneName = scene,
        CoinBridgeChance = 0.35f,
        stages = new[]
        {
            new Stage
            {
                StageType = type, AIDifficultyVeryEasy = lineUps[0], AIDifficultyEasy = lineUps[1], AIDifficultyMedium = lineUps[2],
                AIDifficultyHard = lineUps[3], AIDifficultyVeryHard = lineUps[4],
            },
        },
        platformDetails = platforms.ToList(),
    };

    /// <summary>
    /// The bridge text is stored unparsed. Its entries each end in # and hold five numbers joined
    /// by underscores, so "10_0_2_1_1#10_0_2_1_1#" is two entries.
    /// </summary>
    private static PlatformDetail Platform(string bridges, PlatformType type = PlatformType.InRange) =>
        new() { PlatformType = type, Size = 4, SideMargin = 1.5f, BridgeDetails = bridges };

    private static PlatformDetail GemPlatform() =>
        new() { PlatformType = PlatformType.GemLevel, Size = 4, SideMargin = 1, BridgeDetails = "10_0_2_0_0#" };

    /// <summary>
    /// One argument sets both reward fields so they cannot disagree: rewardAt 4 gives
    /// UseInRewardSection true and LevelToGive 4, while the default 0 keeps the item out of the
    /// reward section.
    /// </summary>
    private static ShopItem Item(ShopItemType type, string gives, string icon, int price, PriceType priceType = PriceType.Coin,
        bool selected = false, int rewardAt = 0) => new()
    {
        ShopItemType = type, PrefabLocation = gives, ShopImageLocation = icon, Price = price, PriceType = priceType,
        IsSelected = selected, UseInRewardSection = rewardAt > 0, LevelToGive = rewardAt,
    };

    /// <summary>
    /// The name fills both Name and UpgradeTypeName, so each upgrade is a family of its own.
    /// Upgrades are looked up by name, so renaming one here can break that lookup.
    /// </summary>
    private static UpgradeItem Upgrade(string name, float baseValue, float perLevel, int maxLevel, int baseCoin, int coinPerLevel, float videoChance) => new()
    {
        Name = name, UpgradeTypeName = name, BaseValue = baseValue, ValueIncreasePerLevel = perLevel, MaxLevel = maxLevel,
        BaseCoin = baseCoin, CoinIncreasePerLevel = coinPerLevel, UpgradeWithVideoChance = videoChance,
    };
}
