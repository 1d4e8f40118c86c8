/*
 * Runs the whole program in-process through Program.Main and checks its exit codes and what it
 * leaves in the data folder. The codes seen here are 0 for a clean run, 2 for bad arguments and 5
 * for a data folder already in use. Runs that need a folder get a fresh temporary one, deleted in
 * a finally block so that a failed assertion leaves nothing behind.
 */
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
            // The program creates this folder itself, so it may be missing if the run failed
            // early.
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
            // The log line is the evidence, because exit code 0 would also come from a run that
            // sat at the first question for all 900 frames.
            Assert.Contains("Autoplay: starting the run.", File.ReadAllText(Path.Combine(dir, "vantrel.log")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_refuses_to_start_with_its_own_code()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-lock-" + Guid.NewGuid().ToString("N"));
        // The lock is taken before any game has run, so the test has to create the folder itself.
        Directory.CreateDirectory(dir);
        try
        {
            using (var running = DataFolderLock.TryAcquire(dir))
            {
                Assert.NotNull(running);
                // The lock excludes a second holder even within one process, which lets this test
                // play both games.
                Assert.Null(DataFolderLock.TryAcquire(dir));
                Assert.Equal(5, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir }));
                // The refusal must come before the database is created, so the second game leaves
                // the first one's data untouched.
                Assert.False(File.Exists(Path.Combine(dir, "database.db")));
            }
            // Disposing the lock frees the folder, and the same arguments now run normally.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir }));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_usage_error_code()
    {
        Assert.Equal(2, Program.Main(new[] { "--nope" }));
    }
}
