/*
 * Checks what the logger writes to its file, to the console and to its listeners, including the
 * folding of repeated errors and file rotation. Each test gets its own temporary directory, which
 * is deleted afterwards. The logger is disposed before the file is read, because closing it can
 * add a last line.
 */
namespace Forge.Tests;

public sealed class LoggerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantrel-log-").FullName;
    private string FilePath => Path.Combine(_dir, "vantrel.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Cuts the 24 characters that precede the text of every line. A change in the width of that
    /// prefix breaks all comparisons of file content.
    /// </summary>
    private string[] FileLines() => File.ReadAllLines(FilePath).Select(l => l[24..]).ToArray();

    /// <summary>
    /// Repeats are written at the 1st, 10th, 100th and 1000th time. With 25, the last count written
    /// is 10, so closing adds the total; with 1000 or 1 the total is already known and nothing is
    /// added.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { "", " (repeated 10 times so far)", " (repeated 100 times so far)", " (repeated 1000 times so far)" })]
    [InlineData(25, new[] { "", " (repeated 10 times so far)", " (repeated 25 times in all)" })]
    [InlineData(1, new[] { "" })]
    public void A_repeated_error_is_written_once_then_with_its_count(int repeats, string[] suffixes)
    {
        var heard = 0;
        using (var log = new Logger(toConsole: false, FilePath))
        {
            log.Written += (_, _) => heard++;
            for (var i = 0; i < repeats; i++)
            {
                log.Error("The preferences file cannot be written.");
                // Another message between the errors must not reset their count.
                log.Info("frame");
            }
        }

        // Folding applies to the file only: listeners hear both messages of every round.
        Assert.Equal(2 * repeats, heard);
        Assert.Equal(suffixes.Select(s => "Error: The preferences file cannot be written." + s), FileLines().Where(l => l != "frame"));
        Assert.Equal(repeats, FileLines().Count(l => l == "frame"));
    }

    [Fact]
    public void A_full_log_file_is_rotated_keeping_one_old_file()
    {
        var line = new string('x', 1000);
        using (var log = new Logger(toConsole: false, FilePath))
        {
            // Writes about three times the limit, enough for more than one rotation, so an older
            // file has to be replaced for just two to remain.
            for (var i = 0; i < 3 * Logger.MaxFileBytes / line.Length; i++) log.Info(line);
        }

        Assert.Equal(new[] { "vantrel.log", "vantrel.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(_dir), f => Assert.InRange(new FileInfo(f).Length, 1, Logger.MaxFileBytes));
    }

    [Theory]
    [InlineData(false, "notice\n", "Warning: warning\nError: error\n", new[] { "notice", "info", "Warning: warning", "Error: error" })]
    [InlineData(true, "notice\ninfo\ndetail\n", "Warning: warning\nError: error\n", new[] { "notice", "info", "detail", "Warning: warning", "Error: error" })]
    public void The_console_shows_notices_warnings_and_errors_and_everything_when_verbose(bool verbose, string stdout, string stderr, string[] file)
    {
        var heard = new List<string>();
        var (out0, err0) = (Console.Out, Console.Error);
        // The fixed newline keeps the expected strings the same on every platform.
        var (outText, errText) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(outText);
        Console.SetError(errText);
        try
        {
            using var log = new Logger(toConsole: true, FilePath, verbose);
            log.Written += (_, message) => heard.Add(message);
            log.Notice("notice");
            log.Info("info");
            log.Detail("detail");
            log.Warning("warning");
            log.Error("error");
        }
        finally
        {
            // The console writers belong to the whole process, so they are restored even when the
            // logger throws.
            Console.SetOut(out0);
            Console.SetError(err0);
        }

        Assert.Equal((stdout, stderr), (outText.ToString(), errText.ToString()));
        Assert.Equal(file, FileLines());
        // Listeners get the detail message even when not verbose, and the texts without the
        // Warning or Error prefix.
        Assert.Equal(new[] { "notice", "info", "detail", "warning", "error" }, heard);
    }
}
