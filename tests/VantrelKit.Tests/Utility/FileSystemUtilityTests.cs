/*
 * Checks how paths to shipped and writable files are built, and how a shipped file is copied to
 * the writable folder. Each test works in its own temporary root, with the engine's data folder at
 * "data" and the application folder at "app" below it. Path tests compare exact strings. Copy
 * tests create the source, run the copy, and then look at both the error text and what is left on
 * disk.
 */
using Forge;
using Forge.Hosting;
using Forge.Platform;
using VantrelKit.Utility;

namespace VantrelKit.Tests.Utility;

public sealed class FileSystemUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID keeps tests from seeing each other's
    /// files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-fs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public FileSystemUtilityTests()
    {
        _host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(_root, "data"), LogToConsole = false });
        Paths.AppDataPath = Path.Combine(_root, "app");
    }

    private AppPaths Paths => _host.Engine.RequireSystem<AppPaths>();

    public void Dispose()
    {
        // The engine uses a folder below the root, so it is shut down before the root is deleted.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_desktop_build_reads_shipped_files_next_to_the_executable_and_writes_to_the_data_folder()
    {
        Assert.Equal(_root + "/app/StreamingAssets/a.db", FileSystemUtility.GetStreamingAssetsPath("a.db"));
        Assert.Equal("file://" + _root + "/app/StreamingAssets/a.db", FileSystemUtility.GetStreamingAssetsPathForWWW("a.db"));
        Assert.Equal(_root + "/data/a.db", FileSystemUtility.GetPersistantPath("a.db"));
    }

    [Fact]
    public void The_authoring_tool_keeps_both_in_the_projects_asset_folder()
    {
        // The mode is read when a path is asked for, so setting it after the engine has started is
        // enough to switch the results.
        Paths.IsAuthoringTool = true;
        Paths.AuthoringProjectPath = _root;
        Assert.Equal(_root + "/Assets/StreamingAssets/a.db", FileSystemUtility.GetStreamingAssetsPath("a.db"));
        Assert.Equal(_root + "/Assets/StreamingAssets/a.db", FileSystemUtility.GetPersistantPath("a.db"));
        Assert.Equal("file://" + _root + "/Assets/StreamingAssets/a.db", FileSystemUtility.GetStreamingAssetsPathForWWW("a.db"));
    }

    [Fact]
    public void A_copy_replaces_the_destination_and_a_failed_copy_writes_nothing()
    {
        Directory.CreateDirectory(Path.Combine(_root, "app/StreamingAssets"));
        File.WriteAllText(Path.Combine(_root, "app/StreamingAssets/a.db"), "shipped");
        var target = FileSystemUtility.GetPersistantPath("a.db");
        // The old content makes a replacement visible: a copy that skipped existing files would
        // leave "old" here.
        File.WriteAllText(target, "old");

        FileSystemUtility.CopyFileToPersistantPath(FileSystemUtility.GetStreamingAssetsPathForWWW("a.db"), target);
        Assert.Equal("shipped", File.ReadAllText(target));

        var missing = FileSystemUtility.GetPersistantPath("b.db");
        var error = Assert.Throws<IOException>(() =>
            FileSystemUtility.CopyFileToPersistantPath(FileSystemUtility.GetStreamingAssetsPathForWWW("b.db"), missing));
        Assert.StartsWith($"The shipped file \"{_root}/app/StreamingAssets/b.db\" cannot be read", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("reinstall the game.", error.Message, StringComparison.Ordinal);
        // The pattern "*.db*" also matches names such as b.db.partial, so this shows that the
        // failed copy left neither a target nor a side file.
        Assert.Equal(new[] { target }, Directory.GetFiles(Path.Combine(_root, "data"), "*.db*"));
    }

    [Fact]
    public void A_copy_into_a_missing_folder_says_it_cannot_be_written()
    {
        Directory.CreateDirectory(Path.Combine(_root, "app/StreamingAssets"));
        File.WriteAllText(Path.Combine(_root, "app/StreamingAssets/a.db"), "shipped");
        // The folder "gone" is not created, while the source exists, so the failure can only come
        // from the writing side.
        var target = Path.Combine(_root, "gone", "a.db");

        var error = Assert.Throws<IOException>(() =>
            FileSystemUtility.CopyFileToPersistantPath(FileSystemUtility.GetStreamingAssetsPathForWWW("a.db"), target));

        Assert.StartsWith($"\"{target}\" cannot be written", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_onto_a_full_disk_leaves_no_side_file_and_says_why()
    {
        // The device that is always full stands in for a full disk; only Linux has it.
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Path.Combine(_root, "app/StreamingAssets"));
        File.WriteAllText(Path.Combine(_root, "app/StreamingAssets/a.db"), "shipped");
        var target = FileSystemUtility.GetPersistantPath("a.db");
        // Every write through the side file's name lands on the device that is always full.
        File.CreateSymbolicLink(target + ".partial", "/dev/full");

        // The copy writes to the ".partial" name first, which is how the link above makes it fail
        // on writing and not on reading.
        var error = Assert.Throws<IOException>(() =>
            FileSystemUtility.CopyFileToPersistantPath(FileSystemUtility.GetStreamingAssetsPathForWWW("a.db"), target));

        Assert.Contains(target, error.Message, StringComparison.Ordinal);
        Assert.Contains("free some disk space", error.Message, StringComparison.Ordinal);
        // The pattern covers both a.db and a.db.partial: the side entry must be removed and no
        // incomplete target may appear.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_root, "data"), "a.db*"));
    }
}
