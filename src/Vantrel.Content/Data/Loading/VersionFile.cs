using Vantrel.Content.Data.Checks;

namespace Vantrel.Content.Data.Loading;

/// <summary>Rewrites version.json with the next dbVersion and the fingerprint of the content as it now stands.</summary>
public static class VersionFile
{
    public static VersionEntry Bump(string folder, ContentSet content)
    {
        var fingerprint = ContentFingerprint.Compute(content);
        var current = content.Version;
        // Recording the same content again keeps its number; only a real change needs a new one.
        var dbVersion = fingerprint == current.ContentFingerprint ? current.DbVersion : current.DbVersion + 1;
        var next = new VersionEntry { DbVersion = dbVersion, KitDbVersion = current.KitDbVersion, ContentFingerprint = fingerprint };
        File.WriteAllText(Path.Combine(folder, ContentFiles.Version), Text(next));
        return next;
    }

    private static string Text(VersionEntry version) => $$"""
        // The content's version. A player's database takes over the shipped content only when the number
        // dbVersion + 1000 × kitDbVersion differs from its own, so raise it with every content change:
        //   dotnet run --project tools/Vantrel.ContentBuild -- --bump
        // raises dbVersion by one and records the fingerprint of the content it now stands for.
        {
          "dbVersion": {{version.DbVersion}},
          "kitDbVersion": {{version.KitDbVersion}},
          "contentFingerprint": "{{version.ContentFingerprint}}"
        }

        """;
}
