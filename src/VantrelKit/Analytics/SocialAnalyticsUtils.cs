using Forge;

namespace VantrelKit.Analytics;

/// <summary>Wrapper of the social-network SDK; there is none on the desktop, so it only exists.</summary>
public sealed class SocialAnalyticsUtils : Component
{
    public const string ObjectName = "SocialAnalyticsUtils";

    public static SocialAnalyticsUtils CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return entity.AddComponent<SocialAnalyticsUtils>();
    }
}
