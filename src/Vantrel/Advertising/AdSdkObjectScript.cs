using Forge;
using Forge.Services.Ads;
using Forge.UI;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Advertising;

/// <summary>The game's only door to the ad network. It initializes the network, runs the consent step (start-up waits
/// for <see cref="IsGdrpFinished"/>), keeps one interstitial and one rewarded video loaded with retries, shows them
/// and the banner, and turns the network's callbacks into screen states, interstitial spacing and analytics reports.
/// Network waits are in real time, so loading goes on while the game is paused. While a full-screen advert is up the
/// game clock stands still, so the race does not run on behind it.</summary>
public sealed class AdSdkObjectScript : Behaviour
{
    public const string InterstitialFormatName = "interstitial";
    public const string RewardedFormatName = "rewarded";
    public const string BannerFormatName = "banner";

    private static AdSdkObjectScript? _instance;

    /// <summary>Analytics reports of advert availability, start and outcome (ad type, placement, result).</summary>
    public static Action<AdType, string, AdResult>? SendVideoAdsAvailable { get; set; }
    public static Action<AdType, string, AdResult>? SendVideoAdsStarted { get; set; }
    public static Action<AdType, string, AdResult>? SendVideoAdsWatched { get; set; }

    /// <summary>Run whenever a banner loads, so interface elements can move above it.</summary>
    public readonly List<Action> bannerAdjusterActions = new();

    public bool gdrpFinished;

    /// <summary>The start scene's consent screen.</summary>
    public ConsentDialog consentDialog = null!;

    /// <summary>Full-screen panel that swallows touches while an advert is on screen.</summary>
    public Entity? clickDeactivatePanel;

    public string androidInterstitialId = "";
    public string androidRewardedId = "";
    public string androidBannerId = "";
    public string iosInterstitialId = "";
    public string iosRewardedId = "";
    public string iosBannerId = "";

    private string _sdkKey = "";
    private string _adPlatformName = "";
    private string _interstitialId = "";
    private string _rewardedId = "";
    private string _bannerId = "";
    private int _interstitialsRetryAttempt;
    private int _rewardedVideoRetryAttempt;
    private Action? _giveVideoRewardCallback;
    private Action? _cancelVideoRewardCallback;
    private Action? _interstitialFinishCallback;
    private string _placementName = "";
    private string _interstitialPlacement = "";
    private bool _isShowingBanner;
    private bool _isBannerReady;
    private AdResult _lastAdResult = AdResult.Cancel;
    private bool _isLoadingRewardAds;
    private bool _isLoadingInterstitialsAds;
    private bool _shouldLoadNextReward;
    private bool _shouldLoadNextInterstitial;
    private float? _timeScaleBeforeAdvert;

    public static AdSdkObjectScript GetInstance() => SingleInstance.Require(_instance);
    public static AdSdkObjectScript? TryGetInstance() => SingleInstance.Find(_instance);

    /// <summary>The user's answer, once the consent step has finished.</summary>
    public bool HasConsent { get; private set; }

    public bool IsShowingBanner => _isShowingBanner;

    public AdResult LastAdResult => _lastAdResult;

    public int RewardedVideoRetryAttempt => _rewardedVideoRetryAttempt;

    public int InterstitialsRetryAttempt => _interstitialsRetryAttempt;

    /// <summary>The network key; a secret that is passed on and never logged.</summary>
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    /// <summary>The name of the mediation platform reported with ad revenue.</summary>
    public void SetAdPlatformName(string name) => _adPlatformName = name;

    /// <summary>Seconds before the next rewarded load after <paramref name="attempts"/> failures in a row.</summary>
    public static float RewardedRetryDelay(int attempts) => attempts == 0 ? 0f : MathF.Min(MathF.Pow(1.3f, Math.Min(15, attempts)), 15f);

    /// <summary>Seconds before the next interstitial load after <paramref name="attempts"/> failures in a row.</summary>
    public static float InterstitialRetryDelay(int attempts) => MathF.Min(MathF.Pow(1.3f, Math.Min(15, attempts)), 20f) + 1f;

    protected override void OnStart()
    {
        clickDeactivatePanel?.SetActive(false);
        var android = DeviceDetectorUtility.IsAndroid;
        _interstitialId = android ? androidInterstitialId : iosInterstitialId;
        _rewardedId = android ? androidRewardedId : iosRewardedId;
        _bannerId = android ? androidBannerId : iosBannerId;
        _instance = this;
        Entity.KeepAcrossLoads();

        var network = AdNetwork.Current;
        network.Initialized += OnSdkInitialized;
        network.SetDoNotSell(false);
        network.Initialize(_sdkKey, DeviceDetectorUtility.DeviceUniqueId);
        StartSequence(Loader());
    }

    protected override void OnDestroyed()
    {
        var network = Engine.HasCurrent ? Engine.Current.GetSystem<AdNetwork>() : null;
        if (network == null) return;
        network.Initialized -= OnSdkInitialized;
        Unsubscribe(network);
    }

    public bool IsGdrpFinished() => gdrpFinished;

    // Adverts come over the network like real ones: offline none plays anywhere, which is what the coin bridge's
    // "No internet" and the video buttons' "check your internet connection" tell the player.
    public bool IsInterstitialReady() =>
        GameUtility.HaveInternet() && AdNetwork.Current.IsInitialized && AdNetwork.Current.IsReady(AdFormat.Interstitial, _interstitialId);

    public bool IsRewardVideoReady() =>
        GameUtility.HaveInternet() && AdNetwork.Current.IsInitialized && AdNetwork.Current.IsReady(AdFormat.Rewarded, _rewardedId);

    /// <summary>Shows the loaded interstitial; the finish action runs when it closes or fails. Returns whether one was ready.</summary>
    public bool ShowInterstitials(string placement, Action finishCallback)
    {
        _interstitialFinishCallback = finishCallback;
        _interstitialPlacement = placement;
        if (IsInterstitialReady())
        {
            _lastAdResult = AdResult.None;
            SendVideoAdsAvailable?.Invoke(AdType.Interstitial, placement, AdResult.Success);
            SendVideoAdsStarted?.Invoke(AdType.Interstitial, placement, AdResult.Start);
            AdNetwork.Current.Show(AdFormat.Interstitial, _interstitialId, placement);
            return true;
        }
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        ToggleClickDeactivate(false);
        SendVideoAdsAvailable?.Invoke(AdType.Interstitial, placement, AdResult.NotAvailable);
        RunInterstitialFinish();
        return false;
    }

    public void ShowRewardVideo(string placementName, Action giveVideoRewardCallback, Action cancelVideoRewardCallback)
    {
        ToggleClickDeactivate(true);
        _lastAdResult = AdResult.None;
        _placementName = placementName;
        _giveVideoRewardCallback = giveVideoRewardCallback;
        _cancelVideoRewardCallback = cancelVideoRewardCallback;
        AdNetwork.Current.Show(AdFormat.Rewarded, _rewardedId, placementName);
    }

    public void ShowBanner()
    {
        if (_isShowingBanner) return;
        if (TestMenuController.TryGetInstance() is { } tests && tests.IsInTestMode() && !tests.ShouldShowBanner()) return;
        _isShowingBanner = true;
        StartSequence(ShowBannerWhenReady());
    }

    public void HideBanner()
    {
        _isShowingBanner = false;
        if (AdNetwork.Current.IsInitialized) AdNetwork.Current.HideBanner(_bannerId);
    }

    public float GetBannerHeight() => AdNetwork.Current.AdaptiveBannerHeight * (GameInputDpi() / 100f);

    public void ToggleClickDeactivate(bool state)
    {
        clickDeactivatePanel?.SetActive(state);
        AdvertisingHelper.ToggleEventSystem(!state);
    }

    public void LoadRewardedAd(float delay)
    {
        if (_isLoadingRewardAds) return;
        _isLoadingRewardAds = true;
        StartSequence(LoadAfter(delay, AdFormat.Rewarded, _rewardedId));
    }

    public void LoadInterstitial(float delay)
    {
        if (_isLoadingInterstitialsAds) return;
        _isLoadingInterstitialsAds = true;
        StartSequence(LoadAfter(delay, AdFormat.Interstitial, _interstitialId));
    }

    private static float GameInputDpi() => Forge.Input.GameInput.Dpi;

    private static IEnumerator<Wait> LoadAfter(float delay, AdFormat format, string adUnitId)
    {
        yield return Wait.RealSeconds(delay);
        AdNetwork.Current.Load(format, adUnitId);
    }

    private IEnumerator<Wait> ShowBannerWhenReady()
    {
        while (!_isBannerReady) yield return Wait.RealSeconds(1f);
        if (_isShowingBanner) AdNetwork.Current.ShowBanner(_bannerId);
    }

    private void OnSdkInitialized()
    {
        GameState.ChangeGameState(GameStateType.InGdrpDialog, true);
        consentDialog.Open(OnConsentFinished);
    }

    private void OnConsentFinished(bool consent)
    {
        // The desktop's consent screen is the whole consent platform: no separate settings view needs a button.
        GameFunctions.ShowCmp = () => consentDialog.Reopen(OnConsentChanged);
        GameFunctions.ShowGdpr = () => consentDialog.Reopen(OnConsentChanged);
        GameFunctions.ShouldShowCmp = () => false;
        OnConsentChanged(consent);
        GameState.ChangeGameState(GameStateType.InGdrpDialog, false);
        GameState.ChangeGameState(GameStateType.InMenu, true);
        gdrpFinished = true;
    }

    private void OnConsentChanged(bool consent)
    {
        HasConsent = consent;
        AdNetwork.Current.SetHasUserConsent(consent);
    }

    private IEnumerator<Wait> Loader()
    {
        while (!gdrpFinished) yield return Wait.RealSeconds(1f);
        yield return Wait.RealSeconds(0.5f);
        VantrelAttribution.TryGetInstance()?.Initialize();
        Subscribe(AdNetwork.Current);
        AdNetwork.Current.Load(AdFormat.Banner, _bannerId);
        _isBannerReady = true;
        LoadRewardedAd(0f);
        LoadInterstitial(0f);

        yield return Wait.RealSeconds(2.5f);
        var hadConnection = HaveInternet();
        yield return Wait.RealSeconds(6f);
        while (true)
        {
            var connected = HaveInternet();
            if (connected && hadConnection)
            {
                if (_shouldLoadNextReward) LoadRewardedAd(RewardedRetryDelay(_rewardedVideoRetryAttempt));
                if (_shouldLoadNextInterstitial) LoadInterstitial(InterstitialRetryDelay(_interstitialsRetryAttempt));
            }
            else if (connected)
            {
                // The connection came back: start afresh.
                _rewardedVideoRetryAttempt = 0;
                _interstitialsRetryAttempt = 0;
                if (_shouldLoadNextReward) LoadRewardedAd(0f);
                if (_shouldLoadNextInterstitial) LoadInterstitial(7f);
                hadConnection = true;
            }
            else if (hadConnection)
            {
                hadConnection = false;
            }
            else
            {
                if (_shouldLoadNextReward) LoadRewardedAd(4f);
                if (_shouldLoadNextInterstitial) LoadInterstitial(8f);
            }
            yield return Wait.RealSeconds(1f);
        }
    }

    private static bool HaveInternet() => ProductAnalyticUtils.GetInstance().HaveInternet();

    private void Subscribe(AdNetwork network)
    {
        Unsubscribe(network);
        network.AdLoaded += OnAdLoaded;
        network.AdLoadFailed += OnAdLoadFailed;
        network.AdDisplayed += OnAdDisplayed;
        network.AdClicked += OnAdClicked;
        network.AdDisplayFailed += OnAdDisplayFailed;
        network.RewardReceived += OnRewardReceived;
        network.AdHidden += OnAdHidden;
        network.RevenuePaid += OnRevenuePaid;
    }

    private void Unsubscribe(AdNetwork network)
    {
        network.AdLoaded -= OnAdLoaded;
        network.AdLoadFailed -= OnAdLoadFailed;
        network.AdDisplayed -= OnAdDisplayed;
        network.AdClicked -= OnAdClicked;
        network.AdDisplayFailed -= OnAdDisplayFailed;
        network.RewardReceived -= OnRewardReceived;
        network.AdHidden -= OnAdHidden;
        network.RevenuePaid -= OnRevenuePaid;
    }

    private void OnAdLoaded(AdFormat format, string adUnitId)
    {
        switch (format)
        {
            case AdFormat.Rewarded:
                _isLoadingRewardAds = false;
                _shouldLoadNextReward = false;
                _rewardedVideoRetryAttempt = 0;
                break;
            case AdFormat.Interstitial:
                _isLoadingInterstitialsAds = false;
                _shouldLoadNextInterstitial = false;
                _interstitialsRetryAttempt = 0;
                break;
            default:
                foreach (var adjust in bannerAdjusterActions.ToArray()) adjust();
                break;
        }
    }

    private void OnAdLoadFailed(AdFormat format, string adUnitId)
    {
        switch (format)
        {
            case AdFormat.Rewarded:
                _isLoadingRewardAds = false;
                _shouldLoadNextReward = true;
                _rewardedVideoRetryAttempt++;
                break;
            case AdFormat.Interstitial:
                _isLoadingInterstitialsAds = false;
                _shouldLoadNextInterstitial = true;
                _interstitialsRetryAttempt++;
                break;
        }
    }

    private void OnAdDisplayed(AdInfo info)
    {
        HoldGameTime();
        if (info.Format == AdFormat.Rewarded)
        {
            _lastAdResult = AdResult.Start;
            ResetSpacingAfterReward();
            return;
        }
        VantrelAnalyticsData.NumberOfAdsDisplayedInGame++;
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        _lastAdResult = AdResult.Start;
        ResetSpacing();
    }

    // A press on the advert after the reward was earned must not take the reward back on the close.
    private void OnAdClicked(AdInfo info)
    {
        if (_lastAdResult != AdResult.Watched) _lastAdResult = AdResult.Clicked;
    }

    private void OnAdDisplayFailed(AdInfo info)
    {
        ReleaseGameTime();
        _lastAdResult = AdResult.Failed;
        if (info.Format == AdFormat.Rewarded)
        {
            SendVideoAdsWatched?.Invoke(AdType.Rewarded, _placementName, AdResult.Failed);
            _shouldLoadNextReward = true;
            TakeRewardCallbacks().cancel?.Invoke();
            return;
        }
        SendVideoAdsWatched?.Invoke(AdType.Interstitial, _interstitialPlacement, AdResult.Failed);
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        _shouldLoadNextInterstitial = true;
        RunInterstitialFinish();
    }

    private void OnRewardReceived(AdInfo info)
    {
        if (_lastAdResult is AdResult.Clicked or AdResult.Start)
            SendVideoAdsWatched?.Invoke(AdType.Rewarded, _placementName, _lastAdResult == AdResult.Clicked ? AdResult.Clicked : AdResult.Watched);
        // Earned: the close pays it.
        _lastAdResult = AdResult.Watched;
    }

    private void OnAdHidden(AdInfo info)
    {
        ReleaseGameTime();
        if (info.Format == AdFormat.Rewarded)
        {
            ResetSpacingAfterReward();
            var (give, cancel) = TakeRewardCallbacks();
            // The reward is paid once the advert is off the screen: paying it as it is earned would let play resume
            // behind the advert while it is still open.
            if (_lastAdResult == AdResult.Watched)
            {
                give?.Invoke();
            }
            else if (_lastAdResult == AdResult.None)
            {
                SendVideoAdsWatched?.Invoke(AdType.Rewarded, _placementName, AdResult.Failed);
                cancel?.Invoke();
            }
            else if (_lastAdResult is AdResult.Start or AdResult.Clicked)
            {
                SendVideoAdsWatched?.Invoke(AdType.Rewarded, _placementName, AdResult.Cancel);
                cancel?.Invoke();
            }
            _shouldLoadNextReward = true;
            return;
        }
        ResetSpacing();
        if (_lastAdResult == AdResult.Start) _lastAdResult = AdResult.Watched;
        if (_lastAdResult is AdResult.Watched or AdResult.Clicked) SendVideoAdsWatched?.Invoke(AdType.Interstitial, _interstitialPlacement, _lastAdResult);
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        _shouldLoadNextInterstitial = true;
        RunInterstitialFinish();
    }

    private void OnRevenuePaid(AdInfo info)
    {
        var format = info.Format switch
        {
            AdFormat.Interstitial => InterstitialFormatName,
            AdFormat.Rewarded => RewardedFormatName,
            _ => BannerFormatName,
        };
        AppAnalyticsUtils.SendRevenueEvent(_adPlatformName, info.NetworkName, info.AdUnitId, format, info.Revenue);
    }

    // The outcome of one rewarded request is delivered once; a late close after the reward finds nothing to run.
    private (Action? give, Action? cancel) TakeRewardCallbacks()
    {
        var callbacks = (_giveVideoRewardCallback, _cancelVideoRewardCallback);
        _giveVideoRewardCallback = null;
        _cancelVideoRewardCallback = null;
        return callbacks;
    }

    // The advert's own timing is in real time, so its close button and reward still come while the clock is held.
    private void HoldGameTime()
    {
        _timeScaleBeforeAdvert ??= Time.Scale;
        Time.Scale = 0f;
    }

    // Gives back the scale the game had (a pause or the boss's slow motion stay as they were).
    private void ReleaseGameTime()
    {
        if (_timeScaleBeforeAdvert is not { } scale) return;
        _timeScaleBeforeAdvert = null;
        Time.Scale = scale;
    }

    private void RunInterstitialFinish()
    {
        var finish = _interstitialFinishCallback;
        _interstitialFinishCallback = null;
        finish?.Invoke();
    }

    private static void ResetSpacing()
    {
        if (InterstitialVideoManager.HasInstance) InterstitialVideoManager.GetInstance().ResetTimer();
    }

    private static void ResetSpacingAfterReward()
    {
        if (InterstitialVideoManager.HasInstance) InterstitialVideoManager.GetInstance().ResetTimerReward();
    }
}
