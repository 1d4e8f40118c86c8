/*
 * Builds a complete installation in a temp folder, so that the database tests run the start-up
 * code against SQLite files on disk. The constructor starts a headless engine, runs the authoring
 * components to write a content database and copies it to the place of the shipped one. Tests then
 * alternate EditShipped or EditPlayer with Start to stage an upgrade, and judge the outcome
 * through Read, DumpPlayerTables, Lines and the errors that Start returns. The database services
 * and the migration's step hook are static, so Dispose resets them before it deletes the files.
 */
using Forge.Rendering;
using System.Text.Json;
using Forge;
using Forge.Hosting;
using Forge.Platform;
using SQLite;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.Database;

/// <summary>A throw-away app install: a data folder, an app folder with a shipped database built by the authoring
/// path from a small content set, and a headless engine that can start the game's database once or several times.</summary>
public sealed class DatabaseWorld : IDisposable
{
    /// <summary>
    /// A fresh GUID per world keeps its files apart from those of other tests and lets Dispose
    /// delete the whole tree.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-db-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The two versions are logged as one number, kit version times 1000 plus content version: the
    /// defaults 25 and 1 give 25001. Null courses selects the three that FillGame makes.
    /// </summary>
    public DatabaseWorld(int dbVersion = 1, int kitDbVersion = 25, List<Level>? courses = null, int themes = 7)
    {
        // The copy at the end of BuildShipped needs this folder; its parent, the app folder, is
        // created along with it.
        Directory.CreateDirectory(ShippedFolder);
        Host = new HeadlessHost(new EngineOptions { DataDirectory = DataFolder, LogToConsole = false });
        // Subscribed before the build, so Lines can hold authoring messages too, and it keeps
        // growing over later starts.
        Host.Engine.Log.Written += (_, line) => Lines.Add(line);
        Paths.AppDataPath = AppFolder;
        BuildShipped(dbVersion, kitDbVersion, courses, themes);
    }

    public HeadlessHost Host { get; }
    public List<string> Lines { get; } = new();
    public AppPaths Paths => Host.Engine.RequireSystem<AppPaths>();
    public string DataFolder => Path.Combine(_root, "data");
    public string AppFolder => Path.Combine(_root, "app");
    public string ShippedFolder => Path.Combine(AppFolder, "StreamingAssets");
    public string ShippedPath => Path.Combine(ShippedFolder, MainDataService.ShippedDatabaseName);
    public string PlayerPath => Path.Combine(DataFolder, MainDataService.PlayerDatabaseName);
    public string TempPath => Path.Combine(DataFolder, MainDataService.TempDatabaseName);

    /// <summary>Runs the start-up database object as the start scene does; returns the errors it logged.</summary>
    public List<string> Start()
    {
        // Drops connections left by the build or an earlier start, so that the components open the
        // player's file afresh, as a new process would.
        MainDataService.CloseAllDataServices();
        // Host.Errors accumulates, so the count taken here limits the result to what this start
        // logged.
        var before = Host.Errors.Count;
        var holder = new Entity("Database");
        holder.AddComponent<KitDatabaseCreator>();
        holder.AddComponent<DatabaseCreator>();
        return Host.Errors.Skip(before).ToList();
    }

    /// <summary>Changes the shipped database directly, as a new release would.</summary>
    public void EditShipped(Action<SQLiteConnection> edit)
    {
        // The connection closes on return, so the edit is finished on disk before the next Start
        // reads the file.
        using var c = new SQLiteConnection(ShippedPath);
        edit(c);
    }

    /// <summary>
    /// Closes the game's own connections first, so that they do not compete with the edit for the
    /// file; the next Start opens new ones.
    /// </summary>
    public void EditPlayer(Action<SQLiteConnection> edit)
    {
        MainDataService.CloseAllDataServices();
        using var c = new SQLiteConnection(PlayerPath);
        edit(c);
    }

    /// <summary>
    /// Opens a separate connection for this one call and leaves the game's services as they are; a
    /// null path means the player's database. The connection is closed on return, so the callback
    /// must load its rows, for example into a list, and not hand back a lazy query.
    /// </summary>
    public T Read<T>(Func<SQLiteConnection, T> read, string? path = null)
    {
        using var c = new SQLiteConnection(path ?? PlayerPath);
        return read(c);
    }

    /// <summary>Every row of the player's own tables, as text, to compare before and after.</summary>
    public string DumpPlayerTables(string? path = null) => Read(c => string.Join("\n",
        Json(c.Table<PlayerDetail>().ToList()), Json(c.Table<PlayerAnalytics>().ToList()), Json(c.Table<LevelAnalytics>().ToList()),
        Json(c.Table<LoginTime>().ToList()), Json(c.Table<MetaProgress>().ToList()), Json(c.Table<ShopItem>().ToList()),
        Json(c.Table<UpgradeItem>().ToList())), path);

    /// <summary>
    /// The hook is cleared first because it is static and would outlive this world; connections are
    /// closed before the delete, since an open file can block it.
    /// </summary>
    public void Dispose()
    {
        DatabaseMigration.StepReached = null;
        MainDataService.CloseAllDataServices();
        Host.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on some platforms; the temp folder is cleaned by the system.
        }
    }

    /// <summary>
    /// Only properties of the table class are written, so a column that a test adds by SQL does not
    /// show up in a dump.
    /// </summary>
    private static string Json<T>(List<T> rows) => JsonSerializer.Serialize(rows);

    /// <summary>
    /// Switches to authoring mode, lets the two creator components write the content database below
    /// a project folder, and copies the result to the shipped path. The mode is switched back
    /// before the end, so later starts take the player's route.
    /// </summary>
    private void BuildShipped(int dbVersion, int kitDbVersion, List<Level>? courses, int themes)
    {
        var project = Path.Combine(_root, "project");
        Paths.IsAuthoringTool = true;
        Paths.AuthoringProjectPath = project;
        var holder = new Entity("Authoring");
        var kit = holder.AddComponent(new KitDatabaseCreator());
        FillKit(kit, kitDbVersion);
        var creator = new DatabaseCreator { recreateDatabase = true };
        // Filled before AddComponent, because only teardown stands between adding the component
        // and copying its output.
        FillGame(creator, dbVersion, courses, themes);
        holder.AddComponent(creator);
        Entity.DestroyImmediate(holder);
        // Releases the new database file before it is copied.
        MainDataService.CloseAllDataServices();
        Paths.IsAuthoringTool = false;
        // Creation errors are logged, so they are turned into an exception here; otherwise a test
        // would go on with a missing or incomplete database.
        if (Host.Errors.Count > 0) throw new InvalidOperationException("Building the shipped database failed: " + Host.Errors[0]);
        // Authoring writes the file under the player database's name; the copy gives it the
        // shipped name.
        File.Copy(Path.Combine(project, "Assets/StreamingAssets", MainDataService.PlayerDatabaseName), ShippedPath);
    }

    /// <summary>
    /// List order matters, because tests address items by Id: Id 2 is the sticker priced 300 and Id
    /// 4 the blue colour with a video price. The skins with LevelToGive 5 and 10 serve the reward
    /// tests.
    /// </summary>
    private static void FillKit(KitDatabaseCreator kit, int kitDbVersion)
    {
        kit.kitGameData = new KitGameData { KitDbVersion = kitDbVersion, StartCoin = 100, maxScorePerLoop = 1000 };
        kit.shopItems = new List<ShopItem>
        {
            new() { ShopItemType = ShopItemType.Sticker, PrefabLocation = "00", ShopImageLocation = "none", IsSelected = true },
            new() { ShopItemType = ShopItemType.Sticker, PrefabLocation = "sticker_01", ShopImageLocation = "sticker_01", Price = 300 },
            new() { ShopItemType = ShopItemType.Color, PrefabLocation = "0", ShopImageLocation = "red", IsSelected = true },
            new() { ShopItemType = ShopItemType.Color, PrefabLocation = "1", ShopImageLocation = "blue", Price = 2, PriceType = PriceType.Video },
            new() { ShopItemType = ShopItemType.Skin, PrefabLocation = "16", ShopImageLocation = "s16", Price = 3000, UseInRewardSection = true, LevelToGive = 5 },
            new() { ShopItemType = ShopItemType.Skin, PrefabLocation = "17", ShopImageLocation = "s17", Price = 3000, UseInRewardSection = true, LevelToGive = 10 },
        };
        kit.upgrades = new List<UpgradeItem>
        {
            new() { Name = "Max Level", UpgradeTypeName = "Max Level", BaseValue = 30, ValueIncreasePerLevel = 1, MaxLevel = 20, BaseCoin = 300, CoinIncreasePerLevel = 150 },
            new() { Name = "Magnet Radius", UpgradeTypeName = "Magnet Radius", BaseValue = 2, ValueIncreasePerLevel = 0.15f, MaxLevel = 30, BaseCoin = 100, CoinIncreasePerLevel = 60 },
        };
    }

    private static void FillGame(DatabaseCreator creator, int dbVersion, List<Level>? courses, int themes)
    {
        creator.baseGameData = new GameData { DBVersion = dbVersion, CameraDistance = 60 };
        creator.aiDifficulties = new List<AiDifficulty> { new() { Level = 1, IncreaseScoreInterval = 7 }, new() { Level = 2 } };
        var grey = new Color(0.62f, 0.62f, 0.62f, 1f);
        creator.gameThemes = Enumerable.Range(1, themes).Select(_ => new GameTheme
        {
            characterColors = new[] { new Color(0.906f, 0.298f, 0.235f, 1f), new Color(0.204f, 0.596f, 0.859f, 1f) },
            neutralColor = grey, floorColor = grey, wallColor = grey, buildingColor = grey,
        }).ToList();
        // Each bridge is five numbers closed by #: 10_0_2_1_1# is a small bodyguard bridge with 2
        // guards, from level 1 and rising by 1 per guard.
        creator.levels = courses ?? new List<Level>
        {
            Course(StageType.NormalLevel, loop: false, "1,1", "10_0_2_1_1#10_0_2_1_1#"),
            Course(StageType.BossLevel, loop: false, "1,2", "15_0_2_2_1#"),
            Course(StageType.NormalLevel, loop: true, "2,2", "10_0_3_1_2#15_0_2_3_1#"),
        };
        creator.metaItems = new List<MetaItem> { new() { PrefabName = "Hut", MaxHealth = 400, CoinReward = 100, GateMultiplier = 60 } };
    }

    /// <summary>A course of one platform; its stages all of one kind with the same line-up at every difficulty.</summary>
    public static Level Course(StageType type, bool loop, string lineUp, string bridges, int stages = 1, string scene = "Map") => new()
    {
        SceneName = scene,
        GameTheme = 1,
        IsLoopLevel = loop,
        CoinBridgeChance = 0.35f,
        CoinPackAmount = 80,
        stages = Enumerable.Range(0, stages).Select(_ => new Stage
        {
            StageType = type, AIDifficultyVeryEasy = lineUp, AIDifficultyEasy = lineUp, AIDifficultyMedium = lineUp, AIDifficultyHard = lineUp, AIDifficultyVeryHard = lineUp,
        }).ToArray(),
        platformDetails = new List<PlatformDetail> { new() { Size = 4, SideMargin = 1.5f, BridgeDetails = bridges, UseColorToEnter = loop } },
    };
}
