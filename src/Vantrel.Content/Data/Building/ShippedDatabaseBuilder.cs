using Forge;
using Forge.Hosting;
using Forge.Platform;
using SQLite;
using Vantrel.Content.Data.Checks;
using Vantrel.Content.Data.Loading;
using Vantrel.Database;
using VantrelKit.Database;

namespace Vantrel.Content.Data.Building;

/// <summary>
/// The content build: checks the content files, then runs the database object as the authoring tool does,
/// filled from the content, in a scratch project, and moves the compacted result to the output path.
/// Same content, same bytes.
/// </summary>
public static class ShippedDatabaseBuilder
{
    /// <summary>Checks and builds; every problem is written to <paramref name="log"/> as "file(line,col): error rule: …". Returns 0 on success.</summary>
    public static int Run(string contentFolder, string outputPath, TextWriter log)
    {
        var loaded = ContentLoader.Load(contentFolder);
        var errors = loaded.Content is null ? loaded.Errors : ContentChecker.Check(loaded.Content);
        if (errors.Count > 0)
        {
            foreach (var error in errors) log.WriteLine(error);
            log.WriteLine($"Content check failed with {errors.Count} error(s); the shipped database was not built.");
            return 1;
        }

        var content = loaded.Content!;
        var failures = Build(content, outputPath);
        if (failures.Count > 0)
        {
            foreach (var failure in failures) log.WriteLine(failure);
            return 1;
        }
        log.WriteLine($"Built \"{Path.GetFullPath(outputPath)}\": {content.Courses.Courses.Count} courses, content version {content.Version.Number}.");
        return 0;
    }

    /// <summary>Builds the database from checked content; returns the errors the database object logged (none on success).</summary>
    public static IReadOnlyList<string> Build(ContentSet content, string outputPath)
    {
        var output = Path.GetFullPath(outputPath);
        if (Directory.Exists(output)) return [$"\"{output}\" is a folder; give the file to build, e.g. \"{Path.Combine(output, MainDataService.ShippedDatabaseName)}\"."];
        var project = Path.Combine(Path.GetTempPath(), "vantrel-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(new EngineOptions { LogToConsole = false }))
            {
                var paths = host.Engine.RequireSystem<AppPaths>();
                paths.IsAuthoringTool = true;
                paths.AuthoringProjectPath = project;
                var kit = new KitDatabaseCreator();
                var game = new DatabaseCreator { recreateDatabase = true };
                ContentRecords.Fill(game, kit, content);
                var holder = new Entity("Database");
                holder.AddComponent(kit);
                holder.AddComponent(game);
                MainDataService.CloseAllDataServices();
                if (host.Errors.Count > 0) return [.. host.Errors];
            }

            var built = Path.Combine(project, "Assets/StreamingAssets", MainDataService.PlayerDatabaseName);
            // Dropped and re-created tables leave free pages behind; a vacuum ships only what is used.
            using (var connection = new SQLiteConnection(built)) connection.Execute("VACUUM");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(output)!);
                File.Move(built, output, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return [$"The shipped database cannot be written to \"{output}\": {ex.Message}"];
            }
            return [];
        }
        finally
        {
            if (Directory.Exists(project)) Directory.Delete(project, recursive: true);
        }
    }
}
