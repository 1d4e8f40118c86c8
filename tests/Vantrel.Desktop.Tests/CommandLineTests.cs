/*
 * Checks how start-up input is interpreted: argument arrays go through CommandLine.Parse, and the
 * data folder is chosen by DataFolder.Resolve and then made usable by DataFolder.Prepare. Resolve
 * receives its environment as a lookup function, so the tests supply a dictionary and leave the
 * real process variables alone.
 */
namespace Vantrel.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Flags_parse_into_options()
    {
        // The seed -4 must be accepted as a value despite its leading dash, whereas a following
        // flag such as --headless counts as a missing value.
        var o = CommandLine.Parse(new[] { "--headless", "--seed", "-4", "--data-dir", "/tmp/v", "--frames", "12", "--windowed", "720x1280", "--autoplay", "--levels", "30", "--screenshot", "a.png", "--fullscreen", "--verbose", "--scene", "Bosses/3" });

        Assert.True(o.Headless);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("/tmp/v", o.DataDir);
        Assert.Equal(12, o.Frames);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(o.Autoplay && o.Fullscreen && o.Verbose);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal("Bosses/3", o.Scene);
        Assert.Equal(30, o.Levels);
    }

    [Theory]
    [InlineData("--seed", "--seed needs a value.")]
    [InlineData("--data-dir --headless", "--data-dir needs a value.")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a value.")]
    [InlineData("--frames -1", "--frames takes a whole number of 0 or more, not \"-1\".")]
    [InlineData("--windowed big", "--windowed takes WIDTHxHEIGHT, e.g. 540x960.")]
    [InlineData("--fly", "Unknown option \"--fly\". Try --help.")]
    public void Bad_arguments_say_what_is_wrong(string args, string message)
    {
        // Splitting on spaces turns each row into an argument array, so no value in these rows may
        // contain a space.
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(message, ex.Message);
    }

    [Theory]
    [InlineData("/custom", "/xdg", "/home/u", "/custom")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/vantrel")]
    [InlineData(null, "relative/not/allowed", "/home/u", "/home/u/.local/share/vantrel")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/vantrel")]
    public void The_data_folder_follows_the_override_then_xdg_then_home(string? flag, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // A relative XDG path is passed over in favour of HOME, just as an unset one is; an
        // explicit flag is returned without a suffix.
        Assert.Equal(expected, DataFolder.Resolve(flag, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void An_unwritable_data_folder_is_a_clear_error()
    {
        // A folder cannot be created beneath a regular file, so this fails whatever permissions
        // the test runs with.
        var file = Path.GetTempFileName();
        try
        {
            // Assert.Throws wants exactly IOException; a derived type such as
            // DirectoryNotFoundException would fail the test.
            var ex = Assert.Throws<IOException>(() => DataFolder.Prepare(Path.Combine(file, "sub")));
            Assert.Contains("cannot be written", ex.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
