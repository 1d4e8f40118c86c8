namespace Forge;

/// <summary>Owns one game world and runs its frame loop. A backend or the headless host calls <see cref="RunFrame"/>.</summary>
public sealed class Engine : IDisposable
{
    public const string PreferencesFileName = "preferences.txt";
    public const string LogFileName = "vantrel.log";

    private static Engine? s_current;
    // Replaced, never changed, on an add: a phase walks the systems it started with, without a copy per frame.
    private EngineSystem[] _systems = [];
    private readonly Dictionary<Type, EngineSystem> _systemByType = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        var dir = Options.DataDirectory;
        if (dir != null) Directory.CreateDirectory(dir);
        Log = new Logger(Options.LogToConsole, dir == null ? null : System.IO.Path.Combine(dir, LogFileName), Options.VerboseConsole);
        Prefs = new Preferences(dir == null ? null : System.IO.Path.Combine(dir, PreferencesFileName), Log);
        Random = new RandomSource(Options.Seed);
        Time = new GameClock();
        Assets = new AssetRegistry();
        s_current = this;
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The engine the game code runs in (the last one created).</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => s_current != null;

    public EngineOptions Options { get; }
    public Logger Log { get; }
    public Preferences Prefs { get; }
    public RandomSource Random { get; }
    public GameClock Time { get; }
    public AssetRegistry Assets { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }

    public bool IsQuitting { get; private set; }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems = [.. _systems, system];
        _systemByType.Clear();
        return system;
    }

    /// <summary>The first system that is a T; the answer is remembered until the next add, so frame code may ask freely.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        if (_systemByType.TryGetValue(typeof(T), out var known)) return (T)known;
        foreach (var system in _systems)
        {
            if (system is not T match) continue;
            _systemByType[typeof(T)] = match;
            return match;
        }
        return null;
    }

    /// <summary>The system of type T, created and added on first use.</summary>
    public T RequireSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>One frame: input, physics steps, updates, sequences, scene loads, late updates, render, end of frame, destroys.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        foreach (var s in _systems) s.BeginFrame();
        Lifecycle.RunPendingStarts();
        while (Time.TakeStep())
        {
            Lifecycle.PhysicsStep();
            foreach (var s in _systems) s.PhysicsStep(Time.StepLength);
            Sequences.ResumePhysicsStep();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.Update();
        Sequences.ResumeFrameWaits();
        Scenes.ProcessQueue();
        Lifecycle.LateUpdate();
        foreach (var s in _systems) s.LateUpdate();
        foreach (var s in _systems) s.Render();
        Sequences.ResumeEndOfFrame();
        Lifecycle.ProcessDestroys();
    }

    /// <summary>After scenes closed: nothing of theirs stays reachable from the engine, so their objects can be
    /// collected as garbage at once.</summary>
    internal void ScenesClosed()
    {
        Lifecycle.DropDestroyed();
        Sequences.DropEnded();
        foreach (var s in _systems) s.ScenesClosed();
    }

    public void SetPaused(bool paused)
    {
        Lifecycle.ApplicationPause(paused);
        // A paused app may be closed without another word.
        if (paused) Prefs.Flush();
    }

    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Lifecycle.ApplicationQuit();
    }

    public void Dispose()
    {
        Quit();
        foreach (var s in _systems) s.Shutdown();
        Prefs.Flush();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }
}
