using Forge;

namespace VantrelKit.Analytics;

/// <summary>Wrapper of the attribution SDK; holds its key and the app's iOS store identifier.</summary>
public sealed class VantrelAttribution : Component
{
    public const string ObjectName = "VantrelAttribution";

    public string AttributionKey { get; private set; } = "";
    public string IosAppId { get; private set; } = "";

    public static VantrelAttribution CreateInstance(string attributionKey, string iosAppId)
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        var attribution = entity.AddComponent<VantrelAttribution>();
        attribution.AttributionKey = attributionKey;
        attribution.IosAppId = iosAppId;
        return attribution;
    }
}
