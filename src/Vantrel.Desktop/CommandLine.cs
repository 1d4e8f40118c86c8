/*
 * Turns the program's arguments into one read-only options object. Parse walks the list once from
 * left to right, gathers results in locals and throws at the first argument it cannot take;
 * ParseInt does the number checks for it. Parse judges each option alone, while Conflict looks at
 * pairs of options on the finished object and returns a message instead of throwing. Parse does
 * not call Conflict, so the caller has to ask for it before acting on the options.
 */
using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>The parsed command line.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Defaults and option names are written here by hand, and a new or changed option in Parse
    /// needs the same change here. The closing quotes set the margin: their indentation is stripped
    /// from each line, so no line of text may start further left than they do.
    /// </summary>
    public const string Usage = """
        Vantrel: a 3D punching race.

        Usage: Vantrel.Desktop [options]

          --help                 show this text and exit
          --headless             run the game loop without a window, sound or GPU
          --seed N               seed the shared random source (default 1)
          --data-dir PATH        keep player data in PATH (default $XDG_DATA_HOME/vantrel,
                                 or ~/.local/share/vantrel)
          --frames N             stop after N frames (headless runs stop after 600 by default)
          --autoplay             a bot plays, for demos, soak and balance runs
          --levels N             with --autoplay: stop after N finished levels and print the summary;
                                 with --bench-game: after the figures, play on through N levels and
                                 count the full collections of that play
          --stand                with --autoplay: start each run, then stand still (times the opponents)
          --verbose              also print the detailed log on the console (it always goes to the log file),
                                 and log every analytics event to both
          --screenshot FILE      save a PNG of the window after the last frame (use with
                                 --frames N; 60 frames when not given)
          --windowed WxH         window size, e.g. 540x960 (default)
          --fullscreen           start in full screen
          --bench-render         draw a course-sized scene and print the median frame time
          --bench-game           play the seeded course from launch (a bot steers) and print start-up,
                                 frame, logic and allocation figures with their goals; --headless for
                                 logic alone, --frames N frames of play (default 3600)
          --demo                 show the engine's demo scene instead of the game
          --scene NAME           after start-up, open one registered scene, or one template on a
                                 plain floor, for looking at content
          --test-menu            test build: a TEST button opens the testers' panel (coins, level,
                                 shop unlock, advert switches)
          --build-database OUT   check the content files and build the shipped database into OUT, then exit
          --content DIR          content folder for --build-database (default: src/Vantrel.Content/Data
                                 of the source tree around the working directory)
          --export-sounds DIR    write every synthesised sound as a WAV file into DIR and exit

        In the window F11 toggles full screen and F12 saves a screenshot to the data folder.
        Without a display, use --headless or run inside a virtual one: xvfb-run -a ...
        """;

    /// <summary>Frames drawn before a screenshot when --frames is not given.</summary>
    public const int ScreenshotDefaultFrames = 60;

    /// <summary>
    /// The setters are private init, so values are fixed once Parse has built the object. Parse
    /// assigns each property from a local, which means a default written here must be repeated in
    /// Parse's locals to take effect there, as with 1 for Seed and 540 by 960 for the size.
    /// </summary>
    public bool Help { get; private init; }
    public bool Headless { get; private init; }
    public int Seed { get; private init; } = 1;
    public string? DataDir { get; private init; }
    /// <summary>
    /// Null means the option was not given, which differs from an explicit 0: ParseInt accepts 0
    /// here. The fallback count depends on the kind of run, so none is filled in while parsing.
    /// </summary>
    public int? Frames { get; private init; }
    public bool Autoplay { get; private init; }
    /// <summary>
    /// Null when not given. Conflict tests for null and not for 0, so "--levels 0" without a bot or
    /// the game benchmark is still reported.
    /// </summary>
    public int? Levels { get; private init; }
    public bool Stand { get; private init; }
    public bool Verbose { get; private init; }
    public string? Screenshot { get; private init; }
    public int Width { get; private init; } = 540;
    public int Height { get; private init; } = 960;
    public bool Fullscreen { get; private init; }
    public bool BenchRender { get; private init; }
    public bool BenchGame { get; private init; }
    public bool Demo { get; private init; }
    public string? Scene { get; private init; }
    public bool TestMenu { get; private init; }
    public string? BuildDatabase { get; private init; }
    public string? Content { get; private init; }
    public string? ExportSounds { get; private init; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad argument.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Locals collect the values because the init-only properties can be set only in the object
        // initializer at the end.
        bool help = false, headless = false, autoplay = false, stand = false, verbose = false, fullscreen = false, benchRender = false, benchGame = false, demo = false,
            testMenu = false;
        int seed = 1, width = 540, height = 960;
        int? frames = null, levels = null;
        string? dataDir = null, scene = null, screenshot = null, buildDatabase = null, content = null, exportSounds = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves the shared loop index onto it,
            // so a case must call this once per value it consumes. With "--seed 7 --demo", the
            // call at index 0 returns "7" and leaves the index at 1; the loop then steps to 2 and
            // reads "--demo". A second call would swallow the next argument or throw.
            string Value()
            {
                // "--data-dir --headless" lacks its value; it must not become a folder named "--headless".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                // Parsing goes on after this flag, so a bad argument later in the list still
                // throws even when help was asked for.
                case "--help" or "-h": help = true; break;
                case "--headless": headless = true; break;
                case "--autoplay": autoplay = true; break;
                case "--stand": stand = true; break;
                case "--verbose": verbose = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--bench-render": benchRender = true; break;
                case "--bench-game": benchGame = true; break;
                case "--demo": demo = true; break;
                case "--test-menu": testMenu = true; break;
                // Value refuses only text that starts with two dashes, so "--seed -5" gets through
                // it and gives the seed -5.
                case "--seed": seed = ParseInt(arg, Value(), allowNegative: true); break;
                // "--frames -5" also passes Value, and it is ParseInt that refuses it, with a
                // message that names the range.
                case "--frames": frames = ParseInt(arg, Value(), allowNegative: false); break;
                case "--levels": levels = ParseInt(arg, Value(), allowNegative: false); break;
                case "--data-dir": dataDir = Value(); break;
                case "--scene": scene = Value(); break;
                case "--screenshot":
                    screenshot = Value();
                    // The ending is compared without regard to case, so "shot.PNG" is accepted.
                    // Checking it here reports a wrong name while the arguments are read, not once
                    // the frames have been drawn.
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException("--screenshot takes a file name ending in .png.");
                    break;
                case "--build-database": buildDatabase = Value(); break;
                case "--content": content = Value(); break;
                case "--export-sounds": exportSounds = Value(); break;
                case "--windowed":
                    // "540x960" splits into "540" and "960". "540" gives one piece and "1x2x3"
                    // gives three, and both fail the length check; "540x" gives an empty second
                    // piece, which ParseInt refuses. The multiplication sign is accepted along
                    // with the letter in either case.
                    var size = Value().Split('x', 'X', '×');
                    if (size.Length != 2) throw new ArgumentException("--windowed takes WIDTHxHEIGHT, e.g. 540x960.");
                    width = ParseInt(arg, size[0], allowNegative: false);
                    height = ParseInt(arg, size[1], allowNegative: false);
                    // ParseInt with allowNegative off still lets 0 through, so an empty window
                    // size has to be caught separately.
                    if (width == 0 || height == 0) throw new ArgumentException("--windowed needs a width and height above 0.");
                    break;
                // Names must match exactly, including case. Stray words land here too, and so does
                // "--seed=7", because a value has to be its own argument.
                default: throw new ArgumentException($"Unknown option \"{arg}\". Try --help.");
            }
        }
        // A repeated option has simply overwritten its local, so the last one wins: "--seed 3
        // --seed 8" yields 8.
        return new CommandLine
        {
            Help = help, Headless = headless, Seed = seed, DataDir = dataDir, Frames = frames, Autoplay = autoplay, Levels = levels, Stand = stand, Verbose = verbose,
            Screenshot = screenshot, Width = width, Height = height, Fullscreen = fullscreen, BenchRender = benchRender,
            BenchGame = benchGame, BuildDatabase = buildDatabase, Content = content, Demo = demo, Scene = scene, TestMenu = testMenu,
            ExportSounds = exportSounds,
        };
    }

    /// <summary>Why these options cannot run together, or null when they can.</summary>
    public string? Conflict() =>
        Headless && Screenshot != null ? "--screenshot needs a window; it cannot be used with --headless."
        : Headless && BenchRender ? "--bench-render draws in a window; it cannot be used with --headless."
        : Stand && !Autoplay ? "--stand tells the bot how to play; it goes with --autoplay."
        : Levels != null && !Autoplay && !BenchGame ? "--levels tells the bot how long to play; it goes with --autoplay or --bench-game."
        : BenchGame && BenchRender ? "--bench-game and --bench-render are two benchmarks; run one at a time."
        : Demo && Scene != null ? "--scene opens a scene of the game; it cannot be used with --demo."
        : Content != null && BuildDatabase == null ? "--content names the content to build; it goes with --build-database."
        : null;

    /// <summary>
    /// Reads a whole number in the same way under any system language. Surrounding spaces and a
    /// leading sign are allowed, while "1.5", "1,000" and empty text are not. A number too large
    /// for an int, such as 3000000000, makes TryParse return false and so gets the same message as
    /// text that is no number.
    /// </summary>
    private static int ParseInt(string option, string text, bool allowNegative)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || (!allowNegative && value < 0))
        {
            throw new ArgumentException($"{option} takes a whole number{(allowNegative ? "" : " of 0 or more")}, not \"{text}\".");
        }
        return value;
    }
}
