/*
 * Covers the window, screenshot and benchmark flags in two stages. Parse rejects a value that is
 * wrong by itself by throwing, while Conflict looks at the parsed options together and returns
 * null when they fit. Program.Main turns a conflict into exit code 2.
 */
namespace Vantrel.Desktop.Tests;

public class WindowOptionsTests
{
    [Fact]
    public void Window_flags_parse_and_default_to_a_portrait_window()
    {
        var defaults = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (defaults.Width, defaults.Height));
        Assert.False(defaults.BenchRender);

        // The upper-case extension is deliberate: .PNG must pass the .png check, and the name must
        // keep its spelling.
        var o = CommandLine.Parse(new[] { "--bench-render", "--frames", "30", "--screenshot", "shots/Demo.PNG" });
        Assert.True(o.BenchRender);
        Assert.Equal("shots/Demo.PNG", o.Screenshot);
        Assert.Null(o.Conflict());

        var game = CommandLine.Parse(new[] { "--bench-game", "--headless" });
        Assert.True(game.BenchGame && !defaults.BenchGame);
        Assert.Null(game.Conflict());
        // A level count is accepted alongside --bench-game, though --headless with --levels alone
        // is refused below.
        Assert.Null(CommandLine.Parse(new[] { "--bench-game", "--headless", "--levels", "40" }).Conflict());
        Assert.NotNull(CommandLine.Parse(new[] { "--bench-game", "--bench-render" }).Conflict());
    }

    [Theory]
    [InlineData("--screenshot shot.jpg", "--screenshot takes a file name ending in .png.")]
    [InlineData("--windowed 0x960", "--windowed needs a width and height above 0.")]
    public void Bad_window_flags_say_what_is_wrong(string args, string message)
    {
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(message, ex.Message);
    }

    [Theory]
    [InlineData("--headless --screenshot a.png")]
    [InlineData("--headless --bench-render")]
    [InlineData("--headless --levels 3")]
    [InlineData("--headless --stand")]
    public void Flags_that_cannot_run_together_are_refused_before_anything_runs(string args)
    {
        // Parsing has to succeed first, since each flag is valid alone; only the combination is
        // refused.
        Assert.NotNull(CommandLine.Parse(args.Split(' ')).Conflict());
        Assert.Equal(2, Program.Main(args.Split(' ')));
    }
}
