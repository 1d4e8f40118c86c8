/*
 * Damages the player database between two starts and checks that the second start sets the file
 * aside unchanged, reports it in one error and continues on a copy of the shipped database.
 */
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.Database;

public class CorruptDatabaseTests
{
    public static TheoryData<string> Damages => new() { "garbage", "truncated", "no player record" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unusable_player_database_is_moved_aside_and_the_shipped_copy_takes_its_place(string damage)
    {
        using var world = new DatabaseWorld();
        world.Start();
        // The shipped player has 100 coins, so 5 marks the old file: reading 100 at the end proves
        // that the record came from the shipped copy.
        world.EditPlayer(c => c.Execute("UPDATE PlayerDetail SET Coin = 5"));
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(world.PlayerPath, "this is not a database, just some words about one");
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(world.PlayerPath);
                File.WriteAllBytes(world.PlayerPath, bytes[..(bytes.Length / 2)]);
                break;
            default:
                world.EditPlayer(c => c.Execute("DROP TABLE PlayerDetail"));
                break;
        }
        // Read before the restart, because the set-aside file must match the damaged one byte for
        // byte, leaving it available for a later rescue.
        var damaged = File.ReadAllBytes(world.PlayerPath);

        var errors = world.Start();

        var error = Assert.Single(errors);
        Assert.Contains("could not be used", error, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(world.DataFolder, "database.db.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), error, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains("No need to migration : 25001 25001", world.Lines);
        Assert.Equal(100, world.Read(c => c.Table<PlayerDetail>().Single().Coin));
    }
}
