namespace Forge.Platform;

/// <summary>Names for a damaged file moved out of the way: the file's name with ".corrupt-" and the UTC time, and a
/// counter when that name is taken, so two files set aside in the same second both stay.</summary>
public static class AsidePath
{
    /// <summary>A free name beside <paramref name="path"/>; also free with each of the <paramref name="sideSuffixes"/>.</summary>
    public static string For(string path, params string[] sideSuffixes)
    {
        var stem = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var candidate = stem;
        for (var n = 2; Taken(candidate, sideSuffixes); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    private static bool Taken(string candidate, string[] sideSuffixes) =>
        File.Exists(candidate) || Directory.Exists(candidate) || sideSuffixes.Any(s => File.Exists(candidate + s));
}
