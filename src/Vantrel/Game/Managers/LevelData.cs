using Forge;
using Vantrel.Database;
using Vantrel.Database.DataServices;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Managers;

/// <summary>The in-scene description of the current course: where characters spawn.</summary>
public sealed class LevelData : Component
{
    private static LevelData? _instance;

    public List<Entity> spawnLocations = new();

    public static LevelData GetInstance() =>
        _instance.Exists() ? _instance! : throw new InvalidOperationException("The level scene has no level description.");

    /// <summary>Refreshes the data caches, so every later query in this scene reads them.</summary>
    protected override void OnCreate()
    {
        _instance = this;
        LevelDataService.GetInstance(0).RefreshCache();
        MainDataService.GetInstance(0).RefreshCache();
        AnalyticsDataService.GetInstance(0).RefreshCache();
    }

    /// <summary>Gives each character an entrance of its colour on colour-gated floors; this course has none.</summary>
    public void SetEntrancesColorIfNecessary()
    {
    }
}
