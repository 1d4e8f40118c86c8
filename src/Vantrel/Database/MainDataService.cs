using Forge;
using Forge.Platform;
using SQLite;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;

namespace Vantrel.Database;

/// <summary>One open database. The registry's index is the instance identifier: 0 is always the player's database,
/// and the temporary copy of the shipped database exists beside it only while a start compares versions. A closed
/// database leaves its slot empty, so closing one never moves another to a different identifier.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Connections live for the whole run and are closed by CloseAllDataServices.")]
public sealed class MainDataService
{
    public const string ShippedDatabaseName = "database_release.db";
    public const string PlayerDatabaseName = "database.db";
    public const string TempDatabaseName = "database_temp.db";

    public static readonly List<MainDataService?> DataServiceInstances = new();

    private static readonly string[] SideFileSuffixes = { "-journal", "-wal", "-shm" };

    public const string RepairedNotice = "Your save was damaged and has been repaired; your progress is kept.";
    public const string RestartedNotice = "Your save could not be read, so the game starts afresh; the damaged file was kept.";

    private readonly int _instanceId;
    private readonly string _dbPath;
    private SQLiteConnection _connection;
    private GameData? _gameData;
    private GameTheme? _gameTheme;

    private MainDataService(string dbNameInStreamingAsset, string newDbNameInPersistantPath, bool isTempDatabase, int instanceId)
    {
        _instanceId = instanceId;
        _dbPath = FileSystemUtility.GetPersistantPath(newDbNameInPersistantPath);
        Log.Info("Making data service " + dbNameInStreamingAsset + " " + newDbNameInPersistantPath + " "
            + (isTempDatabase ? "True" : "False") + " " + _dbPath);
        if (DeviceDetectorUtility.IsEditor)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_dbPath))!);
            _connection = new SQLiteConnection(_dbPath);
            return;
        }
        if (isTempDatabase)
        {
            Log.Info("Deleting temp database : " + _dbPath);
            DeleteDatabaseFiles(_dbPath);
        }
        var copied = !File.Exists(_dbPath);
        if (copied)
        {
            CopyShipped(dbNameInStreamingAsset, keep: !isTempDatabase);
        }
        else
        {
            Log.Info("No need to copy ");
        }
        if (isTempDatabase)
        {
            _connection = new SQLiteConnection(_dbPath);
            return;
        }
        IsFreshCopy = copied;
        RequireWritable();
        _connection = new SQLiteConnection(_dbPath);
        if (copied) RequireShippedUsable(dbNameInStreamingAsset);
        else ReplaceIfUnusable(dbNameInStreamingAsset);
    }

    /// <summary>One line for the start screen when this start had to repair or replace the player's save, else null.</summary>
    public static string? RepairNotice { get; set; }

    /// <summary>True when the player's records were carried into a fresh copy at this start, so the shop and upgrade
    /// catalogues still have to be merged with the shipped ones.</summary>
    public bool RecordsCarriedOver { get; private set; }

    public string DatabasePath => _dbPath;

    /// <summary>True when this start made the player's database as a copy of the shipped one.</summary>
    public bool IsFreshCopy { get; private set; }

    /// <summary>Opens a database (copying the shipped one first when the target is missing), registers it and
    /// returns its identifier.</summary>
    public static int CreateDataService(string databaseName, string persistantName, bool isTempDatabase)
    {
        var id = DataServiceInstances.IndexOf(null);
        if (id < 0) id = DataServiceInstances.Count;
        var service = new MainDataService(databaseName, persistantName, isTempDatabase, id);
        if (id == DataServiceInstances.Count) DataServiceInstances.Add(service);
        else DataServiceInstances[id] = service;
        return id;
    }

    /// <summary>The open database with that identifier; asked for 0 before any exists, it opens the player's database
    /// (copying, never migrating).</summary>
    public static MainDataService GetInstance(int instanceId)
    {
        if (instanceId == 0 && (DataServiceInstances.Count == 0 || DataServiceInstances[0] == null))
        {
            CreateDataService(DeviceDetectorUtility.IsEditor ? PlayerDatabaseName : ShippedDatabaseName, PlayerDatabaseName, false);
        }
        var service = instanceId >= 0 && instanceId < DataServiceInstances.Count ? DataServiceInstances[instanceId] : null;
        return service ?? throw new InvalidOperationException($"No database is open under the identifier {instanceId}.");
    }

    /// <summary>Closes every open database; the host calls it at exit.</summary>
    public static void CloseAllDataServices()
    {
        for (var i = DataServiceInstances.Count - 1; i >= 0; i--) DataServiceInstances[i]?.CloseDataService(false);
    }

    public SQLiteConnection GetConnection() => _connection;

    public void BeginTransaction() => _connection.BeginTransaction();

    public void Commit() => _connection.Commit();

    public void CloseDataService(bool removeDbFile)
    {
        // Closed already: its slot may hold a database opened since.
        if (_instanceId >= DataServiceInstances.Count || !ReferenceEquals(DataServiceInstances[_instanceId], this)) return;
        Log.Info("Removing database with id of : " + _instanceId);
        try
        {
            // A stage counted just before a quit is on disk before the file closes.
            DeferredWrites.Flush();
            _connection.Close();
            if (removeDbFile) DeleteDatabaseFiles(_dbPath);
        }
        finally
        {
            // Even a close that failed gives its slot up, or every later start would be handed this database.
            DataServiceInstances[_instanceId] = null;
            while (DataServiceInstances.Count > 0 && DataServiceInstances[^1] == null) DataServiceInstances.RemoveAt(DataServiceInstances.Count - 1);
        }
    }

    /// <summary>Drops the game's content tables and creates them again, empty.</summary>
    public void RecreateGameTables()
    {
        var c = _connection;
        DatabaseUtility.DropTable<MetaItem>(c);
        DatabaseUtility.DropTable<GameData>(c);
        DatabaseUtility.DropTable<AiDifficulty>(c);
        DatabaseUtility.DropTable<Level>(c);
        DatabaseUtility.DropTable<Stage>(c);
        DatabaseUtility.DropTable<PlatformDetail>(c);
        DatabaseUtility.DropTable<GameTheme>(c);
        DatabaseUtility.CreateTable<AiDifficulty>(c);
        DatabaseUtility.CreateTable<Stage>(c);
        DatabaseUtility.CreateTable<Level>(c);
        DatabaseUtility.CreateTable<GameData>(c);
        DatabaseUtility.CreateTable<GameTheme>(c);
        DatabaseUtility.CreateTable<PlatformDetail>(c);
        DatabaseUtility.CreateTable<MetaItem>(c);
    }

    public void RecreateAllTables() => RecreateGameTables();

    /// <summary>The tuning record: cached after the first successful read; when the table or row cannot be read, a
    /// record with its defaults (DBVersion -1), not cached.</summary>
    public GameData GetGameData()
    {
        if (_gameData != null) return _gameData;
        try
        {
            var rows = DatabaseUtility.ExecuteRawQuery<GameData>("SELECT * FROM \"GameData\" ORDER BY \"Id\" LIMIT 1", Array.Empty<object>(), _connection);
            if (rows.Count > 0) return _gameData = rows[0];
        }
        catch (Exception ex) when (ex is SQLiteException or FormatException)
        {
            // A missing table counts as no row.
        }
        return new GameData();
    }

    /// <summary>The theme of the current course: the cached one, else read afresh (not cached).</summary>
    public GameTheme GetGameTheme()
    {
        if (_gameTheme != null) return _gameTheme;
        var id = LevelDataService.GetInstance(0).GetLastLevel().GameTheme;
        return DatabaseUtility.FindRow<GameTheme>(t => t.Id == id, _connection)
            ?? throw new InvalidDataException($"Content error: the current course uses GameTheme {id}, which does not exist.");
    }

    public void RefreshCache()
    {
        _gameTheme = null;
        _gameTheme = GetGameTheme();
    }

    /// <summary>The current stage's line-up for the player's difficulty step: one AiDifficulty level per opponent.</summary>
    public int[] GetAiDifficulties()
    {
        var step = AnalyticsDataService.GetInstance(0).GetLevelDifficulty();
        var stage = LevelDataService.GetInstance(0).GetLastStage();
        return step switch
        {
            0 => stage.aiDifficultyVeryEasy,
            1 => stage.aiDifficultyEasy,
            2 => stage.aiDifficultyMedium,
            3 => stage.aiDifficultyHard,
            4 => stage.aiDifficultyVeryHard,
            _ => Array.Empty<int>(),
        };
    }

    /// <summary>The first preset with that difficulty number; fails when there is none.</summary>
    public AiDifficulty GetAiDifficultyDetail(int level) =>
        DatabaseUtility.FindRow<AiDifficulty>(a => a.Level == level, _connection)
            ?? throw new InvalidDataException($"Content error: no AiDifficulty preset has Level {level}.");

    /// <summary>GameData.DBVersion + 1000 × KitGameData.KitDbVersion of this database.</summary>
    public int GetDatabaseVersion() => GetGameData().DBVersion + 1000 * KitMainDataService.ReadKitGameData(_connection).KitDbVersion;

    /// <summary>The temporary copy (<paramref name="keep"/> false) lives for one version comparison, so it need not reach
    /// the disk before it is read.</summary>
    private void CopyShipped(string dbNameInStreamingAsset, bool keep = true)
    {
        var source = FileSystemUtility.GetStreamingAssetsPathForWWW(dbNameInStreamingAsset);
        Log.Info("Copying new database! " + source + " " + _dbPath);
        FileSystemUtility.CopyFileToPersistantPath(source, _dbPath, keep);
    }

    /// <summary>A player database that fails the integrity check or has lost the player record is kept aside, and a
    /// fresh copy of the shipped one takes its place with every player table that can still be read carried over.</summary>
    private void ReplaceIfUnusable(string dbNameInStreamingAsset)
    {
        var problem = FindProblem(_connection);
        if (problem == null) return;
        _connection.Close();
        var aside = AsidePath.For(_dbPath, SideFileSuffixes);
        File.Move(_dbPath, aside);
        foreach (var suffix in SideFileSuffixes)
        {
            // A leftover journal must not be applied to the fresh copy.
            if (File.Exists(_dbPath + suffix)) File.Move(_dbPath + suffix, aside + suffix);
        }
        CopyShipped(dbNameInStreamingAsset);
        _connection = new SQLiteConnection(_dbPath);
        RequireShippedUsable(dbNameInStreamingAsset);
        var carried = CarryRecordsFrom(aside);
        RecordsCarriedOver = carried.Count > 0;
        if (carried.Contains(nameof(PlayerDetail)))
        {
            Log.Warning($"The player database \"{_dbPath}\" was damaged ({problem}); kept it as \"{aside}\" and rebuilt it from the shipped copy with the player's records ({string.Join(", ", carried)}).");
            RepairNotice = RepairedNotice;
            return;
        }
        Log.Error($"The player database \"{_dbPath}\" could not be used ({problem}); moved it to \"{aside}\" and started again from the shipped copy.");
        RepairNotice = RestartedNotice;
    }

    private List<string> CarryRecordsFrom(string aside)
    {
        try
        {
            using var damaged = new SQLiteConnection(aside, SQLiteOpenFlags.ReadOnly);
            return PlayerRecords.CarryOver(damaged, _connection);
        }
        catch (SQLiteException)
        {
            // Not even opened: nothing to carry.
            return new List<string>();
        }
    }

    /// <summary>A copy of the shipped database that fails the checks means the shipped file itself is damaged.</summary>
    private void RequireShippedUsable(string dbNameInStreamingAsset)
    {
        var problem = FindProblem(_connection);
        if (problem == null) return;
        _connection.Close();
        DeleteDatabaseFiles(_dbPath);
        throw new InvalidDataException(
            $"The shipped database \"{FileSystemUtility.GetStreamingAssetsPath(dbNameInStreamingAsset)}\" is damaged ({problem}); reinstall the game.");
    }

    private void RequireWritable()
    {
        try
        {
            using var probe = new FileStream(_dbPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException($"The player database \"{_dbPath}\" is read-only; make the file writable and start again.");
        }
    }

    private static string? FindProblem(SQLiteConnection connection)
    {
        try
        {
            var check = connection.ExecuteScalar<string>("PRAGMA quick_check");
            if (check != "ok") return "the integrity check reports: " + FirstProblem(check);
            // A plain count: mapping the record type here would cost its first-use time before the first frame.
            if (connection.ExecuteScalar<int>("SELECT count(*) FROM \"PlayerDetail\" WHERE \"Id\" = 1") == 0) return "it has no player record";
            return null;
        }
        catch (SQLiteException ex) when (ex.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile or SQLite3.Result.Error)
        {
            return ex.Message;
        }
    }

    /// <summary>The report's first problem, and how many follow: a damaged page can list hundreds.</summary>
    private static string FirstProblem(string report)
    {
        var lines = report.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("***", StringComparison.Ordinal)).ToList();
        if (lines.Count == 0) return report;
        return lines.Count == 1 ? lines[0] : $"{lines[0]} and {lines.Count - 1} more";
    }

    private static void DeleteDatabaseFiles(string path)
    {
        File.Delete(path);
        foreach (var suffix in SideFileSuffixes) File.Delete(path + suffix);
    }
}
