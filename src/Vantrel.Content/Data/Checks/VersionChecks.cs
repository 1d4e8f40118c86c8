/*
 * Holds two separate checks on version.json: Numbers tests that both version numbers lie in their
 * ranges, and Raised tests that the recorded fingerprint still matches the content.
 */
namespace Vantrel.Content.Data.Checks;

internal static class VersionChecks
{
    /// <summary>Player databases from 24023 and below are reset to course 1, so the kit part starts at 25.</summary>
    public const int FirstKitVersion = 25;

    public static void Numbers(ContentSet content, CheckReport report)
    {
        var version = content.Version;
        const string file = ContentFiles.Version;
        if (version.KitDbVersion < FirstKitVersion)
            report.Add(file, "$.kitDbVersion", "version", ContentRules.VersionNumber,
                $"kitDbVersion is {version.KitDbVersion}; it must be at least {FirstKitVersion}");
        // Above 999 the database part would run into the thousands of the kit part: 25 and 7 make
        // 25007, but 25 and 1000 would make 26000.
        if (version.DbVersion is < 1 or > 999)
            report.Add(file, "$.dbVersion", "version", ContentRules.VersionNumber,
                $"dbVersion is {version.DbVersion}; it must lie between 1 and 999 (the kit version counts in thousands)");
    }

    public static void Raised(ContentSet content, CheckReport report)
    {
        var version = content.Version;
        var fingerprint = ContentFingerprint.Compute(content);
        // Only fingerprints are compared, so after a content change, raising dbVersion by hand
        // without recording the new fingerprint still fails.
        if (fingerprint != version.ContentFingerprint)
            report.Add(ContentFiles.Version, "$.contentFingerprint", "version", ContentRules.VersionRaised,
                $"the content changed since version {version.Number} was recorded (fingerprint {fingerprint}, recorded " +
                $"\"{version.ContentFingerprint}\"); players' databases only take new content under a new number: run " +
                "\"dotnet run --project tools/Vantrel.ContentBuild -- --bump\" to raise dbVersion and record it");
    }
}
