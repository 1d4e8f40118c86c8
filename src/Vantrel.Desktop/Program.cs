using Forge;
using Forge.Hosting;
using Vantrel.Database;
using VantrelKit.Database;

namespace Vantrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.BuildDatabase != null) return ShippedDatabaseBuilder.Run(options.BuildDatabase);

        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            DataFolder.Prepare(dataDir);
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 3;
        }

        // The window backend is not wired yet: every run is headless for now.
        using var host = new HeadlessHost(new EngineOptions { Seed = options.Seed, DataDirectory = dataDir, LogToConsole = true });
        host.Engine.Log.Info($"Vantrel starting (seed {options.Seed}, data in \"{dataDir}\").");
        try
        {
            // Until the start scene exists, its database object is made here: it opens and migrates the player's database.
            var database = new Entity("Database");
            database.AddComponent<KitDatabaseCreator>();
            database.AddComponent<DatabaseCreator>();
            host.Frames(options.Frames ?? 600);
        }
        finally
        {
            MainDataService.CloseAllDataServices();
        }
        host.Engine.Log.Info($"Vantrel stopped after {host.Engine.Time.FrameCount} frames.");
        return host.Errors.Count == 0 ? 0 : 1;
    }
}
