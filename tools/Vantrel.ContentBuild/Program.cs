/*
 * Runs one pass over a content folder and reports the outcome through the exit code: 0 for
 * success, 1 for content errors, 2 for bad arguments or no folder. Main parses the arguments,
 * loads the content, checks it, then either reports the result or bumps the version. Load and
 * check errors both leave through Fail.
 */
using Vantrel.Content.Data.Checks;
using Vantrel.Content.Data.Loading;

namespace Vantrel.ContentBuild;

/// <summary>
/// The designer's content tool (the game's build makes the database itself):
///   Vantrel.ContentBuild [--content DIR]          check the content files
///   Vantrel.ContentBuild [--content DIR] --bump   raise dbVersion and record the content's fingerprint
/// Errors are printed as "file(line,col): error rule: …".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? content = null;
        var bump = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing "--content" falls to default
                // and exits with 2; ++i consumes the value.
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--bump": bump = true; break;
                default:
                    Console.Error.WriteLine($"Unknown argument \"{args[i]}\". Use [--content DIR] [--bump].");
                    return 2;
            }
        }
        content ??= ContentFolder.Find();
        if (content is null)
        {
            Console.Error.WriteLine($"No content folder found: pass --content DIR (the folder {ContentFolder.RelativePath} of the source tree).");
            return 2;
        }

        var loaded = ContentLoader.Load(content);
        // Checking needs loaded content, so load errors end the run here, even with --bump.
        if (loaded.Content is null) return Fail(loaded.Errors);
        var errors = ContentChecker.Check(loaded.Content);
        if (bump)
        {
            // VersionRaised errors don't block a bump, which raises the version itself; errors of
            // any other rule stop it before VersionFile.Bump is called.
            var blocking = errors.Where(e => e.Rule != ContentRules.VersionRaised).ToList();
            if (blocking.Count > 0) return Fail(blocking);
            var next = VersionFile.Bump(content, loaded.Content);
            Console.WriteLine($"Content version is now {next.Number} (dbVersion {next.DbVersion}, fingerprint {next.ContentFingerprint}).");
            return 0;
        }
        if (errors.Count > 0) return Fail(errors);
        Console.WriteLine($"Content check passed: {loaded.Content.Courses.Courses.Count} courses, version {loaded.Content.Version.Number}.");
        return 0;
    }

    /// <summary>
    /// Prints to standard output, unlike the argument errors, which go to standard error.
    /// </summary>
    private static int Fail(IReadOnlyList<ContentError> errors)
    {
        foreach (var error in errors) Console.Out.WriteLine(error);
        Console.Out.WriteLine($"Content check failed with {errors.Count} error(s).");
        return 1;
    }
}
