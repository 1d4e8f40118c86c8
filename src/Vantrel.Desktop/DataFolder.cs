/*
 * Resolve only works out a path; Prepare then creates that folder and tries a write in it, so it
 * belongs before anything is stored there. Environment variables come in through a function, which
 * lets a caller supply its own values.
 */
namespace Vantrel.Desktop;

/// <summary>Where player data lives: --data-dir, else $XDG_DATA_HOME/vantrel, else ~/.local/share/vantrel.</summary>
public static class DataFolder
{
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = environment("XDG_DATA_HOME");
        // A relative value is passed over, since it would move the data with the working
        // directory.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vantrel");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "vantrel");
    }

    /// <summary>Creates the folder and proves it is writable; throws an <see cref="IOException"/> saying why not.</summary>
    public static void Prepare(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test");
            // CreateDirectory succeeds on an existing read-only folder, so only a real write shows
            // the problem.
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder \"{path}\" cannot be written: {ex.Message}", ex);
        }
    }
}
