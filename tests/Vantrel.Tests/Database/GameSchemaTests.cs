using SQLite;
using VantrelKit.Database;

namespace Vantrel.Tests.Database;

public class GameSchemaTests
{
    // Column name and declared type, in table order; Id is the autoincrement primary key of every table.
    public static TheoryData<string, string> Tables => new()
    {
        { "Level", "Id integer, GameTheme integer, StageCount integer, IsLoopLevel integer, SceneName varchar, CoinBridgeChance float, FreeCoinBridgeChance float, CoinPackAmount integer, CoinPackPerCubeStartRange integer, CoinPackPerCubeEndRange integer" },
        { "Stage", "Id integer, StageNumber integer, StageType integer, LevelId integer, AIDifficultyVeryEasy varchar, AIDifficultyEasy varchar, AIDifficultyMedium varchar, AIDifficultyHard varchar, AIDifficultyVeryHard varchar" },
        { "PlatformDetail", "Id integer, LevelId integer, PlatformType integer, UseColorToEnter integer, Size float, SideMargin float, BridgeDetails varchar" },
        { "AiDifficulty", "Id integer, Level integer, StartGameScoreRangeStart integer, StartGameScoreRangeEnd integer, IncreaseScoreInterval float, IncreaseScoreAmount integer, GOAfterAllPlayerChance float, GOAfterRealPlayerChance float, GOAfterTargetChance float, GOAfterNearestTargetChance float, GOAfterPlayerUpdateTime float, GOAfterTarget2Chance float, IdleChance float, CollectAfterHitChance float, GoAfterPlayerMaxTime float" },
        { "GameData", "Id integer, ContinuePlayingCoin integer, GameTime integer, GemLevelTime integer, DBVersion integer, CameraDistance integer, TurboModeChance float, JoyStickType integer, ScalePerLevel float, DumbbellPerLevel integer, DumbbellPerLevelForBots integer, ShopIconIndex integer, MetaCoinPerPunch integer, MetaSellMusclePriceIncreasePerPunch integer" },
        { "GameTheme", "Id integer, CharacterColors varchar, NeutralColor varchar, FloorColor varchar, WallColor varchar, BuildingColor varchar" },
        { "MetaItem", "Id integer, PrefabName varchar, MaxHealth integer, CoinReward integer, GateMultiplier integer" },
        { "KitGameData", "Id integer, KitDbVersion integer, StartCoin integer, RepeatedWinToIncreaseDifficulty integer, TimeBetweenAds float, TimeBetweenAdsInMeta float, LevelToShowMeta integer, LevelToShowInterstitial integer, InterstitialDelayAfterRewardAds integer, InterstitialType integer, MetaInterstitialType integer" },
        { "PlayerDetail", "Id integer, Name varchar, Level integer, Stage integer, Coin integer, HighScore integer, HighScoreForRanking integer, MaxScorePerLoop integer, GameLoopNumber integer, BossNumber integer, CurrentBuildingId integer, DifficultyType integer" },
        { "ShopItem", "Id integer, ShopItemType integer, ShopImageLocation varchar, PrefabLocation varchar, PriceType integer, Price integer, BuyProgress integer, IsSelected integer, RewardOpenPercent float, UseInRewardSection integer, LevelToGive integer" },
        { "UpgradeItem", "Id integer, Name varchar, UpgradeTypeName varchar, IsCurrentlyUsing integer, BuildingIdToUnlock integer, PlayerLevelToUnlock integer, UpgradeWithVideoChance float, CurrentLevel integer, MaxLevel integer, BaseCoin integer, CoinIncreasePerLevel integer, BaseValue float, ValueIncreasePerLevel float" },
        { "PlayerAnalytics", "Id integer, WinStreak integer, LevelDifficulty float, MaxWinStreak integer, TotalPlayTime integer, HitOtherCount integer, HitByOtherCount integer, HitByTrapCount integer, EatCount integer, TotalGamesCount integer, TotalStagesCount integer" },
        { "LevelAnalytics", "Id integer, PlayTimeSoFar float, StartCount integer, HitOtherCount integer, HitByOtherCount integer, EatCount integer, HitByTrapCount integer" },
        { "LoginTime", "Id integer, Time integer" },
        { "MetaProgress", "Id integer, CurrentMetaItem integer, CurrentMetaItemDamageTaken float" },
    };

    /// <summary>
    /// Runs once per entry of Tables, with a world built anew for each, so a failure names the
    /// table concerned.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void The_shipped_database_has_every_table_with_its_columns_in_order(string table, string columns)
    {
        using var world = new DatabaseWorld();
        using var c = new SQLiteConnection(world.ShippedPath);
        // Turns the text into pairs of name and type: "Id integer, Time integer" gives [Id,
        // integer] and [Time, integer]. Entries must keep exactly one space after the comma and
        // one before the type.
        var expected = columns.Split(", ").Select(p => p.Split(' ')).ToList();

        var info = c.Query<ColumnInfo>($"PRAGMA table_info(\"{table}\")");
        // Compares sequences, so two swapped columns fail just as a missing or additional one
        // does.
        Assert.Equal(expected.Select(e => e[0]), info.Select(i => i.Name));
        // The catalogue shows the standard type name INTEGER in capitals; the declaration keeps sqlite-net's spelling.
        Assert.Equal(expected.Select(e => e[1]), info.Select(i => i.Type.ToLowerInvariant()));
        // The stored statement keeps the column definitions as they were written, so quoting and
        // letter case can be checked against it.
        var sql = c.ExecuteScalar<string>("SELECT sql FROM sqlite_master WHERE type = 'table' AND name = ?", table);
        // Id is skipped because its declaration also carries the key clause, which has its own
        // check. The space after the type ends the word, so a longer type name with the same
        // beginning does not pass.
        foreach (var e in expected.Skip(1)) Assert.Contains($"\"{e[0]}\" {e[1]} ", sql, StringComparison.Ordinal);
        Assert.Contains("\"Id\" integer primary key autoincrement not null", sql, StringComparison.Ordinal);
        // Columns after Id accept NULL and are no part of the key. Inserts that name only some
        // columns, as the migration tests use, depend on this.
        Assert.All(info.Skip(1), i => Assert.Equal((0, 0), (i.NotNull, i.Pk)));
    }

    [Fact]
    public void The_shipped_database_holds_exactly_the_fifteen_tables()
    {
        using var world = new DatabaseWorld();
        using var c = new SQLiteConnection(world.ShippedPath);
        // SQLite creates sqlite_sequence itself to keep autoincrement counters, so it is left out.
        // Both sides are sorted, because the order of the tables does not matter here.
        var names = DatabaseUtility.GetTableNames(c).Keys.Where(n => n != "sqlite_sequence").Order();
        // Fails in both directions: for a table absent from the database and for one absent from
        // Tables.
        Assert.Equal(Tables.Select(t => (string)t[0]).Order(), names);
    }

    private sealed class ColumnInfo
    {
        public string Name { get; set; } = "";
        public string Type { get; set; } = "";
        /// <summary>
        /// 1 where NOT NULL was declared, otherwise 0.
        /// </summary>
        public int NotNull { get; set; }
        /// <summary>
        /// 0 outside the primary key, otherwise the column's position in it, counted from 1.
        /// </summary>
        public int Pk { get; set; }
    }
}
