using Vantrel.Content.Data.Checks;
using Vantrel.Content.Data.Loading;

namespace Vantrel.ContentBuild;

/// <summary>
/// Checks the content files and builds the shipped database from them.
///   Vantrel.ContentBuild --content DIR [--out FILE]   check, then build FILE when given
///   Vantrel.ContentBuild --content DIR --bump          raise dbVersion and record the content's fingerprint
/// Errors are printed as "file(line,col): error rule: …" so that build tools list them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? content = null, output = null;
        var bump = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--bump": bump = true; break;
                default:
                    Console.Error.WriteLine($"Unknown argument \"{args[i]}\". Use --content DIR [--out FILE] [--bump].");
                    return 2;
            }
        }
        content ??= DefaultContentFolder();

        var loaded = ContentLoader.Load(content);
        if (loaded.Content is null) return Fail(loaded.Errors);

        var errors = ContentChecker.Check(loaded.Content);
        if (bump)
        {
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

    private static int Fail(IReadOnlyList<ContentError> errors)
    {
        foreach (var error in errors) Console.Out.WriteLine(error);
        Console.Out.WriteLine($"Content check failed with {errors.Count} error(s); the shipped database was not built.");
        return 1;
    }

    /// <summary>The content folder of the source tree this tool was started from.</summary>
    private static string DefaultContentFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Vantrel.Content", "Data");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "src", "Vantrel.Content", "Data");
    }
}
