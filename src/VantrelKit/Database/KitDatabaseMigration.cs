using SQLite;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database;

/// <summary>The kit's steps of a migration from the shipped database into the player's.</summary>
public static class KitDatabaseMigration
{
    public static void FillGameTablesFromNewDb(SQLiteConnection oldConnection, SQLiteConnection newConnection) =>
        DatabaseUtility.FillGameTableFromNewDb<KitGameData>(oldConnection, newConnection);

    /// <summary>Merges the shop catalogue, then the upgrade catalogue, keeping the player's progress in both.</summary>
    public static void MergeDatabases(int oldInstanceId, int newInstanceId)
    {
        ShopDataService.GetInstance(oldInstanceId).MergeShopItems(ShopDataService.GetInstance(newInstanceId));
        UpgradeDataService.GetInstance(oldInstanceId).MergeUpgradeItems(UpgradeDataService.GetInstance(newInstanceId));
    }
}
