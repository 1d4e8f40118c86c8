using System.Diagnostics;
using System.Globalization;
using Forge;
using Forge.Hosting;
using Forge.Raylib;
using Vantrel.Content;
using Vantrel.Database;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Desktop;

/// <summary>--bench-game: launches the game as a player would (the autoplay bot at the controls), plays the seeded
/// course until it ends or the frame limit, and prints each figure with its goal: start-up, frame time (headless: the
/// logic and physics alone), bytes allocated per frame, full collections and, headless, how much faster than real
/// time it ran.</summary>
public static class GameBenchmark
{
    /// <summary>Frames measured after the run starts when --frames is not given: a minute of play.</summary>
    public const int DefaultFrames = 3600;

    /// <summary>Frames not counted after the run starts, while the course's first code paths warm up.</summary>
    public const int WarmUpFrames = 120;

    private const float Step = 1f / 60f;

    private const int MaxMinutesPerLevel = 10;
    private const long LoadFrameBytes = 256 * 1024;

    public static int Run(CommandLine options, EngineOptions engineOptions)
    {
        var launch = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var headless = options.Headless ? new HeadlessHost(engineOptions) : null;
        using var ownEngine = headless == null ? new Engine(engineOptions) : null;
        var engine = headless?.Engine ?? ownEngine!;
        // Uncapped, so a frame's time is its work and not a wait for the next tick.
        engine.Time.TargetFrameRate = 0;
        // As the game does: the content first, then the window.
        GameContent.Start(engine, options.TestMenu);
        GameContent.PrepareAssets(engine);
        using var window = headless == null ? new RaylibWindowHost(engine, new WindowOptions { Width = options.Width, Height = options.Height }) : null;
        try
        {
            return Measure(options, engine, launch, window, headless);
        }
        finally
        {
            MainDataService.CloseAllDataServices();
        }
    }

    private static int Measure(CommandLine options, Engine engine, DateTime launch, RaylibWindowHost? window, HeadlessHost? headless)
    {
        // With a level count the bot quits the game once it has finished that many.
        AutoplayBot.Attach(options.Seed, levels: options.Levels ?? 0);
        void Frame()
        {
            if (window != null) window.Frame(Step);
            else headless!.Frame();
        }

        // In the window start-up runs on the real clock, as a player's does; play then steps 1/60 s a frame, so the
        // course is the same in every run.
        var startClock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        double? levelSeconds = null;
        while (LevelManager(engine) is not { isMenuInitialized: true })
        {
            if (startClock.Elapsed.TotalSeconds > 60) return Fail("the menu did not open within a minute");
            var now = startClock.Elapsed;
            if (window != null) window.Frame((float)(now - last).TotalSeconds);
            else headless!.Frame();
            last = now;
            if (levelSeconds == null && LevelManager(engine) != null) levelSeconds = (DateTime.UtcNow - launch).TotalSeconds;
        }
        var menuSeconds = (DateTime.UtcNow - launch).TotalSeconds;
        // The course then plays on the seed alone, so a change to start-up does not change the race being measured.
        engine.Random.Seed(options.Seed);

        var limit = options.Frames ?? DefaultFrames;
        var frameMs = new List<double>(limit);
        var bytes = new List<long>(limit);
        var clock = new Stopwatch();
        long gen2 = 0;
        long warmedUpAt = 0;
        for (int i = 0; i < WarmUpFrames + limit && !LevelEnded(); i++)
        {
            if (i == WarmUpFrames)
            {
                gen2 = GC.CollectionCount(2);
                warmedUpAt = engine.Time.FrameCount;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame();
            clock.Stop();
            if (i < WarmUpFrames) continue;
            frameMs.Add(clock.Elapsed.TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        if (frameMs.Count == 0) return Fail("the level ended before any frame was measured");
        var fullCollections = GC.CollectionCount(2) - gen2;
        var wallSeconds = (DateTime.UtcNow - launch).TotalSeconds;

        var mode = options.Headless ? "headless" : $"window {options.Width}x{options.Height}";
        Console.WriteLine($"game benchmark ({mode}, seed {options.Seed}, {frameMs.Count} frames of play{(LevelEnded() ? " to the end of the level" : "")}):");
        Console.WriteLine($"  menu ready {S(menuSeconds)} s after launch, the level on screen from {S(levelSeconds ?? menuSeconds)} s " +
            "(goal <= 1.5 s; a start that introduces a new boss adds its introduction, a first start the consent answer)");
        Console.WriteLine(options.Headless
            ? $"  logic and physics median {Ms(Median(frameMs))} ms, p99 {Ms(P99(frameMs))} ms a frame (goal: median <= 0.15 ms, p99 <= 0.5 ms)"
            : $"  frame median {Ms(Median(frameMs))} ms, p99 {Ms(P99(frameMs))} ms, drawing included (goal: median <= 8 ms)");
        Console.WriteLine($"  allocated median {Kb(Median(bytes))} KB, mean {Kb(bytes.Average())} KB a frame (goal <= 4 KB); " +
            $"{fullCollections} full collections (goal 0)");
        if (options.Headless)
        {
            Console.WriteLine($"  {S(engine.Time.Now / wallSeconds)}x real time from launch to the last frame (goal >= 100x)");
        }
        if (options.Levels is { } levels) PlayOn(levels, engine, Frame, gen2, warmedUpAt);
        return 0;

        bool LevelEnded() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;
    }

    /// <summary>Long play for memory: the bot goes on through the levels, menus and dialogs between them, and the full
    /// collections since the warm-up are counted (an hour of play is about 36 levels).</summary>
    private static void PlayOn(int levels, Engine engine, Action frame, long gen2AtWarmUp, long warmedUpAt)
    {
        // A bot that stopped finishing levels still ends the run.
        var limit = (long)levels * MaxMinutesPerLevel * 60 * 60;
        // Loading a level (course, racers, props) allocates in a few frames far more than play does in a level.
        long loadBytes = 0;
        // A young collection in play, away from the loads, carries the live level into the older generations.
        var youngInPlay = 0;
        while (!engine.IsQuitting && engine.Time.FrameCount - warmedUpAt < limit)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var young = GC.CollectionCount(0);
            frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (bytes > LoadFrameBytes) loadBytes += bytes;
            else if (GC.CollectionCount(0) != young) youngInPlay++;
        }
        var minutes = (engine.Time.FrameCount - warmedUpAt) * Step / 60f;
        Console.WriteLine($"  level loads allocate {S(loadBytes / (1024.0 * 1024.0) / levels)} MB a level (frames over {LoadFrameBytes / 1024} KB)");
        Console.WriteLine($"  {levels} levels, {S(minutes)} min of play after the warm-up: {GC.CollectionCount(2) - gen2AtWarmUp} full collections " +
            $"(goal 0 in an hour), {youngInPlay} frames of play with a young collection{(engine.IsQuitting ? "" : "; the bot did not finish them")}");
    }

    private static VantrelGameManager? LevelManager(Engine engine)
    {
        foreach (var root in engine.Scenes.Active.Roots)
        {
            if (root.GetComponentInChildren<VantrelGameManager>() is { } manager) return manager;
        }
        return null;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"game benchmark: {why}.");
        return 1;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static double Median(List<long> values) => values.Order().ElementAt(values.Count / 2);

    private static double P99(List<double> values) => values.Order().ElementAt(Math.Min(values.Count - 1, values.Count * 99 / 100));

    private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static string S(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Kb(double value) => (value / 1024.0).ToString("0.0", CultureInfo.InvariantCulture);

}
