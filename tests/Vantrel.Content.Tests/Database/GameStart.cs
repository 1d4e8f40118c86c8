using Forge;
using Forge.Hosting;
using Forge.Platform;
using Vantrel.Database;
using VantrelKit.Database;

namespace Vantrel.Content.Tests.Database;

/// <summary>
/// A start of the game in a scratch folder: "app/StreamingAssets/database_release.db" is the shipped database,
/// "data" the player's folder. Starting runs the start scene's database object (copy on the first start,
/// migration when the shipped version differs).
/// </summary>
public sealed class GameStart : IDisposable
{
    private GameStart(string root)
    {
        // Databases an earlier test left registered would be handed out instead of this start's own.
        MainDataService.CloseAllDataServices();
        Host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(root, "data"), LogToConsole = false });
        Host.Engine.RequireSystem<AppPaths>().AppDataPath = Path.Combine(root, "app");
        var database = new Entity("Database");
        database.AddComponent<KitDatabaseCreator>();
        database.AddComponent<DatabaseCreator>();
        Assert.True(Host.Errors.Count == 0, string.Join("\n", Host.Errors));
    }

    public HeadlessHost Host { get; }

    public static string ShippedPath(string root) => Path.Combine(root, "app", "StreamingAssets", MainDataService.ShippedDatabaseName);

    public static string PlayerPath(string root) => Path.Combine(root, "data", MainDataService.PlayerDatabaseName);

    public static GameStart Run(string root) => new(root);

    public void Dispose()
    {
        MainDataService.CloseAllDataServices();
        Host.Dispose();
    }
}
