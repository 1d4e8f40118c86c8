using Forge;
using VantrelKit;
using VantrelKit.Database.Constants;

namespace Vantrel.Advertising;

/// <summary>Decides when interstitials may appear. No ad network is wired yet, so every request is a missed chance
/// that finishes at once and restarts the spacing.</summary>
public sealed class InterstitialVideoManager : Component
{
    public const string ObjectName = "InterstitialVideo";
    public const string NotCreatedMessage = "You need to instantiate interstitials before using it";

    private static InterstitialVideoManager? _instance;

    private InterstitialType _interstitialType = InterstitialType.EveryNSeconds;
    private MetaInterstitialType _metaInterstitialType = MetaInterstitialType.EveryNSeconds;
    private int _levelToShowInterstitial = 1;
    private float _timeBetweenInterstitialAds = 30f;
    private float _timeBetweenInterstitialAdsInMeta = 30f;
    private float _interstitialDelayAfterRewardAds = 30f;
    private float _lastShownTime;
    private bool _isShowingVideo;

    public static InterstitialVideoManager CreateInstance(InterstitialType interstitialType, MetaInterstitialType metaInterstitialType,
        int levelToShowInterstitials, float timeBetweenInterstitialAds, float timeBetweenInterstitialAndRewardAdsInMeta,
        float timeBetweenInterstitialAndRewardAds)
    {
        var entity = new Entity(ObjectName);
        entity.KeepAcrossLoads();
        var manager = entity.AddComponent<InterstitialVideoManager>();
        manager._interstitialType = interstitialType;
        manager._metaInterstitialType = metaInterstitialType;
        manager._levelToShowInterstitial = levelToShowInterstitials;
        manager._timeBetweenInterstitialAds = timeBetweenInterstitialAds;
        manager._timeBetweenInterstitialAdsInMeta = timeBetweenInterstitialAndRewardAdsInMeta;
        manager._interstitialDelayAfterRewardAds = timeBetweenInterstitialAndRewardAds;
        manager._lastShownTime = Time.Now;
        return _instance = manager;
    }

    public static InterstitialVideoManager GetInstance()
    {
        if (_instance.Exists()) return _instance!;
        Log.Error(NotCreatedMessage);
        throw new InvalidOperationException(NotCreatedMessage);
    }

    public InterstitialType GetInterstitialType() => _interstitialType;

    public MetaInterstitialType GetMetaInterstitialType() => _metaInterstitialType;

    public int LevelToShowInterstitial => _levelToShowInterstitial;

    public float InterstitialDelayAfterRewardAds => _interstitialDelayAfterRewardAds;

    /// <summary>Seconds until the spacing allows the next interstitial.</summary>
    public float GetTimeForNextAd() => Spacing() - (Time.Now - _lastShownTime);

    public void ShowInterstitialCustom(Action finishCallback, float countDownTime)
    {
        if (GameState.IsShowingVideo())
        {
            finishCallback();
            return;
        }
        ShowInterstitial(countDownTime, finishCallback);
    }

    public void ShowInterstitial(float countDownTime, Action? finishCallbackInput)
    {
        _isShowingVideo = true;
        void Finish()
        {
            _isShowingVideo = false;
            finishCallbackInput?.Invoke();
        }
        if (Time.Now - _lastShownTime <= Spacing() - countDownTime)
        {
            Finish();
            return;
        }
        _lastShownTime = Time.Now;
        Finish();
    }

    public bool IsShowingVideo => _isShowingVideo;

    private float Spacing() =>
        GameState.GetCurrentState() == GameStateType.InMeta ? _timeBetweenInterstitialAdsInMeta : _timeBetweenInterstitialAds;
}
