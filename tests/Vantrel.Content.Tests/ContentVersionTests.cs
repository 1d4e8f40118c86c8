/*
 * Checks how the content's fingerprint and version number react to edits. Each test edits a
 * scratch copy of the real content and loads it again after each edit, because the fingerprint,
 * the checker and the bump all work on a loaded set. The folder is deleted even when an assertion
 * fails.
 */
using Vantrel.Content.Data;
using Vantrel.Content.Data.Checks;
using Vantrel.Content.Data.Loading;

namespace Vantrel.Content.Tests;

public class ContentVersionTests
{
    [Fact]
    public void Layout_and_comments_do_not_change_the_fingerprint_but_values_do()
    {
        var folder = RealContent.Copy();
        try
        {
            var before = ContentFingerprint.Compute(Load(folder));
            // Puts a comment line before the opening bracket and a line break after it; the loaded
            // values stay the same.
            RealContent.Edit(folder, ContentFiles.MetaItems, "[", "// reshuffled\n[\n");
            Assert.Equal(before, ContentFingerprint.Compute(Load(folder)));

            RealContent.Edit(folder, ContentFiles.MetaItems, "\"coinReward\": 100,", "\"coinReward\": 101,");
            Assert.NotEqual(before, ContentFingerprint.Compute(Load(folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Bumping_raises_the_version_once_per_change_and_clears_the_check()
    {
        var folder = RealContent.Copy();
        try
        {
            var shipped = Load(folder).Version;
            RealContent.Edit(folder, ContentFiles.MetaItems, "\"coinReward\": 100,", "\"coinReward\": 120,");
            Assert.Contains(ContentChecker.Check(Load(folder)), e => e.Rule == ContentRules.VersionRaised);

            var bumped = VersionFile.Bump(folder, Load(folder));
            // The second bump gets freshly loaded content that already carries the raised version.
            // It must find nothing new to raise and return the same number.
            var again = VersionFile.Bump(folder, Load(folder));

            Assert.Equal(shipped.DbVersion + 1, bumped.DbVersion);
            Assert.Equal(bumped.Number, again.Number);
            Assert.Empty(ContentChecker.Check(Load(folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Turns a failed load into an exception, so a test stops here and not later on a null set.
    /// </summary>
    private static ContentSet Load(string folder) =>
        ContentLoader.Load(folder).Content ?? throw new InvalidOperationException("content did not load");
}
