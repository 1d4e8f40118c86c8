/*
 * Turns the command line into one run and its exit code. Main settles bad arguments, help and the
 * two build jobs first, then prepares and locks the data folder, and only then hands over to a
 * benchmark, the headless loop or the window. RunHeadless and RunWindow share the same two steps:
 * Install puts in the game content, Open adds the demo, the viewer or the bot. Exit codes are 0
 * for success, 1 for a run that failed or logged errors, 2 for unusable arguments or no content
 * folder, 3 for a folder or file that cannot be written, 4 for no display or window and 5 for a
 * data folder already in use.
 */
using Forge;
using Forge.Hosting;
using Forge.Raylib;
using Vantrel.Content;
using Vantrel.Content.Data.Building;
using Vantrel.Content.Data.Loading;
using Vantrel.Content.Sounds;
using Vantrel.Database;
using Vantrel.Desktop.Demo;

namespace Vantrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        // Help is answered before the conflict check, so asking for it beside options that clash
        // still prints the usage and returns 0.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Conflict() is { } conflict)
        {
            Console.Error.WriteLine(conflict);
            return 2;
        }
        // Both jobs return before the data folder is resolved and locked, so a running game does
        // not block them here.
        if (options.BuildDatabase != null) return BuildDatabase(options.BuildDatabase, options.Content);
        if (options.ExportSounds != null) return ExportSounds(options.ExportSounds);

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            DataFolder.Prepare(dataDir);
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }

        // The lock is held until Main returns. The engines are created and disposed inside the
        // methods called below, so they live wholly within it.
        using var folderLock = DataFolderLock.TryAcquire(dataDir);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"{DataFolderLock.AlreadyRunningMessage} (\"{dataDir}\").");
            return 5;
        }

        // A benchmark prints its figures alone; the log still goes to the data folder.
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed, DataDirectory = dataDir, LogToConsole = !options.BenchGame, VerboseConsole = options.Verbose,
        };
        // The headless branches come before the display check, which would otherwise turn them
        // away on a machine without a screen.
        if (options.BenchGame && options.Headless) return GameBenchmark.Run(options, engineOptions);
        if (options.Headless) return RunHeadless(options, engineOptions);
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 4;
        }
        if (options.BenchGame) return GameBenchmark.Run(options, engineOptions);
        return options.BenchRender ? RenderBenchmark.Run(options, engineOptions) : RunWindow(options, engineOptions, dataDir);
    }

    private static int RunHeadless(CommandLine options, EngineOptions engineOptions)
    {
        using var host = new HeadlessHost(engineOptions);
        host.Engine.Log.Notice($"Vantrel starting headless (seed {options.Seed}, data in \"{engineOptions.DataDirectory}\").");
        try
        {
            Install(host.Engine, options);
            Open(host.Engine, options);
            // A bot with a level count plays until it is done; otherwise a headless run is a fixed number of frames.
            var frames = options.Frames ?? (options.Levels != null ? int.MaxValue : 600);
            // An explicit frame count wins over both defaults. With a level count alone the limit
            // is int.MaxValue, and the loop ends through IsQuitting once the bot quits the game.
            for (var i = 0; i < frames && !host.Engine.IsQuitting; i++) host.Frame();
        }
        finally
        {
            // Runs even when a frame throws, and before the host is disposed, because the using
            // declaration belongs to the whole method.
            MainDataService.CloseAllDataServices();
        }
        host.Engine.Log.Info($"Vantrel stopped after {host.Engine.Time.FrameCount} frames.");
        // A run that played all its frames still returns 1 if the host collected an error on the
        // way.
        return host.Errors.Count == 0 ? 0 : 1;
    }

    private static int RunWindow(CommandLine options, EngineOptions engineOptions, string dataDir)
    {
        int errors = 0;
        using var engine = new Engine(engineOptions);
        // Subscribed before the content goes in, so an error logged during start-up counts towards
        // the exit code too.
        engine.Log.Written += (level, _) =>
        {
            if (level == LogLevel.Error) errors++;
        };
        engine.Log.Notice($"Vantrel starting (seed {options.Seed}, data in \"{dataDir}\").");
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotFolder = Path.Combine(dataDir, "screenshots"),
        };
        // The content goes in first, so its sounds and pictures are being made while the window and its GL context come up.
        Install(engine, options);
        // Declared apart from its creation so that only a failure to open the window becomes code
        // 4. The same exception type thrown later, during play, is not caught here.
        RaylibWindowHost windowHost;
        try
        {
            windowHost = new RaylibWindowHost(engine, window);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 4;
        }
        try
        {
            // Scoped to the try block, so the window closes before the finally block closes the
            // data services, and the engine goes last.
            using var host = windowHost;
            Open(engine, options);
            // The explicit count comes first, then the screenshot default. With neither, the value
            // is null and the run gets no frame count.
            var frames = options.Frames ?? (options.Screenshot != null ? CommandLine.ScreenshotDefaultFrames : null);
            host.Run(frames, options.Screenshot);
            engine.Log.Info($"Vantrel stopped after {host.FrameCount} frames.");
        }
        finally
        {
            MainDataService.CloseAllDataServices();
        }
        return errors == 0 ? 0 : 1;
    }

    private static int ExportSounds(string directory)
    {
        try
        {
            // Only file and permission errors become code 3; another exception passes through to
            // the caller.
            foreach (var file in GameSounds.Export(directory)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the sounds into \"{directory}\": {ex.Message}");
            return 3;
        }
    }

    private static int BuildDatabase(string output, string? content)
    {
        // The folder search runs only when no content folder was given.
        content ??= ContentFolder.Find();
        if (content == null)
        {
            Console.Error.WriteLine($"No content folder found: pass --content DIR (the folder {ContentFolder.RelativePath} of the source tree).");
            return 2;
        }
        return ShippedDatabaseBuilder.Run(content, output, Console.Out);
    }

    /// <summary>The game's content with its start scene queued, and its assets starting to be made; nothing for the demo.</summary>
    private static void Install(Engine engine, CommandLine options)
    {
        if (options.Demo) return;
        GameContent.Start(engine, options.TestMenu);
        GameContent.PrepareAssets(engine);
    }

    /// <summary>The demo scene when asked for, and what looks at or plays the game.</summary>
    private static void Open(Engine engine, CommandLine options)
    {
        // The demo is built here and not in Install, so in a windowed run its scene is made after
        // the window exists.
        if (options.Demo) DemoScene.Build();
        if (options.Scene != null) SceneViewer.Attach(engine, options.Scene);
        // A level count of 0 stands for none given, and then the bot does not end the run by
        // itself.
        if (options.Autoplay) AutoplayBot.Attach(options.Seed, options.Levels ?? 0, options.Stand);
    }
}
