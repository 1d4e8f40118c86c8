/*
 * Drives the --build-database command and the later start-up migration through Program.Main,
 * judging them by exit codes, printed text and the files left behind. Each test works under its
 * own temporary folder, which Dispose removes. The class fixture builds the shipped database
 * beforehand, and the migration test changes that shared file, so it must put the bytes back when
 * it ends.
 */
using SQLite;
using Vantrel.Content.Data.Loading;
using VantrelKit.Database.Tables;

namespace Vantrel.Desktop.Tests;

public sealed class DatabaseBuildTests : IClassFixture<ShippedDatabase>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each gets a folder name of its own; the folder
    /// itself appears only once a test writes to it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantrel-build-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_content_build_gives_the_same_bytes_every_time()
    {
        // Neither the a nor the b folder exists yet, so the build also has to create the parents
        // of its output.
        var first = Path.Combine(_dir, "a", "database_release.db");
        var second = Path.Combine(_dir, "b", "database_release.db");
        Assert.Equal(0, Program.Main(new[] { "--build-database", first }));
        Assert.Equal(0, Program.Main(new[] { "--build-database", second }));
        // Comparing raw bytes also catches differences that queries would not show, such as row
        // order or an embedded time.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("under a file")]
    public void An_output_that_cannot_be_written_stops_the_build_with_one_line(string place)
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "taken");
        string output;
        if (place == "folder")
        {
            Directory.CreateDirectory(blocker);
            // Here the output path itself is a folder, so no file can be opened under that name.
            output = blocker;
        }
        else
        {
            File.WriteAllText(blocker, "a file, not a folder");
            // Here the parent of the output is a regular file, so the folder for the database
            // cannot be created.
            output = Path.Combine(blocker, "database_release.db");
        }
        var printed = new StringWriter();
        // Console output is process-wide, so the old writer is kept and restored in the finally
        // block even when the assertion throws.
        var console = Console.Out;
        Console.SetOut(printed);
        try
        {
            Assert.Equal(1, Program.Main(new[] { "--build-database", output }));
        }
        finally
        {
            Console.SetOut(console);
        }
        // Empty pieces are dropped, so the trailing newline does not count as a second line.
        var line = Assert.Single(printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(output, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_error_stops_the_database_build_with_the_file_line_and_rule()
    {
        var content = Path.Combine(_dir, "content");
        Directory.CreateDirectory(content);
        foreach (var file in Directory.GetFiles(ContentFolder.Find()!, "*.json")) File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        var courses = Path.Combine(content, "courses.json");
        // Replace changes nothing if courses.json no longer holds this exact text; the build would
        // then succeed and the exit code check below would fail.
        File.WriteAllText(courses, File.ReadAllText(courses).Replace("\"id\": 7, \"scene\": \"Map\", \"theme\": 1", "\"id\": 7, \"scene\": \"Map\", \"theme\": 9"));
        var output = Path.Combine(_dir, "broken.db");
        var printed = new StringWriter();
        var console = Console.Out;
        Console.SetOut(printed);
        try
        {
            Assert.Equal(1, Program.Main(new[] { "--build-database", output, "--content", content }));
        }
        finally
        {
            Console.SetOut(console);
        }
        // The opening bracket after the path is where the position in the file begins.
        Assert.Contains($"{courses}(", printed.ToString());
        Assert.Contains("error theme-missing: course 7: theme 9 is not in themes.json", printed.ToString());
        // Content is checked before anything is left at the output path, so a failed build leaves
        // no database to be picked up by mistake.
        Assert.False(File.Exists(output));
        // Starting the game on the same broken content is refused as well, with code 2 rather than
        // the build's 1.
        Assert.Equal(2, Program.Main(new[] { "--headless", "--content", content }));
    }

    [Fact]
    public void Play_creates_the_player_database_and_a_newer_shipped_database_migrates_it_keeping_progress()
    {
        var data = Path.Combine(_dir, "data");
        var player = Path.Combine(data, "database.db");
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "2", "--data-dir", data }));
        Assert.True(File.Exists(player));
        // Progress is written straight into the player's file, and the connection is closed before
        // the game opens it again.
        using (var c = new SQLiteConnection(player)) c.Execute("UPDATE PlayerDetail SET Coin = 4321, Level = 3");
        var shipped = ShippedDatabase.PathNextToExecutable;
        // The whole file is kept in memory because the fixture shares it with the other tests
        // here.
        var original = File.ReadAllBytes(shipped);
        int shippedVersion;
        using (var c = new SQLiteConnection(shipped)) shippedVersion = c.ExecuteScalar<int>("SELECT DBVersion FROM GameData");
        try
        {
            // Raising the version by one is enough to make the shipped database newer than the
            // player's copy on the next start.
            using (var c = new SQLiteConnection(shipped)) c.Execute("UPDATE GameData SET DBVersion = DBVersion + 1");

            Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "2", "--data-dir", data }));

            Assert.Contains("Migration Finished", File.ReadAllText(Path.Combine(data, "vantrel.log")));
            using var check = new SQLiteConnection(player);
            var record = check.Table<PlayerDetail>().Single();
            Assert.Equal((4321, 3), (record.Coin, record.Level));
            // The player's file must take over the new version while coins and level stay, which
            // shows that both sides were merged.
            Assert.Equal(shippedVersion + 1, check.ExecuteScalar<int>("SELECT DBVersion FROM GameData"));
        }
        finally
        {
            File.WriteAllBytes(shipped, original);
        }
    }
}
