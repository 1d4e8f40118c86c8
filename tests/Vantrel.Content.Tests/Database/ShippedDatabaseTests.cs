/*
 * Builds the shipped database from the real content and checks it at three depths: the bytes and
 * rows of the file, the data services on a player database made from it, and a migration to newer
 * content. Build returns a list of errors, so an empty list means success. Tests that need the
 * game build to the path GameStart reads, and must do so before they start it. Expected counts
 * such as 30 courses and 12 meta items are written out, so adding or removing content means
 * changing them here too.
 */
using SQLite;
using Vantrel.Content.Data;
using Vantrel.Content.Data.Building;
using Vantrel.Database;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Content.Tests.Database;

public sealed class ShippedDatabaseTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-shipped-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder appears with the first build, so there may be nothing to delete.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Two_builds_of_the_same_content_give_the_same_bytes()
    {
        var first = Path.Combine(_root, "a.db");
        var second = Path.Combine(_root, "b.db");
        // The content is loaded anew for each build, so the comparison covers loading as well as
        // writing.
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), first));
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), second));
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Fact]
    public void The_built_database_holds_every_row_of_the_content_without_nulls()
    {
        var path = Path.Combine(_root, "shipped.db");
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), path));

        using var db = new SQLiteConnection(path);
        // Compares the complete list of tables, so an extra table fails just like a wrong row
        // count. The ordinal sort matches the order in which the expected pairs are written.
        // LevelAnalytics and LoginTime must exist but be empty.
        Assert.Equal(
            [("AiDifficulty", 5), ("GameData", 1), ("GameTheme", 7), ("KitGameData", 1), ("Level", 30), ("LevelAnalytics", 0),
             ("LoginTime", 0), ("MetaItem", 12), ("MetaProgress", 1), ("PlatformDetail", 75), ("PlayerAnalytics", 1), ("PlayerDetail", 1),
             ("ShopItem", 44), ("Stage", 30), ("UpgradeItem", 6)],
            Tables(db).Select(t => (t, db.ExecuteScalar<int>($"SELECT count(*) FROM \"{t}\""))).OrderBy(x => x.t, StringComparer.Ordinal));
        foreach (var table in Tables(db))
        {
            // Reads the columns from the database itself, so a newly added column is covered
            // without a change here. A table without rows passes, as it has no values to be null.
            foreach (var column in db.GetTableInfo(table))
                Assert.True(db.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\" WHERE \"{column.Name}\" IS NULL") == 0, $"{table}.{column.Name} holds NULL");
        }

        // The version is stored in two tables and put together with the same formula as
        // ShippedVersion.
        Assert.Equal(ShippedVersion(), db.ExecuteScalar<int>("SELECT DBVersion FROM GameData") + 1000 * db.ExecuteScalar<int>("SELECT KitDbVersion FROM KitGameData"));
        // Pins the stored text form of lists: here two equal bridges, each closed by '#', the last
        // one included.
        Assert.Equal("10_0_2_0_2#10_0_2_0_2#", db.ExecuteScalar<string>("SELECT BridgeDetails FROM PlatformDetail WHERE LevelId = 1 ORDER BY Id LIMIT 1"));
        Assert.Equal("1,1", db.ExecuteScalar<string>("SELECT AIDifficultyVeryEasy FROM Stage WHERE LevelId = 1"));
        // Colours are stored with three decimals and a full stop as the decimal sign. A build that
        // used the machine's number format could write commas here.
        Assert.StartsWith("RGBA(0.906, 0.298, 0.235, 1.000)#RGBA(0.204, 0.596, 0.859, 1.000)#", db.ExecuteScalar<string>("SELECT CharacterColors FROM GameTheme WHERE Id = 7"));
        var player = db.Table<PlayerDetail>().Single();
        Assert.Equal((1, 1, 0, 100000, 1, 1, DifficultyType.Medium), (player.Level, player.Stage, player.Coin, player.MaxScorePerLoop, player.GameLoopNumber, player.BossNumber, player.DifficultyType));
        // Each upgrade starts at level 1, in use, and with its type name equal to its name.
        Assert.All(db.Table<UpgradeItem>(), u => Assert.Equal((1, true, u.Name), (u.CurrentLevel, u.IsCurrentlyUsing, u.UpgradeTypeName)));
    }

    [Fact]
    public void Every_service_works_on_a_fresh_player_database_made_from_the_shipped_one()
    {
        // Build writes to the place the game reads its shipped database from, so it has to finish
        // before the start.
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);

        var player = PlayerDataService.GetInstance(0).GetPlayer();
        Assert.Equal((1, 1, 0), (player.Level, player.Stage, player.Coin));
        Assert.Equal(ShippedVersion(), MainDataService.GetInstance(0).GetDatabaseVersion());
        Assert.Equal(0, ShopDataService.GetInstance(0).GetPlayerColor());
        Assert.All(RealContent.Load().Upgrades, u => Assert.True(UpgradeDataService.GetInstance(0).GetCurrentUpgradeItem(u.Name).UpgradeValue > 0f));
        Assert.Equal(5, KitMainDataService.GetInstance(0).GetKitGameData().RepeatedWinToIncreaseDifficulty);
        Assert.Equal(0, PlayerDataService.GetInstance(0).GetMetaProgress().CurrentMetaItem);
        Assert.Equal(12, LevelDataService.GetInstance(0).GetAllMetaItems().Count);
        Assert.Equal(0, AchievementDataService.GetInstance(0).GetAchievementValue(Vantrel.Database.Constants.AchievementType.ConsecutiveLogin));
        Assert.Equal(60, MainDataService.GetInstance(0).GetGameData().CameraDistance);
    }

    [Fact]
    public void Progression_runs_through_every_course_into_the_loop_cycle_with_themes_platforms_and_known_opponents()
    {
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);
        var levels = LevelDataService.GetInstance(0);
        var main = MainDataService.GetInstance(0);
        var analytics = AnalyticsDataService.GetInstance(0);
        var loopThemes = new List<int>();
        // 30 rounds for the authored courses and 12 more for one full loop cycle.
        for (var play = 0; play < 30 + 12; play++)
        {
            // Refreshes the cached rows so that this round sees the level reached by the previous
            // one.
            levels.RefreshCache();
            main.RefreshCache();
            analytics.RefreshCache();
            Assert.NotEmpty(levels.GetPlatformDetails());
            Assert.Equal(8, main.GetGameTheme().characterColors.Length);
            Assert.All(main.GetAiDifficulties(), entry => main.GetAiDifficultyDetail(entry));
            // Rounds count from 0 and levels from 1, so round 30 plays level 31, the first one
            // past the authored courses.
            if (play >= 30) loopThemes.Add(levels.GetLastLevel().GameTheme);
            analytics.UpdatePlayerAnalytics(new PlayerAnalytics { WinStreak = 1, LevelDifficulty = 0.2f });
            analytics.UpdateLevelAnalytics(new LevelAnalytics { Id = levels.GetLastLevel().Id, StartCount = 1 });
            levels.IncreaseStage();
        }
        // Level 1 plus 42 rounds gives 43.
        Assert.Equal(43, PlayerDataService.GetInstance(0).GetPlayerLevel());
        Assert.Equal(4, analytics.GetLevelDifficulty());
        // One cycle: N N N N B G twice, normal and boss courses on themes 2 then 3, gem courses on 7.
        Assert.Equal([2, 2, 2, 2, 2, 7, 3, 3, 3, 3, 3, 7], loopThemes);
    }

    [Fact]
    public void The_first_ten_thousand_levels_each_have_a_course_stage_theme_platforms_and_opponents()
    {
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);
        var levels = LevelDataService.GetInstance(0);
        var main = MainDataService.GetInstance(0);
        // Themes and opponents are gathered in sets over the whole run and checked once after the
        // loop, which keeps the loop short.
        var themes = new HashSet<int>();
        var opponents = new HashSet<int>();
        // Ten thousand saves need not each wait for the disk here.
        main.GetConnection().Execute("PRAGMA synchronous = OFF");
        // As a level scene does at its creation; advancing refreshes the course caches for the next level.
        levels.RefreshCache();
        for (var play = 1; play <= 10_000; play++)
        {
            // The main service is refreshed in each round because the theme and the line-up are
            // read from it for the new level.
            main.RefreshCache();
            // The level's id must equal the round number, so advancing may neither skip nor repeat
            // a level, even deep into the loop.
            Assert.Equal(play, levels.GetLastLevel().Id);
            Assert.NotEmpty(levels.GetPlatformDetails().SelectMany(p => p.bridgeDetails));
            themes.Add(main.GetGameTheme().Id);
            opponents.UnionWith(main.GetAiDifficulties());
            levels.IncreaseStage();
        }
        // Requires all seven themes to turn up, and no others.
        Assert.Equal(Enumerable.Range(1, 7), themes.Order());
        // The line-ups repeat a few difficulty levels: each is looked up once.
        Assert.All(opponents, entry => main.GetAiDifficultyDetail(entry));
        Assert.Empty(start.Host.Errors);
    }

    [Fact]
    public void A_migration_from_the_previous_content_version_keeps_the_players_progress()
    {
        Assert.Empty(ShippedDatabaseBuilder.Build(RealContent.Load(), GameStart.ShippedPath(_root)));
        // The first start creates the player's database. It is disposed of at once so that the
        // file is closed before the edits below.
        using (GameStart.Run(_root)) { }
        // The block closes this connection before the next start opens the file.
        using (var player = new SQLiteConnection(GameStart.PlayerPath(_root)))
        {
            player.Execute("UPDATE PlayerDetail SET Coin = 4321, Level = 7");
            // Moves the selection from item 18 to item 19, so the test can tell a kept choice from
            // the shipped default.
            player.Execute("UPDATE ShopItem SET IsSelected = 0 WHERE Id = 18");
            player.Execute("UPDATE ShopItem SET BuyProgress = 1, IsSelected = 1 WHERE Id = 19");
            player.Execute("UPDATE UpgradeItem SET CurrentLevel = 5 WHERE Name = 'Magnet Radius'");
            player.Execute("UPDATE MetaProgress SET CurrentMetaItem = 3");
        }

        var next = RealContent.Load();
        // The raised version is what makes the next start migrate; with the same number the new
        // content would not be taken over.
        next.Version.DbVersion += 1;
        // List positions count from 0: course 2 is the row with id 3, and shop item 18 below is
        // the row with id 19. Both are checked under those ids after the migration.
        next.Courses.Courses[2].Theme = 6;
        next.ShopItems[18].Price = 550;
        // Overwrites the shipped database; the player's file still holds the old content until the
        // start below.
        Assert.Empty(ShippedDatabaseBuilder.Build(next, GameStart.ShippedPath(_root)));
        using var start = GameStart.Run(_root);

        var record = PlayerDataService.GetInstance(0).GetPlayer();
        Assert.Equal((4321, 7), (record.Coin, record.Level));
        var skin = ShopDataService.GetInstance(0).GetAllShopItems().Single(i => i.Id == 19);
        // One row must combine both sources: the purchase and the selection come from the player,
        // the price of 550 from the new content.
        Assert.Equal((1, true, 550), (skin.BuyProgress, skin.IsSelected, skin.Price));
        Assert.Equal(5, UpgradeDataService.GetInstance(0).GetCurrentUpgradeItem("Magnet Radius").CurrentLevel);
        Assert.Equal(3, PlayerDataService.GetInstance(0).GetMetaProgress().CurrentMetaItem);
        using var db = new SQLiteConnection(GameStart.PlayerPath(_root));
        // The run that migrates keeps its cached tuning row; the file already holds the new content.
        Assert.Equal(next.Version.DbVersion, db.ExecuteScalar<int>("SELECT DBVersion FROM GameData"));
        Assert.Equal(6, db.ExecuteScalar<int>("SELECT GameTheme FROM Level WHERE Id = 3"));
        // Still 30 rows, so the migration replaced the courses and did not add them a second time.
        Assert.Equal(30, db.ExecuteScalar<int>("SELECT count(*) FROM Level"));
    }

    /// <summary>The version number the content files stand for.</summary>
    private static int ShippedVersion()
    {
        // Puts the kit's version in the thousands. For example, kit version 2 and content version
        // 7 give 2007.
        var version = RealContent.Load().Version;
        return version.DbVersion + 1000 * version.KitDbVersion;
    }

    /// <summary>
    /// Leaves out SQLite's own tables, whose names start with sqlite, so that the lists hold the
    /// content's tables alone.
    /// </summary>
    private static List<string> Tables(SQLiteConnection db) =>
        db.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%'");
}
