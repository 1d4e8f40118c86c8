using Forge;
using Forge.UI;
using Vantrel.Analytics;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;

namespace Vantrel.Advertising;

/// <summary>The ad policy's persistent object: it points the ad wrapper's reports at analytics and, once remote settings
/// are ready, creates the interstitial manager from the kit settings.</summary>
public sealed class AdvertisingHelper : Behaviour
{
    public const string ObjectName = "AdvertisingHelper";

    public static AdvertisingHelper CreateInstance()
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        return entity.AddComponent<AdvertisingHelper>();
    }

    /// <summary>Switches the interface's input on or off; off while an advert blocks the screen.</summary>
    public static void ToggleEventSystem(bool isEnable) => Ui.InputEnabled = isEnable;

    protected override void OnStart()
    {
        AdSdkObjectScript.SendVideoAdsAvailable = (type, placement, result) => AnalyticEventHelper.GetInstance().SendVideoAdsAvailable(type, placement, result);
        AdSdkObjectScript.SendVideoAdsStarted = (type, placement, result) => AnalyticEventHelper.GetInstance().SendVideoAdsStarted(type, placement, result);
        AdSdkObjectScript.SendVideoAdsWatched = (type, placement, result) => AnalyticEventHelper.GetInstance().SendVideoAdsWatched(type, placement, result);
        StartSequence(Configure());
    }

    private static IEnumerator<Wait> Configure()
    {
        while (!RemoteConfigManager.IsRemoteConfigReady) yield return Wait.Seconds(1f);
        var settings = KitMainDataService.GetInstance(0).GetKitGameData();
        var manager = InterstitialVideoManager.CreateInstance(settings.InterstitialType, settings.MetaInterstitialType, settings.LevelToShowInterstitial,
            settings.TimeBetweenAds, settings.TimeBetweenAdsInMeta, settings.InterstitialDelayAfterRewardAds);
        GameFunctions.ResetInterstitialTimer = manager.ResetTimer;
    }
}
