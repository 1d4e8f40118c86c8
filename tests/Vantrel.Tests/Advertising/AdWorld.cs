using Forge;
using Forge.Hosting;
using Forge.Services.Ads;
using Forge.Services.Analytics;
using Forge.Services.Network;
using Vantrel.Advertising;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;

namespace Vantrel.Tests.Advertising;

/// <summary>A headless engine with the ad wrapper after an earlier consent, the ad network on a scripted screen that
/// holds each advert until the test closes it, and analytics recording the wrapper's reports.</summary>
public sealed class AdWorld : IDisposable
{
    public AdWorld()
    {
        GameState.Reset();
        VantrelAnalyticsData.Clear();
        ProductAnalytics.Clear();
        Host = new HeadlessHost();
        Engine.Scenes.Register(VideoLoadingDialog.SceneName, scene => _ = new Entity("Video Loading"));
        Engine.Scenes.Register(WarningDialogController.SceneName, scene => _ = new Entity("Warning"));
        Network.LoadSeconds = 0.5f;
        Network.Screen = Screen;
        Engine.RequireSystem<Connectivity>().Probe = Probe;
        Prefs.SetInt(ConsentDialog.AnsweredKey, 1);
        Prefs.SetInt(ConsentDialog.GivenKey, 1);
        var sdk = new Entity("Ad Sdk");
        Wrapper = sdk.AddComponent<AdSdkObjectScript>();
        Wrapper.consentDialog = new Entity("Consent").AddComponent<ConsentDialog>();
        Analytics = ProductAnalyticUtils.GetInstance();
        AdSdkObjectScript.SendVideoAdsAvailable = (type, placement, result) => Analytics.SendVideoAdsAvailable(type, placement, result);
        AdSdkObjectScript.SendVideoAdsStarted = (type, placement, result) => Analytics.SendVideoAdsStarted(type, placement, result);
        AdSdkObjectScript.SendVideoAdsWatched = (type, placement, result) =>
            Analytics.SendVideoAdsWatched(type, placement, result, new Dictionary<string, object>());
        // Consent, then the loader's first loads.
        Host.RunUntil(() => Wrapper.IsInterstitialReady() && Wrapper.IsRewardVideoReady(), 5f, "the first adverts");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public AdNetwork Network => Engine.RequireSystem<AdNetwork>();
    public ScriptedAdvertScreen Screen { get; } = new();
    public FixedNetworkProbe Probe { get; } = new();
    public AdSdkObjectScript Wrapper { get; }
    public ProductAnalyticUtils Analytics { get; }
    public float Now => Engine.Time.Now;

    public IEnumerable<string> EventNames => ProductAnalytics.Events.Select(e => e.Name);

    /// <summary>The manager as the configuration sequence makes it, during a level play on course 1.</summary>
    public InterstitialVideoManager Policy(float spacing = 30f, float afterReward = 30f, int fromCourse = 1,
        InterstitialType type = InterstitialType.EveryNSeconds)
    {
        var manager = InterstitialVideoManager.CreateInstance(type, MetaInterstitialType.EveryNSeconds, fromCourse, spacing, spacing, afterReward);
        new Entity("Count Down Ad").AddComponent<CountDownAd>();
        GameState.ChangeGameState(GameStateType.InGame, true);
        VantrelAnalyticsData.Reset(1, false);
        Host.Frame();
        return manager;
    }

    /// <summary>Runs until an advert is on the scripted screen; returns the game time it appeared.</summary>
    public float RunUntilAdvert(float maxSeconds)
    {
        Host.RunUntil(() => Screen.Current != null, maxSeconds, "an advert on screen");
        return Now;
    }

    public void Dispose()
    {
        AdSdkObjectScript.SendVideoAdsAvailable = null;
        AdSdkObjectScript.SendVideoAdsStarted = null;
        AdSdkObjectScript.SendVideoAdsWatched = null;
        GameState.Reset();
        // Nothing of this world may answer as a shared instance in the next one.
        foreach (var root in Engine.Scenes.Loaded.SelectMany(s => s.Roots).Concat(Engine.Scenes.Persistent.Roots).ToArray())
        {
            Entity.DestroyImmediate(root);
        }
        Host.Dispose();
    }
}
