/*
 * Takes a world through a first start, alters the player's or the shipped database, starts again
 * and checks what the migration kept, replaced or merged. A migration is due when the player's
 * combined number, kit version times 1000 plus content version, is behind the shipped one, so
 * tests raise the shipped version or lower the player's. The last two theories interrupt the
 * migration through DatabaseMigration.StepReached, by an exception or by restoring files copied in
 * mid-transaction. Both expect unchanged player tables and a migration that completes on the next
 * start.
 */
using Forge;
using SQLite;
using Vantrel.Database;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.Database;

public class MigrationTests
{
    /// <summary>
    /// Moves a default world's shipped number from 25001 to 25002 while the player's file stays
    /// behind. With equal numbers, Start only logs that no migration is needed.
    /// </summary>
    private static void Bump(DatabaseWorld world) => world.EditShipped(c => c.Execute("UPDATE GameData SET DBVersion = DBVersion + 1"));

    /// <summary>A player who has played: coins, a bought and selected sticker, a raised upgrade.</summary>
    private static void Play(DatabaseWorld world) => world.EditPlayer(c =>
    {
        // Distinctive values, so that a kept row can be told from a reset or replaced one.
        // DifficultyType 3 reads back as Hard.
        c.Execute("UPDATE PlayerDetail SET Coin = 777, Level = 3, Stage = 1, BossNumber = 2, DifficultyType = 3");
        // Clears the selection within the type first, which leaves Id 2 as its only selected item.
        c.Execute("UPDATE ShopItem SET IsSelected = 0 WHERE ShopItemType = 0");
        c.Execute("UPDATE ShopItem SET BuyProgress = 1, IsSelected = 1 WHERE Id = 2");
        c.Execute("UPDATE UpgradeItem SET CurrentLevel = 4 WHERE Name = 'Magnet Radius'");
    });

    /// <summary>
    /// Changes shipped columns in rows that also hold player columns. The sticker must show the new
    /// price of 350 and still be bought and selected; the upgrade must show MaxLevel 40 and still
    /// be at level 4.
    /// </summary>
    [Fact]
    public void A_content_bump_replaces_the_content_and_keeps_coins_items_and_upgrades()
    {
        using var world = new DatabaseWorld();
        // This start creates the player's copy at 25001, which Play then edits.
        world.Start();
        Play(world);
        Bump(world);
        world.EditShipped(c =>
        {
            c.Execute("UPDATE ShopItem SET Price = 350, ShopImageLocation = 'sticker_01b' WHERE Id = 2");
            c.Execute("UPDATE UpgradeItem SET MaxLevel = 40 WHERE Name = 'Magnet Radius'");
            c.Execute("UPDATE MetaItem SET CoinReward = 120");
            // A third preset, so that finding levels 1, 2 and 3 afterwards shows that new content
            // rows arrive as well as changed ones.
            c.Execute("INSERT INTO AiDifficulty (Level, IncreaseScoreInterval) VALUES (3, 5)");
        });

        Assert.Empty(world.Start());

        Assert.Contains("Starting Database Migration 25001 25002 1", world.Lines);
        Assert.Contains("Migration Finished", world.Lines);
        Assert.False(File.Exists(world.TempPath));
        world.Read(c =>
        {
            Assert.Equal(2, c.Table<GameData>().Single().DBVersion);
            Assert.Equal(new[] { 1, 2, 3 }, c.Table<AiDifficulty>().ToList().Select(a => a.Level));
            Assert.Equal(120, c.Table<MetaItem>().Single().CoinReward);
            Assert.Equal(new[] { 1, 2, 3 }, c.Table<Level>().ToList().Select(l => l.Id));
            var player = c.Table<PlayerDetail>().Single();
            // Level, boss number and difficulty stay as played, because 25001 lies above the limit
            // of 24023 at which the player is restarted.
            Assert.Equal((777, 3, 2, DifficultyType.Hard), (player.Coin, player.Level, player.BossNumber, player.DifficultyType));
            var sticker = c.Find<ShopItem>(2);
            Assert.Equal((350, "sticker_01b", 1, true), (sticker.Price, sticker.ShopImageLocation, sticker.BuyProgress, sticker.IsSelected));
            var magnet = c.Table<UpgradeItem>().Single(u => u.Name == "Magnet Radius");
            Assert.Equal((4, 40), (magnet.CurrentLevel, magnet.MaxLevel));
            return 0;
        });
        // Equal numbers on a repeated start show that the migration stored the new content version
        // in the player's file.
        Assert.Contains("No need to migration : 25002 25002", StartAgain(world));
    }

    /// <summary>
    /// Clears Lines first, because it accumulates over starts and an older message could satisfy
    /// the caller's assertion. The result is the live list, not a copy.
    /// </summary>
    private static List<string> StartAgain(DatabaseWorld world)
    {
        world.Lines.Clear();
        Assert.Empty(world.Start());
        return world.Lines;
    }

    /// <summary>
    /// Tests both sides of the limit: kit version 24 with content version 23 gives 24 * 1000 + 23 =
    /// 24023 and resets the player, while 24024 does not. Coins and Stage are kept in both cases.
    /// </summary>
    [Theory]
    [InlineData(23, true)]
    [InlineData(24, false)]
    public void Databases_numbered_24023_or_lower_restart_the_player_at_the_first_course(int oldContentVersion, bool reset)
    {
        using var world = new DatabaseWorld();
        world.Start();
        Play(world);
        world.EditPlayer(c =>
        {
            c.Execute("UPDATE GameData SET DBVersion = ?", oldContentVersion);
            c.Execute("UPDATE KitGameData SET KitDbVersion = 24");
            // Differs from the 1 that the reset writes to level and boss number, so the later
            // check shows that Stage is not reset with them.
            c.Execute("UPDATE PlayerDetail SET Stage = 2");
        });
        // This level number lives in Prefs and not in the database, and the reset has to return it
        // to 1 as well.
        Prefs.SetInt("Analytics_Level_Number", 9);

        Assert.Empty(world.Start());

        Assert.Contains($"Starting Database Migration {24000 + oldContentVersion} 25001 1", world.Lines);
        var player = world.Read(c => c.Table<PlayerDetail>().Single());
        Assert.Equal(777, player.Coin);
        Assert.Equal(2, player.Stage);
        if (reset)
        {
            Assert.Equal((1, 1, DifficultyType.VeryEasy, 1), (player.Level, player.BossNumber, player.DifficultyType, Prefs.GetInt("Analytics_Level_Number")));
        }
        else
        {
            Assert.Equal((3, 2, DifficultyType.Hard, 9), (player.Level, player.BossNumber, player.DifficultyType, Prefs.GetInt("Analytics_Level_Number")));
        }
    }

    /// <summary>
    /// A column found only in the shipped table is added to the player's and takes its value from
    /// the shipped row with the same Id. A new table brings its columns but not its rows.
    /// </summary>
    [Fact]
    public void New_columns_are_added_and_filled_by_Id_new_tables_come_empty_and_lower_case_tables_are_skipped()
    {
        using var world = new DatabaseWorld();
        world.Start();
        Bump(world);
        world.EditShipped(c =>
        {
            c.Execute("ALTER TABLE PlayerDetail ADD Gems integer");
            c.Execute("ALTER TABLE PlayerDetail ADD Title varchar");
            c.Execute("ALTER TABLE ShopItem ADD Weight float");
            // The shipped row needs a value in the new number column, since a NULL there makes the
            // migration fail.
            c.Execute("UPDATE PlayerDetail SET Gems = 7, Title = 'Champ'");
            // Gives each row its own value, so a mix-up between rows would show: Id 3 must end
            // with 3 * 0.5 = 1.5.
            c.Execute("UPDATE ShopItem SET Weight = Id * 0.5");
            c.Execute("CREATE TABLE Trophy (Id integer PRIMARY KEY AUTOINCREMENT, Points integer)");
            // With a row in the shipped table, the later count of 0 shows that rows are not
            // carried over.
            c.Execute("INSERT INTO Trophy (Points) VALUES (5)");
            c.Execute("CREATE TABLE scratch (Id integer PRIMARY KEY, Note varchar)");
        });

        Assert.Empty(world.Start());

        world.Read(c =>
        {
            Assert.Equal((7L, "Champ"), (c.ExecuteScalar<long>("SELECT Gems FROM PlayerDetail WHERE Id = 1"), c.ExecuteScalar<string>("SELECT Title FROM PlayerDetail")));
            Assert.Equal(1.5, c.ExecuteScalar<double>("SELECT Weight FROM ShopItem WHERE Id = 3"));
            var columns = DatabaseUtility.GetTableNames(c);
            Assert.Equal("integer", columns["PlayerDetail"].Columns["Gems"].Type, ignoreCase: true);
            Assert.Equal("float", columns["ShopItem"].Columns["Weight"].Type);
            Assert.Equal(new[] { "Id", "Points" }, columns["Trophy"].Columns.Keys);
            Assert.Equal(0, c.ExecuteScalar<int>("SELECT count(*) FROM Trophy"));
            Assert.False(columns.ContainsKey("scratch"));
            return 0;
        });
    }

    /// <summary>
    /// ALTER TABLE leaves the new column NULL in the shipped row, and the migration refuses that
    /// for a number. Start does not throw; the failure comes back among the logged errors, and the
    /// changes already made are undone.
    /// </summary>
    [Fact]
    public void A_shipped_NULL_in_a_new_number_column_fails_naming_table_row_and_column_and_changes_nothing()
    {
        using var world = new DatabaseWorld();
        world.Start();
        Play(world);
        // Taken after Play, so the comparison covers played values and not just defaults.
        var before = world.DumpPlayerTables();
        Bump(world);
        world.EditShipped(c => c.Execute("ALTER TABLE PlayerDetail ADD Gems integer"));

        var errors = world.Start();

        Assert.Contains(errors, e => e.Contains("Malformed row in table PlayerDetail: row Id 1, column Gems", StringComparison.Ordinal));
        MainDataService.CloseAllDataServices();
        Assert.Equal(before, world.DumpPlayerTables());
        // GameData is no part of the dump, so its version is checked separately. Still at 1, it
        // leaves the migration due on the next start.
        Assert.Equal(1, world.Read(c => c.Table<GameData>().Single().DBVersion));
    }

    /// <summary>
    /// The merge takes shipped columns such as Price from the new release and progress columns from
    /// the player. The percentage of the next reward is worked out again from the level number in
    /// Prefs.
    /// </summary>
    [Fact]
    public void Shop_merge_keeps_progress_inserts_new_items_with_their_Id_and_rederives_the_next_reward()
    {
        using var world = new DatabaseWorld();
        world.Start();
        world.EditPlayer(c =>
        {
            // Marks the skin for level 5 as already won, which makes the skin for level 10 the
            // next reward.
            c.Execute("UPDATE ShopItem SET BuyProgress = 1, RewardOpenPercent = 1 WHERE LevelToGive = 5");
            c.Execute("UPDATE ShopItem SET BuyProgress = 1, IsSelected = 1, RewardOpenPercent = 0.3 WHERE Id = 4");
        });
        Prefs.SetInt("Analytics_Level_Number", 8);
        Bump(world);
        world.EditShipped(c =>
        {
            c.Execute("UPDATE ShopItem SET Price = 5 WHERE Id = 4");
            // Id 9 leaves a gap after the six existing items. Autoincrement would number the new
            // row 7, so the later lookup succeeds only if the shipped Id is carried over.
            c.Execute("INSERT INTO ShopItem (Id, ShopItemType, PrefabLocation, ShopImageLocation, PriceType, Price, BuyProgress, IsSelected, RewardOpenPercent, UseInRewardSection, LevelToGive) VALUES (9, 2, '20', 's20', 0, 900, 1, 0, 0, 0, 0)");
        });

        Assert.Empty(world.Start());

        world.Read(c =>
        {
            var video = c.Find<ShopItem>(4);
            // The price is the shipped one and the rest is the player's; the 0.3 shows that this
            // item's percentage is left alone.
            Assert.Equal((5, 1, true, 0.3f), (video.Price, video.BuyProgress, video.IsSelected, video.RewardOpenPercent));
            var added = c.Find<ShopItem>(9);
            Assert.Equal(("20", 900, 1), (added.PrefabLocation, added.Price, added.BuyProgress));
            Assert.Equal(1f, c.Table<ShopItem>().Single(i => i.LevelToGive == 5).RewardOpenPercent);
            // The expected value is (7 - 5) / (10 - 5) = 0.4, where 7 is one less than the level
            // number 8 and 5 is the level of the reward already won. Compared to 5 decimals
            // because of float rounding.
            Assert.Equal(0.4f, c.Table<ShopItem>().Single(i => i.LevelToGive == 10).RewardOpenPercent, 5);
            return 0;
        });
        Assert.Equal(7, Prefs.GetInt("LEVEL_NUMBER_FOR_LAST_REWARD"));
    }

    /// <summary>
    /// Level number 3 is short of the skin's LevelToGive of 5, so this skin is still the next
    /// reward. Its 0.995 must survive the recalculation, while the last reward level is still
    /// updated, to 3 - 1 = 2.
    /// </summary>
    [Fact]
    public void A_reward_already_at_99_percent_is_not_lowered()
    {
        using var world = new DatabaseWorld();
        world.Start();
        world.EditPlayer(c => c.Execute("UPDATE ShopItem SET RewardOpenPercent = 0.995 WHERE LevelToGive = 5"));
        Prefs.SetInt("Analytics_Level_Number", 3);
        Bump(world);

        Assert.Empty(world.Start());

        Assert.Equal(0.995f, world.Read(c => c.Table<ShopItem>().Single(i => i.LevelToGive == 5).RewardOpenPercent), 5);
        Assert.Equal(2, Prefs.GetInt("LEVEL_NUMBER_FOR_LAST_REWARD"));
    }

    /// <summary>
    /// These must match the names that DatabaseMigration passes to StepReached. A name it does not
    /// report fails both theories: one would find no logged error, the other no copied journal.
    /// </summary>
    public static TheoryData<string> Steps => new() { "tables recreated", "content copied", "columns added", "items merged", "player updated" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_error_at_any_step_leaves_the_player_tables_intact_and_the_next_start_finishes(string failingStep)
    {
        using var world = new DatabaseWorld();
        world.Start();
        Play(world);
        // Makes the player's number 24001, so a migration is due without an edit to the shipped
        // file. It is also below the reset limit, which is why Level must be 1 at the end.
        world.EditPlayer(c => c.Execute("UPDATE KitGameData SET KitDbVersion = 24"));
        var before = world.DumpPlayerTables();
        // The hook is called from within the migration, so an exception thrown here acts like a
        // disk failure at that step.
        DatabaseMigration.StepReached = step =>
        {
            if (step == failingStep) throw new IOException("disk went away");
        };

        Assert.Contains(world.Start(), e => e.Contains("disk went away", StringComparison.Ordinal));

        MainDataService.CloseAllDataServices();
        Assert.Equal(before, world.DumpPlayerTables());
        // Removed before the retry, or the same step would fail again.
        DatabaseMigration.StepReached = null;
        Assert.Empty(world.Start());
        Assert.Contains("Migration Finished", world.Lines);
        Assert.Equal(25, world.Read(c => c.Table<KitGameData>().Single().KitDbVersion));
        Assert.Equal(1, world.Read(c => c.Table<PlayerDetail>().Single().Level));
    }

    /// <summary>
    /// Imitates a process killed in mid-transaction: copies the database files at the chosen step,
    /// lets the migration run to its end, then puts the copies back and starts again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_kill_at_any_step_leaves_the_player_tables_intact_and_the_next_start_finishes(string killedAt)
    {
        using var world = new DatabaseWorld();
        world.Start();
        Play(world);
        world.EditPlayer(c => c.Execute("UPDATE KitGameData SET KitDbVersion = 24"));
        var before = world.DumpPlayerTables();
        // Lies in a subfolder, which Directory.GetFiles does not search by default, so the copies
        // are not taken for live database files.
        var snapshot = Path.Combine(world.DataFolder, "at-kill");
        Directory.CreateDirectory(snapshot);
        var first = true;
        DatabaseMigration.StepReached = step =>
        {
            // The cache size belongs to a connection, so it is set through the game's own one, and
            // once is enough.
            if (first)
            {
                // A tiny page cache makes the transaction spill into the file, as a large migration would.
                MainDataService.GetInstance(0).GetConnection().ExecuteScalar<int>("PRAGMA cache_size = 1");
                first = false;
            }
            if (step != killedAt) return;
            // The pattern covers the database and its journal. Both are needed, because a partly
            // written database can be rolled back only with its journal.
            foreach (var file in Directory.GetFiles(world.DataFolder, "database.db*"))
            {
                File.Copy(file, Path.Combine(snapshot, Path.GetFileName(file)));
            }
        };
        // The hook only copies files, so this start completes without errors; its result is thrown
        // away below.
        Assert.Empty(world.Start());
        DatabaseMigration.StepReached = null;

        // The disk as the killed process left it: the database and its journal as they were at that step.
        MainDataService.CloseAllDataServices();
        // Removes the finished files first: File.Move does not overwrite, and a leftover journal
        // must not end up beside the older database.
        foreach (var file in Directory.GetFiles(world.DataFolder, "database.db*")) File.Delete(file);
        foreach (var file in Directory.GetFiles(snapshot)) File.Move(file, Path.Combine(world.DataFolder, Path.GetFileName(file)));
        // Without a journal, the copy would not have been taken inside a transaction and the rest
        // would say nothing about recovery.
        Assert.True(File.Exists(world.PlayerPath + "-journal"));
        // Opening the file makes SQLite roll back the unfinished transaction from the journal,
        // which restores the rows from before the migration.
        Assert.Equal(before, world.DumpPlayerTables());

        Assert.Empty(world.Start());
        Assert.Contains("Starting Database Migration 24001 25001 1", world.Lines);
        MainDataService.CloseAllDataServices();
        Assert.Equal(25, world.Read(c => c.Table<KitGameData>().Single().KitDbVersion));
        var player = world.Read(c => c.Table<PlayerDetail>().Single());
        Assert.Equal((777, 1, DifficultyType.VeryEasy), (player.Coin, player.Level, player.DifficultyType));
    }
}
