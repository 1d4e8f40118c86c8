namespace Vantrel.Content.Data.Loading;

/// <summary>Finds the content files of the source tree the program runs in.</summary>
public static class ContentFolder
{
    public const string RelativePath = "src/Vantrel.Content/Data";

    /// <summary>The content folder above the working directory or the executable, or null outside a source tree.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, RelativePath);
                if (File.Exists(Path.Combine(candidate, ContentFiles.Version))) return candidate;
            }
        }
        return null;
    }
}
