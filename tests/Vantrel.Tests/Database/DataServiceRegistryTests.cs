/*
 * Checks that open databases keep their identifiers when another one closes, that a freed
 * identifier is handed out again, and that a closed service cannot affect its successor.
 */
using Vantrel.Database;

namespace Vantrel.Tests.Database;

public class DataServiceRegistryTests
{
    [Fact]
    public void Closing_one_database_leaves_the_others_under_their_identifiers_and_a_second_close_does_nothing()
    {
        using var world = new DatabaseWorld();
        Assert.Empty(world.Start());
        var player = MainDataService.GetInstance(0);
        var tempId = MainDataService.CreateDataService(MainDataService.ShippedDatabaseName, MainDataService.TempDatabaseName, true);
        Assert.Equal(1, tempId);

        player.CloseDataService(false);
        Assert.Equal(world.TempPath, MainDataService.GetInstance(tempId).DatabasePath);

        Assert.Equal(0, MainDataService.CreateDataService(MainDataService.PlayerDatabaseName, MainDataService.PlayerDatabaseName, false));
        // The old object was closed before and its identifier 0 now belongs to the reopened
        // database. Closing by identifier alone would shut the new one, so the second close must
        // do nothing.
        player.CloseDataService(false);
        var reopened = MainDataService.GetInstance(0);
        Assert.NotSame(player, reopened);
        Assert.Equal(world.PlayerPath, reopened.DatabasePath);

        MainDataService.GetInstance(tempId).CloseDataService(true);
        Assert.Same(reopened, Assert.Single(MainDataService.DataServiceInstances));
        Assert.Throws<InvalidOperationException>(() => MainDataService.GetInstance(tempId));
    }
}
