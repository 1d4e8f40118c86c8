using Forge;
using SQLite;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;

namespace Vantrel.Database;

/// <summary>Compares the player's database with the shipped one on every start and, when their version numbers differ,
/// brings the shipped content in while keeping the player's progress; with equal numbers, a database damaged in ways
/// the integrity check cannot see is rebuilt the same way. The whole migration is one transaction on the player's
/// database: an error or a kill at any point leaves it as it was, and the next start does it again.</summary>
public static class DatabaseMigration
{
    /// <summary>Databases numbered this or lower predate the current courses; their players restart at course 1.</summary>
    public const int LastVersionBeforeCourseReset = 24023;

    public const string LevelNumberKey = "Analytics_Level_Number";

    /// <summary>Called after each step inside the migration's transaction, with the step's name; lets tests stop it there.</summary>
    internal static Action<string>? StepReached;

    public static void MergeDatabases(KitDatabaseCreator kitDatabaseCreator)
    {
        var player = MainDataService.GetInstance(0);
        if (player.IsFreshCopy)
        {
            // Copied from the shipped database at this start and checked on the way: a second copy of the same file
            // could only show equal versions and nothing to mend.
            var version = player.GetDatabaseVersion();
            Log.Info("No need to migration : " + version + " " + version);
            return;
        }
        int newId;
        try
        {
            newId = MainDataService.CreateDataService(MainDataService.ShippedDatabaseName, MainDataService.TempDatabaseName, true);
        }
        catch (IOException ex)
        {
            Log.Warning($"The shipped content could not be compared with the player's ({ex.Message}); playing on the content in \"{player.DatabasePath}\".");
            return;
        }
        var shipped = MainDataService.GetInstance(newId);
        try
        {
            Merge(kitDatabaseCreator, player, shipped, newId);
        }
        finally
        {
            shipped.CloseDataService(true);
        }
    }

    private static void Merge(KitDatabaseCreator kitDatabaseCreator, MainDataService player, MainDataService shipped, int newId)
    {
        var oldVersion = player.GetDatabaseVersion();
        var newVersion = shipped.GetDatabaseVersion();
        if (oldVersion == newVersion)
        {
            var damage = player.RecordsCarriedOver ? "its records were carried into a fresh copy" : PlayerDatabaseCheck.FindDamage(0, newId);
            if (damage == null)
            {
                Log.Info("No need to migration : " + oldVersion + " " + newVersion);
                return;
            }
            var repair = $"Repairing the player database \"{player.DatabasePath}\" ({damage}): its content comes again from the shipped copy and the player's progress stays.";
            // Records carried over were reported already; merging their catalogue is routine.
            if (player.RecordsCarriedOver) Log.Info(repair);
            else Log.Warning(repair);
            if (Rebuild(kitDatabaseCreator, player, newId, resetPlayer: false) && !player.RecordsCarriedOver) MainDataService.RepairNotice ??= MainDataService.RepairedNotice;
            return;
        }
        Log.Info("Starting Database Migration " + oldVersion + " " + newVersion + " " + newId);
        // Rows that cannot be read say nothing about the player's age; they are taken from the shipped copy like the rest.
        var versionKnown = PlayerDatabaseCheck.HasVersionRows(player.GetConnection());
        if (!versionKnown) Log.Warning($"The version rows of \"{player.DatabasePath}\" cannot be read; the migration restores them and keeps the player's progress.");
        var resetPlayer = versionKnown && oldVersion <= LastVersionBeforeCourseReset;
        if (!Rebuild(kitDatabaseCreator, player, newId, resetPlayer)) return;
        Log.Info("Migration Finished");
        // The shown level number lives outside the database, so it follows once the migration has committed.
        if (resetPlayer) Prefs.SetInt(LevelNumberKey, 1);
    }

    /// <summary>The migration proper, in one transaction. A disk too full to take the new content rolls it back: the
    /// game plays on the old content and tries again at the next start.</summary>
    private static bool Rebuild(KitDatabaseCreator kitDatabaseCreator, MainDataService player, int newId, bool resetPlayer)
    {
        var shipped = MainDataService.GetInstance(newId);
        try
        {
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
                ShopDataService.GetInstance(0).RepairSelections(ShopDataService.GetInstance(newId));
                Reached("items merged");
                if (resetPlayer) RestartAtFirstCourse();
                Reached("player updated");
            });
            return true;
        }
        catch (SQLiteException ex) when (ex.Result is SQLite3.Result.Full or SQLite3.Result.IOError)
        {
            Log.Warning($"The new content could not be written to \"{player.DatabasePath}\" ({ex.Message}); playing on the old content. Free some disk space to update it.");
            return false;
        }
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
