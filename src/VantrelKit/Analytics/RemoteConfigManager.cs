using Forge;

namespace VantrelKit.Analytics;

/// <summary>The readiness gate for remote settings. No remote values are fetched, so the gate is open from the start
/// and every setting comes from the database; a remote service would hold it closed until its values arrive.</summary>
public sealed class RemoteConfigManager : Behaviour
{
    public const string ObjectName = "RemoteConfigManager";

    private static RemoteConfigManager? _instance;
    private int _dbVersion;

    public static bool IsRemoteConfigReady { get; set; } = true;

    /// <summary>The content version handed over at start-up; kept for a future remote service.</summary>
    public int DbVersion => _dbVersion;

    public static RemoteConfigManager GetInstance() => SingleInstance.Require(_instance);
    public static RemoteConfigManager? TryGetInstance() => SingleInstance.Find(_instance);

    public static RemoteConfigManager CreateInstance(int dbVersion)
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        var manager = entity.AddComponent<RemoteConfigManager>();
        _instance = manager;
        manager.Init(dbVersion);
        return manager;
    }

    public void Init(int dbVersion)
    {
        _dbVersion = dbVersion;
        StartSequence(Initialization());
    }

    private static IEnumerator<Wait> Initialization()
    {
        yield return Wait.Seconds(1f);
    }
}
