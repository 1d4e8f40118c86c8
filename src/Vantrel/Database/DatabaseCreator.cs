using Forge;
using SQLite;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Database;

/// <summary>The start-up scene's database object: when created it opens the player's database (copying the shipped
/// one on the first start) and migrates it when the shipped content is newer. In the authoring tool it instead opens
/// the authoring database and, when asked to, builds it from the authored content below.</summary>
public class DatabaseCreator : Component
{
    // Authored content, used only when the database is built from it.
    public bool recreateDatabase;
    public GameData baseGameData = new();
    public List<GameTheme> gameThemes = new();
    public List<AiDifficulty> aiDifficulties = new();
    public List<Level> levels = new();
    public List<MetaItem> metaItems = new();

    /// <summary>Why the player's database could not be opened at this start (one line naming the file and what to
    /// do), or null when it is ready.</summary>
    public static string? Failure { get; private set; }

    protected override void OnCreate() => CreateDatabase();

    /// <summary>Opens the database; a failure is logged once as one line and kept in <see cref="Failure"/>, so start-up
    /// can show it instead of going on without a database.</summary>
    public void CreateDatabase()
    {
        Failure = null;
        MainDataService.RepairNotice = null;
        try
        {
            OpenDatabase();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or SQLiteException)
        {
            Failure = ex is SQLiteException sqlite ? Explain(sqlite) : ex.Message;
            Log.Error(Failure);
        }
    }

    private static string Explain(SQLiteException ex)
    {
        var path = FileSystemUtility.GetPersistantPath(MainDataService.PlayerDatabaseName);
        var advice = ex.Result switch
        {
            SQLite3.Result.Full => "free some disk space and start again",
            SQLite3.Result.ReadOnly or SQLite3.Result.CannotOpen or SQLite3.Result.Perm => "make the file and its folder writable and start again",
            _ => "start again; if this repeats, move the file away to start afresh",
        };
        return $"The player database \"{path}\" cannot be used ({ex.Message}); {advice}.";
    }

    private void OpenDatabase()
    {
        var kit = Entity.GetComponent<KitDatabaseCreator>()
            ?? throw new InvalidOperationException($"\"{Entity.Name}\" needs a KitDatabaseCreator beside its DatabaseCreator.");
        if (DeviceDetectorUtility.IsEditor)
        {
            MainDataService.CreateDataService(MainDataService.PlayerDatabaseName, MainDataService.PlayerDatabaseName, false);
            DatabaseUtility.Initialize(id => MainDataService.GetInstance(id).GetConnection());
            var main = MainDataService.GetInstance(0);
            kit.SetConnection(main.GetConnection());
            // One transaction: a failed build leaves the database as it was, and the build is quick.
            main.GetConnection().RunInTransaction(() =>
            {
                if (recreateDatabase)
                {
                    main.RecreateGameTables();
                    kit.RecreateAllTables();
                    kit.CreateDataFromEditor();
                    CreateDataFromEditor();
                }
                UpgradeDataService.GetInstance(0).RefreshUpgradeItemIds();
            });
            return;
        }
        MainDataService.CreateDataService(MainDataService.ShippedDatabaseName, MainDataService.PlayerDatabaseName, false);
        kit.SetConnection(MainDataService.GetInstance(0).GetConnection());
        DatabaseUtility.Initialize(id => MainDataService.GetInstance(id).GetConnection());
        DatabaseMigration.MergeDatabases(kit);
    }

    /// <summary>Authoring: fills the game's content tables. Levels take the identifiers 1, 2, ... in order, so they
    /// must go into an empty table.</summary>
    public void CreateDataFromEditor()
    {
        Prefs.DeleteAll();
        foreach (var preset in aiDifficulties)
        {
            preset.ApplyAuthoredDefaults();
            DatabaseUtility.CreateEntity(preset);
        }
        var levelId = 1;
        foreach (var level in levels)
        {
            level.StageCount = level.stages.Length;
            DatabaseUtility.CreateEntity(level);
            for (var i = 0; i < level.stages.Length; i++)
            {
                level.stages[i].StageNumber = i + 1;
                level.stages[i].LevelId = levelId;
                DatabaseUtility.CreateEntity(level.stages[i]);
            }
            foreach (var platform in level.platformDetails)
            {
                platform.LevelId = levelId;
                DatabaseUtility.CreateEntity(platform);
            }
            levelId++;
        }
        DatabaseUtility.CreateEntity(baseGameData);
        foreach (var theme in gameThemes) DatabaseUtility.CreateEntity(theme);
        foreach (var item in metaItems) DatabaseUtility.CreateEntity(item);
    }
}
