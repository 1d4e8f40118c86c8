using Forge;
using Forge.Services.Attribution;

namespace VantrelKit.Analytics;

/// <summary>Wrapper of the attribution SDK; holds its key and the app's iOS store identifier. The ad wrapper asks it to
/// initialize once the consent step is over. The key is a secret: it is handed to the SDK and never logged.</summary>
public sealed class VantrelAttribution : Behaviour
{
    public const string ObjectName = "VantrelAttribution";

    private static VantrelAttribution? _instance;
    private string _attributionKey = "";

    public string IosAppId { get; private set; } = "";

    public bool HasAttributionKey => _attributionKey.Length > 0;

    public static VantrelAttribution GetInstance() => SingleInstance.Require(_instance);
    public static VantrelAttribution? TryGetInstance() => SingleInstance.Find(_instance);

    public static VantrelAttribution CreateInstance(string attributionKey, string iosAppId)
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        var attribution = entity.AddComponent<VantrelAttribution>();
        attribution._attributionKey = attributionKey;
        attribution.IosAppId = iosAppId;
        return _instance = attribution;
    }

    public void Initialize() => StartSequence(InitializeServices());

    private IEnumerator<Wait> InitializeServices()
    {
        Log.Info("Attribution: starting the social-network SDK");
        SocialAnalyticsUtils.TryGetInstance()?.Initialize();
        yield return Wait.NextFrame;
        Log.Info("Attribution: starting the attribution SDK");
        var attribution = AttributionService.Current;
        attribution.Initialize(_attributionKey, IosAppId);
        attribution.Start();
        yield return Wait.NextFrame;
        Log.Info("Attribution: services started");
    }
}
