/*
 * Checks that damage to a save costs the player as little as possible. Played builds a save with
 * recognisable progress, a test then breaks the player file, the shipped file or the migration,
 * and the next Start has to repair or report it. Warnings collects what the log says during that
 * start, while the list returned by Start holds the errors, so a repaired save shows a warning and
 * an empty list. The final test breaks the shipped database itself, which leaves nothing to repair
 * from and must end in a single error.
 */
using Forge;
using SQLite;
using Vantrel.Database;
using Vantrel.Database.Tables;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.Database;

public class DamagedSaveTests
{
    /// <summary>A player with progress worth keeping: coins, a course, a bought sticker, a raised upgrade.</summary>
    private static DatabaseWorld Played()
    {
        var world = new DatabaseWorld();
        Assert.Empty(world.Start());
        world.EditPlayer(c =>
        {
            // These values differ from the shipped ones, so a test that reads them back knows the
            // progress was carried over and not reset.
            c.Execute("UPDATE PlayerDetail SET Coin = 777, Level = 2, Stage = 1");
            c.Execute("UPDATE ShopItem SET BuyProgress = 1 WHERE Id = 2");
            c.Execute("UPDATE UpgradeItem SET CurrentLevel = 4 WHERE Name = 'Magnet Radius'");
        });
        return world;
    }

    /// <summary>
    /// Must be called before the Start under test, as lines logged earlier are not collected. The
    /// returned list keeps filling afterwards.
    /// </summary>
    private static List<string> Warnings(DatabaseWorld world)
    {
        var warnings = new List<string>();
        world.Host.Engine.Log.Written += (level, line) =>
        {
            if (level == LogLevel.Warning) warnings.Add(line);
        };
        return warnings;
    }

    /// <summary>
    /// The SQL that does the damage, then the text its warning must contain. The file stays well
    /// formed, so the faults lie in missing tables or rows and in values that make no sense. The
    /// inserted item gets id 7, and its '12' is refused for a Color although it is below the limit
    /// of 20 checked at the end.
    /// </summary>
    public static TheoryData<string, string> QuietDamages => new()
    {
        { "DROP TABLE ShopItem", "ShopItem is missing" },
        { "DROP TABLE UpgradeItem", "UpgradeItem is missing" },
        { "UPDATE ShopItem SET IsSelected = 0 WHERE ShopItemType = 1", "no Color item is chosen" },
        { "UPDATE ShopItem SET PrefabLocation = '99' WHERE Id = 3", "Color item 3 gives \"99\"" },
        { "UPDATE ShopItem SET IsSelected = 1, PrefabLocation = '-4' WHERE Id = 5", "Skin item 5 gives \"-4\"" },
        { "INSERT INTO ShopItem (ShopItemType, PrefabLocation, IsSelected) VALUES (1, '12', 1)", "Color item 7 gives \"12\"" },
        { "DELETE FROM GameTheme", "GameTheme holds 0 of its 7 rows" },
    };

    [Theory]
    [MemberData(nameof(QuietDamages))]
    public void Damage_the_integrity_check_passes_is_repaired_at_start_keeping_the_progress(string damage, string named)
    {
        using var world = Played();
        world.EditPlayer(c => c.Execute(damage));
        var warnings = Warnings(world);

        Assert.Empty(world.Start());

        Assert.Contains(named, Assert.Single(warnings), StringComparison.Ordinal);
        Assert.Equal(MainDataService.RepairedNotice, MainDataService.RepairNotice);
        Assert.Equal((777, 2), (PlayerDataService.GetInstance(0).GetPlayer().Coin, PlayerDataService.GetInstance(0).GetPlayer().Level));
        // Colour 0 is expected for the shop cases as well, so a bad or missing choice has to fall
        // back to the default item.
        Assert.Equal(0, ShopDataService.GetInstance(0).GetPlayerColor());
        Assert.All(ShopDataService.GetInstance(0).GetSelectedShopItems(), i => Assert.True(int.Parse(i.PrefabLocation) is >= 0 and < 20));
        Assert.Equal(7, world.Read(c => c.Table<GameTheme>().Count()));
        Assert.Equal(2, world.Read(c => c.Table<UpgradeItem>().Count()));
        // Clearing the lines separates the two starts: the second must find nothing left to repair
        // or migrate and must drop the notice.
        world.Lines.Clear();
        Assert.Empty(world.Start());
        Assert.Contains("No need to migration : 25001 25001", world.Lines);
        Assert.Null(MainDataService.RepairNotice);
    }

    [Fact]
    public void A_damaged_page_in_a_content_table_costs_the_content_only()
    {
        using var world = Played();
        var damaged = world.Read(c =>
        {
            var pageSize = c.ExecuteScalar<int>("PRAGMA page_size");
            // SQLite numbers pages from 1, so a page starts at (number - 1) * page size; page 5
            // with 4096-byte pages starts at byte 16384.
            return (long)(c.ExecuteScalar<int>("SELECT rootpage FROM sqlite_master WHERE name = 'Level'") - 1) * pageSize;
        });
        using (var file = new FileStream(world.PlayerPath, FileMode.Open, FileAccess.Write))
        {
            // Skips the 8-byte header of a leaf page and overwrites the cell pointers behind it,
            // so the table's rows can no longer be reached while other pages stay intact.
            file.Position = damaged + 8;
            file.Write(Enumerable.Repeat((byte)0xA5, 64).ToArray());
        }
        var warnings = Warnings(world);

        Assert.Empty(world.Start());

        // Other warnings may appear, but just one may speak of damage, and it has to say that the
        // player's records were kept.
        Assert.Contains("with the player's records", Assert.Single(warnings, w => w.Contains("damaged", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Equal(MainDataService.RepairedNotice, MainDataService.RepairNotice);
        Assert.Single(Directory.GetFiles(world.DataFolder, "database.db.corrupt-*"));
        Assert.Equal("ok", world.Read(c => c.ExecuteScalar<string>("PRAGMA quick_check")));
        Assert.Equal(3, world.Read(c => c.Table<Level>().Count()));
        Assert.Equal((777, 2), world.Read(c => (c.Table<PlayerDetail>().Single().Coin, c.Table<PlayerDetail>().Single().Level)));
        Assert.Equal(1, world.Read(c => c.Find<ShopItem>(2).BuyProgress));
        Assert.Equal(4, world.Read(c => c.Table<UpgradeItem>().Single(u => u.Name == "Magnet Radius").CurrentLevel));
    }

    /// <summary>
    /// These statements remove or blank a stored version. With no version to compare, the start has
    /// to run the migration, which restores the row and keeps the player, instead of treating the
    /// save as new.
    /// </summary>
    public static TheoryData<string> LostVersionRows => new()
    {
        "DELETE FROM KitGameData", "DROP TABLE KitGameData", "UPDATE KitGameData SET KitDbVersion = NULL", "DELETE FROM GameData",
    };

    [Theory]
    [MemberData(nameof(LostVersionRows))]
    public void An_unreadable_version_row_is_restored_from_the_shipped_copy_without_resetting_the_player(string damage)
    {
        using var world = Played();
        world.EditPlayer(c => c.Execute(damage));

        Assert.Empty(world.Start());

        Assert.Contains("Migration Finished", world.Lines);
        Assert.Equal((777, 2), world.Read(c => (c.Table<PlayerDetail>().Single().Coin, c.Table<PlayerDetail>().Single().Level)));
        Assert.Equal(25001, MainDataService.GetInstance(0).GetDatabaseVersion());
    }

    [Fact]
    public void A_migration_the_disk_cannot_hold_leaves_the_old_content_playing_and_no_temporary_copy()
    {
        using var world = Played();
        world.EditShipped(c => c.Execute("UPDATE GameData SET DBVersion = 2"));
        // The newer shipped version starts a migration, and this hook makes it fail as a full disk
        // would, after content has been copied but before the result replaces the player's file.
        DatabaseMigration.StepReached = step =>
        {
            if (step == "content copied") throw SQLiteException.New(SQLite3.Result.Full, "database or disk is full");
        };
        var warnings = Warnings(world);

        Assert.Empty(world.Start());

        Assert.Contains("playing on the old content", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(world.TempPath));
        Assert.Empty(Directory.GetFiles(world.DataFolder, "*.partial"));
        Assert.Equal(25001, MainDataService.GetInstance(0).GetDatabaseVersion());
        Assert.Equal(777, PlayerDataService.GetInstance(0).GetPlayer().Coin);
        // The hook is static and would fail the next start too. With it cleared, the same
        // migration succeeds and version 2 arrives, so the earlier failure did not block a retry.
        DatabaseMigration.StepReached = null;
        Assert.Empty(world.Start());
        Assert.Equal(2, world.Read(c => c.Table<GameData>().Single().DBVersion));
    }

    public static TheoryData<string, string> ShippedFaults => new()
    {
        { "missing", "cannot be read" },
        { "damaged", "is damaged" },
    };

    [Theory]
    [MemberData(nameof(ShippedFaults))]
    public void A_missing_or_damaged_shipped_database_is_named_as_such_in_one_line(string fault, string said)
    {
        using var world = new DatabaseWorld();
        if (fault == "missing") File.Delete(world.ShippedPath);
        else File.WriteAllText(world.ShippedPath, "not a database at all, only words");

        var error = Assert.Single(world.Start());

        Assert.Contains(world.ShippedPath, error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
        Assert.Contains("reinstall", error, StringComparison.Ordinal);
        // The message must not blame the player's save, because the fault lies in the installed
        // file and a reinstall is the remedy.
        Assert.DoesNotContain("player database", error, StringComparison.Ordinal);
        Assert.Equal(error, DatabaseCreator.Failure);
        // No player database may be left behind, since one made from a broken source could be
        // taken for a real save at the next start.
        Assert.Empty(Directory.GetFiles(world.DataFolder, "database*"));
    }
}
