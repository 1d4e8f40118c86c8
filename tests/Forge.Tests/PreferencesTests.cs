/*
 * Exercises the Preferences store against real files in a temporary folder. xUnit creates a new
 * instance of the class for each test case, so cases do not share a folder, and Dispose deletes it
 * afterwards. Persistence is checked by opening a second store on the same path, because the first
 * could answer from memory. Failure cases listen to the logger's Written event and count the
 * warnings.
 */
namespace Forge.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantrel-prefs-").FullName;
    /// <summary>
    /// Writes to neither console nor file. Tests that care about messages subscribe to Written.
    /// </summary>
    private readonly Logger _log = new(toConsole: false, filePath: null);
    private string FilePath => Path.Combine(_dir, "prefs.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_with_types_and_per_call_defaults()
    {
        var prefs = new Preferences(FilePath, _log);
        prefs.SetInt("Analytics_Level_Number", 7);
        prefs.SetFloat("RATE_DIALOG_SHOW_TIME", 1.5f);
        // Tab, newline and backslash are the awkward characters for a line-based, tab-separated
        // file, so they must come back unchanged.
        prefs.SetString("last_weekly_achievement", "tab\there\nnew line \\ slash");
        prefs.SetInt("gone", 1);
        prefs.DeleteKey("gone");
        prefs.Flush();

        var reopened = new Preferences(FilePath, _log);

        Assert.Equal(7, reopened.GetInt("Analytics_Level_Number", 1));
        Assert.Equal(1.5f, reopened.GetFloat("RATE_DIALOG_SHOW_TIME", -1f));
        Assert.Equal("tab\there\nnew line \\ slash", reopened.GetString("last_weekly_achievement", "0"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(-1, reopened.GetInt("Analytics_Playing_Level", -1));
        // Without a default argument a missing key reads as 0. The line above shows that a default
        // belongs to the call and is not stored.
        Assert.Equal(0, reopened.GetInt("Analytics_Playing_Level"));
        // This key holds a float. Reading it as an int returns the caller's default of 3 and does
        // not convert 1.5.
        Assert.Equal(3, reopened.GetInt("RATE_DIALOG_SHOW_TIME", 3));
        // No temporary file may be left beside the real one after a flush.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_file_ends_with_the_latest_of_many_quick_writes()
    {
        var prefs = new Preferences(FilePath, _log);
        for (var stage = 1; stage <= 500; stage++)
        {
            prefs.SetInt("Analytics_Playing_Stage", stage);
            if (stage % 7 == 0) prefs.SetString("note", $"stage {stage}");
        }
        // Deleting a key that does not exist must neither throw nor disturb the stored values.
        prefs.DeleteKey("never set");
        prefs.Flush();

        var reopened = new Preferences(FilePath, _log);
        Assert.Equal(500, reopened.GetInt("Analytics_Playing_Stage"));
        // 497 is 7 times 71, the last multiple of 7 up to 500, so it is the final value given to
        // this key.
        Assert.Equal("stage 497", reopened.GetString("note"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_quit_right_after_a_write_keeps_it()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = _dir });
        engine.Prefs.SetInt("CONSENT_ANSWERED", 1);
        // There is no explicit Flush, so disposing the engine has to bring the pending write to
        // disk.
        engine.Dispose();

        var path = Path.Combine(_dir, Engine.PreferencesFileName);
        Assert.Equal(1, new Preferences(path, _log).GetInt("CONSENT_ANSWERED"));
    }

    /// <summary>
    /// The cases fail at different depths: no recognisable header, a valid header and entry without
    /// the closing "end" line, and a complete file whose value is not a number.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("vantrel-prefs 1\ni\tIsFirstTime\t0\n")]
    [InlineData("vantrel-prefs 1\ni\tIsFirstTime\tnot-a-number\nend\n")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        _log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };

        var prefs = new Preferences(FilePath, _log);

        // The second case contains a readable entry with value 0, yet the default 1 comes back. A
        // damaged file is rejected whole and not salvaged entry by entry.
        Assert.Equal(1, prefs.GetInt("IsFirstTime", 1));
        Assert.Single(warnings);
        Assert.Single(Directory.GetFiles(_dir, "prefs.txt.corrupt-*"));
        // After setting the bad file aside, the store must still be able to write a good one at
        // the same path.
        prefs.SetInt("IsFirstTime", 0);
        prefs.Flush();
        Assert.Equal(0, new Preferences(FilePath, _log).GetInt("IsFirstTime", 1));
    }

    [Fact]
    public void Two_files_set_aside_in_the_same_second_both_stay()
    {
        File.WriteAllText(FilePath, "garbage one");
        _ = new Preferences(FilePath, _log);
        File.WriteAllText(FilePath, "garbage two");
        _ = new Preferences(FilePath, _log);

        var aside = Directory.GetFiles(_dir, "prefs.txt.corrupt-*");
        // Both contents must survive, so the second file may not overwrite the first under an
        // equal name. Sorting is needed because GetFiles guarantees no order.
        Assert.Equal(new[] { "garbage one", "garbage two" }, aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_folder_in_the_files_place_keeps_settings_in_memory_with_one_warning()
    {
        Directory.CreateDirectory(FilePath);
        var warnings = new List<string>();
        _log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };

        var prefs = new Preferences(FilePath, _log);
        // A hundred writes must still lead to a single warning, so the problem is not reported
        // again for each change.
        for (var frame = 0; frame < 100; frame++) prefs.SetInt("frame", frame);

        Assert.Equal(99, prefs.GetInt("frame"));
        Assert.Contains("is a folder", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_data_folder_removed_while_running_keeps_settings_in_memory_with_a_warning()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var warnings = new List<string>();
        _log.Written += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        var prefs = new Preferences(Path.Combine(folder, "prefs.txt"), _log);
        // The folder disappears after the store has opened, so the failure shows up only when
        // writing. Flush must then return normally and leave the value readable.
        Directory.Delete(folder, recursive: true);

        prefs.SetInt("a", 1);
        prefs.Flush();

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Contains("cannot be written", Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Delete_all_clears_the_file_too()
    {
        var prefs = new Preferences(FilePath, _log);
        prefs.SetInt("a", 1);
        prefs.DeleteAll();
        prefs.Flush();
        // A fresh store is used because the first would report the key as gone even if the file
        // still held it.
        Assert.False(new Preferences(FilePath, _log).HasKey("a"));
    }
}
