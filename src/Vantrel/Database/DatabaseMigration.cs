using Forge;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;

namespace Vantrel.Database;

/// <summary>Compares the player's database with the shipped one on every start and, when their version numbers differ,
/// brings the shipped content in while keeping the player's progress. The whole migration is one transaction on the
/// player's database: an error or a kill at any point leaves it as it was, and the next start does it again.</summary>
public static class DatabaseMigration
{
    /// <summary>Databases numbered this or lower predate the current courses; their players restart at course 1.</summary>
    public const int LastVersionBeforeCourseReset = 24023;

    public const string LevelNumberKey = "Analytics_Level_Number";

    /// <summary>Called after each step inside the migration's transaction, with the step's name; lets tests stop it there.</summary>
    internal static Action<string>? StepReached;

    public static void MergeDatabases(KitDatabaseCreator kitDatabaseCreator)
    {
        var newId = MainDataService.CreateDataService(MainDataService.ShippedDatabaseName, MainDataService.TempDatabaseName, true);
        var player = MainDataService.GetInstance(0);
        var shipped = MainDataService.GetInstance(newId);
        var oldVersion = player.GetDatabaseVersion();
        var newVersion = shipped.GetDatabaseVersion();
        if (oldVersion == newVersion)
        {
            Log.Info("No need to migration : " + oldVersion + " " + newVersion);
            shipped.CloseDataService(true);
            return;
        }
        Log.Info("Starting Database Migration " + oldVersion + " " + newVersion + " " + newId);
        var resetPlayer = oldVersion <= LastVersionBeforeCourseReset;
        player.GetConnection().RunInTransaction(() =>
        {
            player.RecreateGameTables();
            kitDatabaseCreator.RecreateGameTables();
            Reached("tables recreated");
            FillGameTablesFromNewDb(player, shipped);
            KitDatabaseMigration.FillGameTablesFromNewDb(player.GetConnection(), shipped.GetConnection());
            Reached("content copied");
            DatabaseUtility.AddMissingTablesAndColumns(player.GetConnection(), shipped.GetConnection());
            Reached("columns added");
            KitDatabaseMigration.MergeDatabases(0, newId);
            Reached("items merged");
            if (resetPlayer) RestartAtFirstCourse();
            Reached("player updated");
        });
        Log.Info("Migration Finished");
        shipped.CloseDataService(true);
        // The shown level number lives outside the database, so it follows once the migration has committed.
        if (resetPlayer) Prefs.SetInt(LevelNumberKey, 1);
    }

    /// <summary>Copies every content row of the new database into the old one, table by table.</summary>
    public static void FillGameTablesFromNewDb(MainDataService oldMainDataService, MainDataService newMainDataService)
    {
        var o = oldMainDataService.GetConnection();
        var n = newMainDataService.GetConnection();
        DatabaseUtility.FillGameTableFromNewDb<GameData>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<AiDifficulty>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<Level>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<Stage>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<GameTheme>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<PlatformDetail>(o, n);
        DatabaseUtility.FillGameTableFromNewDb<MetaItem>(o, n);
    }

    private static void RestartAtFirstCourse()
    {
        var players = PlayerDataService.GetInstance(0);
        var record = players.GetPlayer();
        record.DifficultyType = DifficultyType.VeryEasy;
        record.Level = 1;
        record.BossNumber = 1;
        players.UpdatePlayer(record);
    }

    private static void Reached(string step) => StepReached?.Invoke(step);
}
