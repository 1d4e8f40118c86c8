using Forge.Platform;

namespace VantrelKit.Utility;

/// <summary>Where shipped and writable files live, and the blocking copy of a shipped file.</summary>
public static class FileSystemUtility
{
    private const string AuthoringFolder = "Assets/StreamingAssets/";

    /// <summary>Read-only location of a file shipped with the app.</summary>
    public static string GetStreamingAssetsPath(string fileName)
    {
        var paths = AppPaths.Current;
        if (DeviceDetectorUtility.IsEditor) return AuthoringPath(fileName);
        if (DeviceDetectorUtility.IsPcBuild) return paths.AppDataPath + "/StreamingAssets/" + fileName;
        if (DeviceDetectorUtility.IsAndroid) return paths.AppDataPath + "!/assets/" + fileName;
        if (DeviceDetectorUtility.IsIOS) return paths.AppDataPath + "/Raw/" + fileName;
        throw new NotImplementedException("Check the ifs above.");
    }

    /// <summary>The same location as a URL for the file loader.</summary>
    public static string GetStreamingAssetsPathForWWW(string fileName)
    {
        var paths = AppPaths.Current;
        if (DeviceDetectorUtility.IsEditor) return "file://" + Path.GetFullPath(AuthoringPath(fileName));
        if (DeviceDetectorUtility.IsPcBuild) return "file://" + paths.AppDataPath + "/StreamingAssets/" + fileName;
        if (DeviceDetectorUtility.IsAndroid) return "jar:file://" + paths.AppDataPath + "!/assets/" + fileName;
        if (DeviceDetectorUtility.IsIOS) return "file://" + paths.AppDataPath + "/Raw/" + fileName;
        throw new NotImplementedException("Check the ifs above.");
    }

    /// <summary>Writable location of a file.</summary>
    public static string GetPersistantPath(string fileName) =>
        DeviceDetectorUtility.IsEditor ? AuthoringPath(fileName) : AppPaths.Current.PersistentDataPath + "/" + fileName;

    /// <summary>Copies the file at a loader URL to a writable path, replacing it. The destination only ever holds a
    /// complete copy: the bytes go to a side file first, which then takes the destination's place; a copy that
    /// cannot be finished (a full disk) leaves no side file behind. A copy that is only read and deleted again
    /// (<paramref name="keep"/> false) is not forced out to the disk first.</summary>
    public static void CopyFileToPersistantPath(string filePath, string persistantPath, bool keep = true)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(LocalPathOf(filePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UriFormatException or NotSupportedException)
        {
            throw new IOException($"The shipped file \"{DisplayPathOf(filePath)}\" cannot be read ({ex.Message}); reinstall the game.", ex);
        }
        var partial = persistantPath + ".partial";
        try
        {
            using (var stream = new FileStream(partial, FileMode.Create, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: keep);
            }
            File.Move(partial, persistantPath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(partial)) File.Delete(partial);
            throw new IOException($"\"{persistantPath}\" cannot be written ({ex.Message}); free some disk space or check the folder's permissions.", ex);
        }
    }

    private static string AuthoringPath(string fileName) => Path.Combine(AppPaths.Current.AuthoringProjectPath, AuthoringFolder + fileName);

    private static string DisplayPathOf(string url)
    {
        try
        {
            return LocalPathOf(url);
        }
        catch (Exception ex) when (ex is UriFormatException or NotSupportedException)
        {
            return url;
        }
    }

    private static string LocalPathOf(string url)
    {
        var uri = new Uri(url);
        if (!uri.IsFile) throw new NotSupportedException($"Only files can be loaded, not \"{url}\".");
        return uri.LocalPath;
    }
}
