using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Hosting;
using Forge.Input;
using Forge.Platform;
using Forge.Rendering;
using Forge.Services.Analytics;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Content.Data.Building;
using Vantrel.Database;
using VantrelKit;
using VantrelKit.Analytics;

namespace Vantrel.Content.Tests.Play;

/// <summary>A throw-away install of the game: an app folder holding the shipped database built from the content, a
/// data folder, and a headless engine that starts the game from its start scene with scripted mouse input. It can
/// be started again on the same data, as a second launch of the app.</summary>
public sealed class GameWorld : IDisposable
{
    private static readonly Lazy<byte[]> s_shippedDatabase = new(BuildShippedDatabase);
    private readonly bool _testMenu;
    private readonly int _seed;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-play-" + Guid.NewGuid().ToString("N"));

    /// <param name="testMenu">Launch as a test build, with the testers' panel.</param>
    /// <param name="seed">The shared random source's seed: another seed is another try at the same course.</param>
    public GameWorld(bool testMenu = false, int seed = 1)
    {
        _testMenu = testMenu;
        _seed = seed;
        // An earlier test that stopped its game mid start-up leaves its databases registered; this world must not
        // be handed one of them (its folder is gone, so every write fails as read-only).
        MainDataService.CloseAllDataServices();
        var shipped = s_shippedDatabase.Value;
        Directory.CreateDirectory(Path.Combine(AppFolder, "StreamingAssets"));
        File.WriteAllBytes(Path.Combine(AppFolder, "StreamingAssets", MainDataService.ShippedDatabaseName), shipped);
        Launch();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public Engine Engine => Host.Engine;
    public ScriptedInput Input { get; private set; } = null!;
    public List<string> Lines { get; } = new();
    public string DataFolder => Path.Combine(_root, "data");
    public string AppFolder => Path.Combine(_root, "app");

    /// <summary>Game time of the frame about to run.</summary>
    public float Now => Engine.Time.Now;

    public string ActiveScene => Engine.Scenes.Active.Name;

    public VirtualCamera? LiveCamera => Engine.RequireSystem<RenderSystem>().LiveVirtualCamera;

    /// <summary>Closes the running game (if any) and launches it again on the same data, as a fresh process.</summary>
    public void Launch(DateTimeOffset? wallClock = null)
    {
        Close();
        GameState.Reset();
        VantrelAnalyticsData.Clear();
        AnalyticsData.Clear();
        ProductAnalytics.Clear();
        Lines.Clear();
        Host = new HeadlessHost(new EngineOptions { DataDirectory = DataFolder, LogToConsole = false, Seed = _seed });
        Host.Engine.Log.Written += (_, line) => Lines.Add(line);
        if (wallClock is { } clock) Engine.Time.WallClock = () => clock;
        Engine.RequireSystem<AppPaths>().AppDataPath = AppFolder;
        Input = ScriptedInput.AttachTo(Engine);
        GameContent.Start(Engine, _testMenu);
    }

    public void Frames(int count) => Host.Frames(count);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) => Host.RunUntil(condition, maxSeconds, what);

    /// <summary>Runs until that scene is the active one.</summary>
    public void RunUntilScene(string name, float maxSeconds = 10f) => RunUntil(() => ActiveScene == name, maxSeconds, $"scene \"{name}\"");

    /// <summary>A mouse press and release at a screen point (pixels, origin bottom-left), a few frames each.</summary>
    public void Click(Vector2 point)
    {
        Input.MouseDown(point);
        Frames(3);
        Input.MouseUp();
        Frames(3);
    }

    /// <summary>Runs until <paramref name="scene"/> is loaded, tapping Space through any fight at the finish on the way.</summary>
    public void RunToDialog(string scene, float maxSeconds)
    {
        var until = Now + maxSeconds;
        while (!Engine.Scenes.IsLoaded(scene))
        {
            if (Now > until) throw new TimeoutException($"Not reached within {maxSeconds} s: \"{scene}\".");
            CloseAdvertWhenAllowed();
            if (Game.EndGame.FinishStageController.TryGetInstance() is Game.EndGame.FinishStageControllerWithBoss { IsInPunchMode: true })
            {
                Input.KeyDown(Key.Space);
                Frames(1);
                Input.KeyUp(Key.Space);
            }
            Frames(6);
        }
    }

    /// <summary>The player wins the race: it stands at the finish's near edge, <paramref name="across"/> off its middle
    /// (as off a side bridge), and is handed to the finish stage.</summary>
    public void ArriveAtTheFinish(float across = 0f)
    {
        var manager = Find<Game.Managers.VantrelGameManager>();
        var player = manager.RealPlayerGameLogic!;
        var finish = Game.Managers.LevelData.GetInstance().finishStageController!;
        manager.GameFinished(Game.WinState.Win);
        player.Character.Transform.Position = finish.Transform.Position + new Vector3(across, 0.1f, 5f - Vantrel.Content.Course.FinishTemplates.Depth / 2f);
        finish.FinishStageMove(player, false);
    }

    /// <summary>Closes the advert on screen as a player does, once its close button shows. Game time stands still
    /// behind an advert, so a loop on game time must close it to go on.</summary>
    public void CloseAdvertWhenAllowed()
    {
        if (Entity.FindByName("Close Advert") != null) ClickElement("Close Advert");
    }

    /// <summary>Clicks the middle of the named interface element of the loaded scenes.</summary>
    public void ClickElement(string name)
    {
        var element = Entity.FindByName(name) ?? throw new InvalidOperationException($"No element \"{name}\" is shown.");
        var rect = element.GetComponent<UiRect>()!.ScreenRect;
        Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    public T Find<T>() where T : Component =>
        Engine.Scenes.Loaded.SelectMany(s => s.Roots).Concat(Engine.Scenes.Persistent.Roots)
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).FirstOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is loaded.");

    /// <summary>Cold start on a first launch: through the consent screen to the current course's menu.</summary>
    public void StartToMenu(bool firstLaunch = true)
    {
        if (firstLaunch)
        {
            RunUntil(() => Entity.FindByName("Accept") != null, 5f, "the consent screen");
            ClickElement("Accept");
        }
        RunUntil(() => Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"), 15f, "a level scene");
        RunUntil(() => Find<Game.Managers.VantrelGameManager>().isMenuInitialized, 10f, "the menu");
    }

    /// <summary>From the first course's menu, the given gem course after a first run of this process (so it is not
    /// skipped); returns once its menu is ready.</summary>
    public void OpenGemLevelMenu(int gemCourse)
    {
        StartToMenu();
        Click(new Vector2(Input.ScreenWidth / 2f, Input.ScreenHeight / 2f));
        LoadCourseMenu(gemCourse);
        RunUntilScene(GameContent.GemSceneName, 2f);
        RunUntil(() => Find<Game.Managers.VantrelGameManager>().isMenuInitialized, 5f, "the gem level's menu");
    }

    /// <summary>From a first launch, the menu of the given course, as if the courses before it were won.</summary>
    public void OpenCourseMenu(int course)
    {
        StartToMenu();
        var first = Find<Game.Managers.VantrelGameManager>();
        LoadCourseMenu(course);
        RunUntil(() => Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager") && Find<Game.Managers.VantrelGameManager>() is { } menu
                       && menu != first && menu.isMenuInitialized, 10f, $"the menu of course {course}");
    }

    private void LoadCourseMenu(int course)
    {
        var players = VantrelKit.Database.DataServices.PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        player.Level = course;
        player.Stage = 1;
        players.UpdatePlayer(player);
        Vantrel.Database.DataServices.LevelDataService.GetInstance(0).RefreshCache();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        // The course is played from here on the seed alone, however long start-up took to reach this point.
        Engine.Random.Seed(_seed);
        Game.SceneLoader.LoadMenu();
    }

    public void Dispose()
    {
        Close();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on some platforms; the temp folder is cleaned by the system.
        }
    }

    private void Close()
    {
        if (Host == null) return;
        // Everything goes with the process, so no persistent object of this run answers in the next one.
        foreach (var root in Engine.Scenes.Loaded.SelectMany(s => s.Roots).Concat(Engine.Scenes.Persistent.Roots).ToArray())
        {
            Entity.DestroyImmediate(root);
        }
        MainDataService.CloseAllDataServices();
        Host.Dispose();
        Host = null!;
    }

    /// <summary>The shipped database, built once from the real content.</summary>
    private static byte[] BuildShippedDatabase()
    {
        var path = Path.Combine(Path.GetTempPath(), "vantrel-play-shipped-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            var errors = ShippedDatabaseBuilder.Build(RealContent.Load(), path);
            if (errors.Count > 0) throw new InvalidOperationException("Building the shipped database failed: " + errors[0]);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
