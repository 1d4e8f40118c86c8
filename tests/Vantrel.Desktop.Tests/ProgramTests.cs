namespace Vantrel.Desktop.Tests;

public class ProgramTests : IClassFixture<ShippedDatabase>
{
    [Fact]
    public void A_short_headless_run_creates_the_data_folder_and_exits_cleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--data-dir", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "vantrel.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Autoplay_answers_the_first_run_question_and_starts_a_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--headless", "--autoplay", "--frames", "900", "--data-dir", dir }));
            Assert.Contains("Autoplay: starting the run.", File.ReadAllText(Path.Combine(dir, "vantrel.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_usage_error_code()
    {
        Assert.Equal(2, Program.Main(new[] { "--nope" }));
    }
}
