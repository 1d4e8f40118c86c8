using Forge;
using Forge.Hosting;
using Forge.Platform;
using Vantrel.Content.Database;
using Vantrel.Database;
using VantrelKit.Database;

namespace Vantrel.Desktop;

/// <summary>The content build: runs the database object as the authoring tool does, with the database to be built
/// from the content, in a scratch project, and moves the result to the output path. Same content, same bytes.</summary>
public static class ShippedDatabaseBuilder
{
    public static int Run(string outputPath)
    {
        var project = Path.Combine(Path.GetTempPath(), "vantrel-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
            var paths = host.Engine.RequireSystem<AppPaths>();
            paths.IsAuthoringTool = true;
            paths.AuthoringProjectPath = project;
            var kit = new KitDatabaseCreator();
            var game = new DatabaseCreator { recreateDatabase = true };
            PlaceholderDatabaseContent.Fill(game, kit);
            var holder = new Entity("Database");
            holder.AddComponent(kit);
            holder.AddComponent(game);
            MainDataService.CloseAllDataServices();
            if (host.Errors.Count > 0)
            {
                foreach (var error in host.Errors) Console.Error.WriteLine(error);
                return 1;
            }
            var built = Path.Combine(project, "Assets/StreamingAssets", MainDataService.PlayerDatabaseName);
            var output = Path.GetFullPath(outputPath);
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.Move(built, output, overwrite: true);
            Console.WriteLine($"Built \"{output}\".");
            return 0;
        }
        finally
        {
            if (Directory.Exists(project)) Directory.Delete(project, recursive: true);
        }
    }
}
