/*
 * Starts the social SDK from an entity that is kept across scene loads. CreateInstance stores the
 * instance that the two getters look up, so it comes first. Initialize is a separate call on that
 * instance.
 */
using Forge;
using Forge.Services.Social;
using VantrelKit.Utility;

namespace VantrelKit.Analytics;

/// <summary>Wrapper of the social-network SDK: initialized once; when ready, the app is activated and advertiser
/// tracking is switched on.</summary>
public sealed class SocialAnalyticsUtils : Component
{
    public const string ObjectName = "SocialAnalyticsUtils";

    private static SocialAnalyticsUtils? _instance;

    public static SocialAnalyticsUtils GetInstance() => SingleInstance.Require(_instance);
    public static SocialAnalyticsUtils? TryGetInstance() => SingleInstance.Find(_instance);

    public static SocialAnalyticsUtils CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return _instance = entity.AddComponent<SocialAnalyticsUtils>();
    }

    public void Initialize()
    {
        // In the editor the SDK is left untouched.
        if (DeviceDetectorUtility.IsEditor) return;
        var social = SocialService.Current;
        // Both calls inside wait for the SDK's callback, so they do not run before it is ready.
        social.Initialize(() =>
        {
            social.ActivateApp();
            social.SetAdvertiserTrackingEnabled(true);
        });
    }
}
