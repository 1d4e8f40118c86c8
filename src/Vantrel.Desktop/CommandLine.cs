using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>The parsed command line.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Vantrel: a 3D punching race.

        Usage: Vantrel.Desktop [options]

          --help                 show this text and exit
          --headless             run the game loop without a window, sound or GPU
          --seed N               seed the shared random source (default 1)
          --data-dir PATH        keep player data in PATH (default $XDG_DATA_HOME/vantrel,
                                 or ~/.local/share/vantrel)
          --frames N             stop after N frames (headless runs stop after 600 by default)
          --autoplay             a bot plays, for demos and soak runs
          --screenshot FILE      save a PNG of the window after the last frame
          --windowed WxH         window size, e.g. 540x960 (default)
          --fullscreen           start in full screen
          --build-database OUT   build the shipped database from the content into OUT and exit
        """;

    public bool Help { get; private init; }
    public bool Headless { get; private init; }
    public int Seed { get; private init; } = 1;
    public string? DataDir { get; private init; }
    public int? Frames { get; private init; }
    public bool Autoplay { get; private init; }
    public string? Screenshot { get; private init; }
    public int Width { get; private init; } = 540;
    public int Height { get; private init; } = 960;
    public bool Fullscreen { get; private init; }
    public string? BuildDatabase { get; private init; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the bad argument.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        bool help = false, headless = false, autoplay = false, fullscreen = false;
        int seed = 1, width = 540, height = 960;
        int? frames = null;
        string? dataDir = null, screenshot = null, buildDatabase = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h": help = true; break;
                case "--headless": headless = true; break;
                case "--autoplay": autoplay = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--seed": seed = ParseInt(arg, Value(), allowNegative: true); break;
                case "--frames": frames = ParseInt(arg, Value(), allowNegative: false); break;
                case "--data-dir": dataDir = Value(); break;
                case "--screenshot": screenshot = Value(); break;
                case "--build-database": buildDatabase = Value(); break;
                case "--windowed":
                    var size = Value().Split('x', 'X', '×');
                    if (size.Length != 2) throw new ArgumentException("--windowed takes WIDTHxHEIGHT, e.g. 540x960.");
                    width = ParseInt(arg, size[0], allowNegative: false);
                    height = ParseInt(arg, size[1], allowNegative: false);
                    break;
                default: throw new ArgumentException($"Unknown option \"{arg}\". Try --help.");
            }
        }
        return new CommandLine
        {
            Help = help, Headless = headless, Seed = seed, DataDir = dataDir, Frames = frames, Autoplay = autoplay,
            Screenshot = screenshot, Width = width, Height = height, Fullscreen = fullscreen, BuildDatabase = buildDatabase,
        };
    }

    private static int ParseInt(string option, string text, bool allowNegative)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || (!allowNegative && value < 0))
        {
            throw new ArgumentException($"{option} takes a whole number{(allowNegative ? "" : " of 0 or more")}, not \"{text}\".");
        }
        return value;
    }
}
