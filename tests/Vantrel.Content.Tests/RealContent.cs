using Vantrel.Content.Data;
using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Tests;

/// <summary>The shipped content files, copied next to the tests.</summary>
public static class RealContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "ContentData");

    public static ContentSet Load()
    {
        var result = ContentLoader.Load(Folder);
        Assert.True(result.Content is not null, string.Join("\n", result.Errors));
        return result.Content!;
    }

    /// <summary>A private copy of the content folder that a test may break.</summary>
    public static string Copy()
    {
        var target = Path.Combine(Path.GetTempPath(), "vantrel-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(Folder, "*.json"))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        return target;
    }

    /// <summary>Replaces the first occurrence of a text in one file of a copied folder.</summary>
    public static void Edit(string folder, string file, string oldText, string newText)
    {
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(oldText, StringComparison.Ordinal);
        Assert.True(at >= 0, $"\"{oldText}\" is not in {file}");
        File.WriteAllText(path, text[..at] + newText + text[(at + oldText.Length)..]);
    }

    /// <summary>The 1-based line of the first line of a file that holds a text.</summary>
    public static int LineOf(string file, string text) =>
        Array.FindIndex(File.ReadAllLines(Path.Combine(Folder, file)), l => l.Contains(text, StringComparison.Ordinal)) + 1;
}
