using Forge;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;

namespace Vantrel.Advertising;

/// <summary>The ad policy's persistent object: once remote settings are ready it creates the interstitial manager
/// from the kit settings.</summary>
public sealed class AdvertisingHelper : Behaviour
{
    public const string ObjectName = "AdvertisingHelper";

    public static AdvertisingHelper CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return entity.AddComponent<AdvertisingHelper>();
    }

    protected override void OnStart() => StartSequence(Configure());

    private static IEnumerator<Wait> Configure()
    {
        while (!RemoteConfigManager.IsRemoteConfigReady) yield return Wait.Seconds(1f);
        var settings = KitMainDataService.GetInstance(0).GetKitGameData();
        InterstitialVideoManager.CreateInstance(settings.InterstitialType, settings.MetaInterstitialType, settings.LevelToShowInterstitial,
            settings.TimeBetweenAds, settings.TimeBetweenAdsInMeta, settings.InterstitialDelayAfterRewardAds);
    }
}
