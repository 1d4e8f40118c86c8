/*
 * Converts a loaded ContentSet into the record objects of the game and the kit. Fill runs the
 * public converters and stores their results on the two database creators; each converter can also
 * be called alone, since it reads only the content passed in and shares no state. Courses refer to
 * line-ups and platform presets by key, and Levels resolves those keys so that each Level carries
 * its own stages and platform details. Lists are built at once and keep the order of the content.
 */
using Forge.Rendering;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace Vantrel.Content.Data.Building;

/// <summary>Turns loaded content into the game's and the kit's record classes, in the order they are inserted.</summary>
public static class ContentRecords
{
    /// <summary>Hands the content to the database object's two halves, as the authoring tool's scene would.</summary>
    public static void Fill(DatabaseCreator game, KitDatabaseCreator kit, ContentSet content)
    {
        // Each assignment replaces the whole field with newly built records, and none reads a
        // field set by another, so their order here does not matter. A new kind of content needs
        // its own line here to reach the database.
        game.baseGameData = GameData(content);
        game.gameThemes = Themes(content);
        game.aiDifficulties = AiDifficulties(content);
        game.levels = Levels(content);
        game.metaItems = MetaItems(content);
        kit.kitGameData = KitGameData(content);
        kit.shopItems = ShopItems(content);
        kit.upgrades = Upgrades(content);
    }

    /// <summary>
    /// The version comes from content.Version, not from the game data entry. The joystick type is
    /// converted by its number, not its name, so the content enum and the game enum must keep the
    /// same numbering: reordering one of them would still compile but select a different member.
    /// </summary>
    public static GameData GameData(ContentSet content)
    {
        var g = content.GameData;
        return new GameData
        {
            ContinuePlayingCoin = g.ContinuePlayingCoin,
            GameTime = g.GameTime,
            GemLevelTime = g.GemLevelTime,
            DBVersion = content.Version.DbVersion,
            CameraDistance = g.CameraDistance,
            TurboModeChance = g.TurboModeChance,
            JoyStickType = (JoyStickType)(int)g.JoyStickType,
            ScalePerLevel = g.ScalePerLevel,
            DumbbellPerLevel = g.DumbbellPerLevel,
            DumbbellPerLevelForBots = g.DumbbellPerLevelForBots,
            ShopIconIndex = g.ShopIconIndex,
            MetaCoinPerPunch = g.MetaCoinPerPunch,
            MetaSellMusclePriceIncreasePerPunch = g.MetaSellMusclePriceIncreasePerPunch,
        };
    }

    /// <summary>
    /// Takes the kit's own version number, KitDbVersion, which is separate from the game's
    /// DbVersion. Both interstitial types are cast by number and depend on matching enum values.
    /// </summary>
    public static KitGameData KitGameData(ContentSet content)
    {
        var k = content.KitGameData;
        return new KitGameData
        {
            KitDbVersion = content.Version.KitDbVersion,
            StartCoin = k.StartCoin,
            RepeatedWinToIncreaseDifficulty = k.RepeatedWinToIncreaseDifficulty,
            TimeBetweenAds = k.TimeBetweenAds,
            TimeBetweenAdsInMeta = k.TimeBetweenAdsInMeta,
            LevelToShowMeta = k.LevelToShowMeta,
            LevelToShowInterstitial = k.LevelToShowInterstitial,
            InterstitialDelayAfterRewardAds = k.InterstitialDelayAfterRewardAds,
            InterstitialType = (InterstitialType)(int)k.InterstitialType,
            MetaInterstitialType = (MetaInterstitialType)(int)k.MetaInterstitialType,
            maxScorePerLoop = k.MaxScorePerLoop,
        };
    }

    public static List<GameTheme> Themes(ContentSet content)
    {
        // The character colours are listed once for all themes and converted once; each theme then
        // gets a clone of the array, so replacing a colour in one theme leaves the others
        // unchanged.
        var colors = content.Themes.CharacterColors.Select(c => Color(c.Color)).ToArray();
        return content.Themes.Themes.Select(t => new GameTheme
        {
            characterColors = (Color[])colors.Clone(),
            neutralColor = Color(t.NeutralColor),
            floorColor = Color(t.FloorColor),
            wallColor = Color(t.WallColor),
            buildingColor = Color(t.BuildingColor),
        }).ToList();
    }

    /// <summary>
    /// A direct copy without any rescaling; Level has to stay as authored because the line-ups
    /// refer to a preset by that number.
    /// </summary>
    public static List<AiDifficulty> AiDifficulties(ContentSet content) =>
        content.AiDifficulties.Select(a => new AiDifficulty
        {
            Level = a.Level,
            description = a.Description,
            StartGameScoreRangeStart = a.StartGameScoreRangeStart,
            StartGameScoreRangeEnd = a.StartGameScoreRangeEnd,
            IncreaseScoreInterval = a.IncreaseScoreInterval,
            IncreaseScoreAmount = a.IncreaseScoreAmount,
            GOAfterAllPlayerChance = a.GOAfterAllPlayerChance,
            GOAfterRealPlayerChance = a.GOAfterRealPlayerChance,
            GOAfterTargetChance = a.GOAfterTargetChance,
            GOAfterNearestTargetChance = a.GOAfterNearestTargetChance,
            GOAfterPlayerUpdateTime = a.GOAfterPlayerUpdateTime,
            GOAfterTarget2Chance = a.GOAfterTarget2Chance,
            IdleChance = a.IdleChance,
            CollectAfterHitChance = a.CollectAfterHitChance,
            GoAfterPlayerMaxTime = a.GoAfterPlayerMaxTime,
        }).ToList();

    /// <summary>The courses with their stages and platforms; the database creator numbers them.</summary>
    public static List<Level> Levels(ContentSet content) =>
        content.Courses.Courses.Select(course =>
        {
            // Coin settings are worked out once per course, with the shared CoinDefaults passed
            // in, and the five coin fields below read that result rather than the course itself.
            var coins = course.Coins(content.Courses.CoinDefaults);
            // Stages and platforms are looked up by the keys the course names. A preset named
            // twice is converted twice, giving two separate PlatformDetail objects, so changing
            // one does not alter the other.
            return new Level
            {
                GameTheme = course.Theme,
                IsLoopLevel = course.Loop,
                SceneName = course.Scene,
                CoinBridgeChance = coins.CoinBridgeChance,
                FreeCoinBridgeChance = coins.FreeCoinBridgeChance,
                CoinPackAmount = coins.CoinPackAmount,
                CoinPackPerCubeStartRange = coins.CoinPackPerCubeStartRange,
                CoinPackPerCubeEndRange = coins.CoinPackPerCubeEndRange,
                stages = course.Stages.Select(s => Stage(s, content.Courses.LineUps[s.LineUps])).ToArray(),
                platformDetails = course.Platforms.Select(p => Platform(content.Platforms.Presets[p])).ToList(),
            };
        }).ToList();

    public static List<MetaItem> MetaItems(ContentSet content) =>
        content.MetaItems.Select(m => new MetaItem
        {
            PrefabName = m.PrefabName,
            MaxHealth = m.MaxHealth,
            CoinReward = m.CoinReward,
            GateMultiplier = m.GateMultiplier,
        }).ToList();

    /// <summary>
    /// Type and PriceType are cast by number, so both pairs of enums must stay aligned. Price,
    /// BuyProgress and IsSelected are the starting values taken straight from the content.
    /// </summary>
    public static List<ShopItem> ShopItems(ContentSet content) =>
        content.ShopItems.Select(s => new ShopItem
        {
            ShopItemType = (ShopItemType)(int)s.Type,
            ShopImageLocation = s.ShopImageLocation,
            PrefabLocation = s.PrefabLocation,
            PriceType = (PriceType)(int)s.PriceType,
            Price = s.Price,
            BuyProgress = s.BuyProgress,
            IsSelected = s.IsSelected,
            RewardOpenPercent = s.RewardOpenPercent,
            UseInRewardSection = s.UseInRewardSection,
            LevelToGive = s.LevelToGive,
        }).ToList();

    /// <summary>Each upgrade is its own family, so its type name is its name.</summary>
    public static List<UpgradeItem> Upgrades(ContentSet content) =>
        content.Upgrades.Select(u => new UpgradeItem
        {
            Name = u.Name,
            UpgradeTypeName = u.Name,
            IsCurrentlyUsing = u.IsCurrentlyUsing,
            BuildingIdToUnlock = u.BuildingIdToUnlock,
            PlayerLevelToUnlock = u.PlayerLevelToUnlock,
            UpgradeWithVideoChance = u.UpgradeWithVideoChance,
            CurrentLevel = 1,
            MaxLevel = u.MaxLevel,
            BaseCoin = u.BaseCoin,
            CoinIncreasePerLevel = u.CoinIncreasePerLevel,
            BaseValue = u.BaseValue,
            ValueIncreasePerLevel = u.ValueIncreasePerLevel,
        }).ToList();

    /// <summary>
    /// The spreads copy the difficulty levels into new collections, so stages that name the same
    /// line-up do not share them with each other or with the content.
    /// </summary>
    private static Stage Stage(StageEntry stage, LineUpEntry lineUps) => new()
    {
        StageType = (StageType)(int)stage.Type,
        aiDifficultyVeryEasy = [.. lineUps.VeryEasy],
        aiDifficultyEasy = [.. lineUps.Easy],
        aiDifficultyMedium = [.. lineUps.Medium],
        aiDifficultyHard = [.. lineUps.Hard],
        aiDifficultyVeryHard = [.. lineUps.VeryHard],
    };

    /// <summary>
    /// A bridge's cube count becomes its bodyguard count, one guard to a cube. Only the inputs of
    /// the level sum are copied, not BridgeEntry.LevelNeed: 3 cubes with FirstLevel 10 and
    /// LevelIncrease 5 mean guards of 10, 15 and 20, a need of 45. Size is cast straight to
    /// BridgeSize, so the authored number must be the value of the member meant; C# does not reject
    /// a number that has no member.
    /// </summary>
    private static PlatformDetail Platform(PlatformPresetEntry preset) => new()
    {
        PlatformType = (PlatformType)(int)preset.PlatformType,
        UseColorToEnter = preset.UseColorToEnter,
        Size = preset.Size,
        SideMargin = preset.SideMargin,
        bridgeDetails = preset.Bridges.Select(b => new BridgeDetail
        {
            bridgeSize = (BridgeSize)b.Size,
            bridgeEntranceType = (BridgeEntranceType)(int)b.Entrance,
            bodyguardsCount = b.Cubes,
            levelPerBodyGuard = b.FirstLevel,
            levelIncreasePerBodyGuard = b.LevelIncrease,
        }).ToList(),
    };

    /// <summary>
    /// Shares its name with the Color type: calls such as Color(t.FloorColor) in Themes reach this
    /// method, and components pass through unscaled, alpha last.
    /// </summary>
    private static Color Color(ColorValue c) => new(c.R, c.G, c.B, c.A);
}
