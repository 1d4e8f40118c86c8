/*
 * Keeps one timestamp, _lastShownTime, against which interstitial requests are judged, and one
 * flag, _isShowingVideo, that keeps the periodic checkers from asking again while a request is
 * open. CreateInstance has to run before GetInstance, which throws otherwise. The checkers and
 * ShowInterstitialCustom feed ShowInterstitial, which either finishes at once or hands over to
 * CountDownAd, whose finish callback moves the timestamp and clears the flag. The ad wrapper moves
 * the same timestamp through ResetTimer and ResetTimerReward as adverts open and close.
 */
using Forge;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;

namespace Vantrel.Advertising;

/// <summary>Decides when interstitials appear: a periodic checker for menu and level play (and one for the meta mode)
/// asks the gate every so often, and the gate lets an advert through only when the spacing since the last one has
/// passed, an advert is ready and the game is online. A periodic advert is announced by a short countdown.</summary>
public sealed class InterstitialVideoManager : Behaviour
{
    public const string ObjectName = "InterstitialVideo";
    public const string NotCreatedMessage = "You need to instantiate interstitials before using it";
    public const string Placement = "every_30_seconds_timer";
    public const float PeriodicCountDownTime = 4f;

    private static InterstitialVideoManager? _instance;

    private InterstitialType _interstitialType = InterstitialType.EveryNSeconds;
    private MetaInterstitialType _metaInterstitialType = MetaInterstitialType.EveryNSeconds;
    private int _levelToShowInterstitial = 1;
    private float _timeBetweenInterstitialAds = 30f;
    private float _timeBetweenInterstitialAdsInMeta = 30f;
    private float _interstitialDelayAfterRewardAds = 30f;
    private float _lastShownTime;
    private Sequence? _checkForShowingMetaInterstitial;
    private bool _isShowingVideo;

    /// <summary>
    /// The fifth argument becomes the spacing between interstitials in the meta mode, despite its
    /// name; the sixth is the extra delay after a rewarded video. OnStart reads the interstitial
    /// type, so these values must be in place before it runs.
    /// </summary>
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

    /// <summary>Whether the configuration sequence has created the manager yet.</summary>
    public static bool HasInstance => _instance.Exists();

    public InterstitialType GetInterstitialType() => _interstitialType;

    public MetaInterstitialType GetMetaInterstitialType() => _metaInterstitialType;

    public int LevelToShowInterstitial => _levelToShowInterstitial;

    public float InterstitialDelayAfterRewardAds => _interstitialDelayAfterRewardAds;

    /// <summary>Game time from which the spacing is measured; may lie in the future after a rewarded video.</summary>
    public float LastShownTime => _lastShownTime;

    public bool IsShowingVideo => _isShowingVideo;

    public bool IsCheckingMetaInterstitials => _checkForShowingMetaInterstitial is { IsRunning: true };

    protected override void OnStart()
    {
        _lastShownTime = Time.Now;
        // Other types start no level checker, so outside the meta mode their adverts depend on
        // explicit calls to the show methods.
        if (_interstitialType == InterstitialType.EveryNSeconds) StartSequence(CheckLevelInterstitials());
    }

    public void ResetTimer() => _lastShownTime = Time.Now;

    /// <summary>
    /// Puts the timestamp ahead of the clock, so the delay adds to the normal spacing: with a delay
    /// of 30 and a spacing of 30, GetTimeForNextAd returns 60 right after this call.
    /// </summary>
    public void ResetTimerReward() => _lastShownTime = Time.Now + _interstitialDelayAfterRewardAds;

    /// <summary>Seconds until the spacing allows the next interstitial.</summary>
    public float GetTimeForNextAd() => Spacing() - (Time.Now - _lastShownTime);

    public void StartCheckingMetaInterstitials()
    {
        // Stopping the previous run first keeps a repeated call from leaving two meta checkers
        // going.
        StopSequence(_checkForShowingMetaInterstitial);
        _checkForShowingMetaInterstitial = StartSequence(CheckMetaInterstitials());
    }

    public void ShowInterstitialCustom(Action finishCallback, float countDownTime)
    {
        // The caller's callback still runs when a video is already up, so a flow waiting on it can
        // continue.
        if (GameState.IsShowingVideo())
        {
            finishCallback();
            return;
        }
        ShowInterstitial(countDownTime, finishCallback);
    }

    /// <summary>The gate. The advert, if any, starts after the countdown, so the spacing is counted to its start.</summary>
    public void ShowInterstitial(float countDownTime, Action? finishCallbackInput)
    {
        // Raised before the checks and lowered by Finish, which the refusing branches call
        // directly and the countdown calls when it ends.
        _isShowingVideo = true;
        void Finish()
        {
            _isShowingVideo = false;
            finishCallbackInput?.Invoke();
        }
        // With a spacing of 30 and a countdown of 4 the gate opens once more than 26 seconds have
        // passed, so the advert itself starts after about 30.
        if (Time.Now - _lastShownTime <= Spacing() - countDownTime)
        {
            Finish();
            return;
        }
        var wrapper = AdSdkObjectScript.TryGetInstance();
        if (wrapper != null && wrapper.IsInterstitialReady() && ProductAnalyticUtils.GetInstance().HaveInternet())
        {
            // This callback runs when the advert closes or fails, and also when the countdown is
            // cancelled, so the spacing restarts in each case.
            CountDown().StartCountDown(countDownTime, () =>
            {
                _lastShownTime = Time.Now;
                Finish();
            });
            return;
        }
        // A missed chance restarts the spacing.
        _lastShownTime = Time.Now;
        Finish();
    }

    /// <summary>
    /// Without a scene countdown, one is added to this persistent entity; its overlay fields stay
    /// null, which CountDownAd tolerates, and later calls find it as the registered instance.
    /// </summary>
    private CountDownAd CountDown() => CountDownAd.TryGetInstance() ?? Entity.AddComponent<CountDownAd>();

    /// <summary>
    /// Read afresh on each call, so entering or leaving the meta mode changes the limit at once
    /// while the timestamp stays the same.
    /// </summary>
    private float Spacing() =>
        GameState.GetCurrentState() == GameStateType.InMeta ? _timeBetweenInterstitialAdsInMeta : _timeBetweenInterstitialAds;

    private static bool TestMenuHoldsInterstitials() =>
        TestMenuController.TryGetInstance() is { } tests && tests.IsInTestMode() && !tests.ShouldShowInterstitial();

    private IEnumerator<Wait> CheckLevelInterstitials()
    {
        while (true)
        {
            if (TestMenuHoldsInterstitials()) yield return Wait.Seconds(2f);
            // Each pass waits here before reaching a bare continue below, which keeps the loop
            // from spinning within one frame.
            yield return Wait.Seconds(1.5f);
            if (GameState.IsShowingVideo())
            {
                yield return Wait.Seconds(12f);
                continue;
            }
            if (VantrelAnalyticsData.IsGemLevel) continue;
            if (VantrelAnalyticsData.NumberOfGamesSoFar <= 0)
            {
                // The first interstitial's spacing counts from the start of the first level play.
                _lastShownTime = Time.Now;
                continue;
            }
            var state = GameState.GetCurrentState();
            // Skipping here leaves the timestamp alone, so time spent below the required level or
            // in another state still counts towards the spacing.
            if (VantrelAnalyticsData.PlayerLevel < _levelToShowInterstitial || state is not (GameStateType.InMenu or GameStateType.InGame)) continue;
            if (_isShowingVideo)
            {
                yield return Wait.Seconds(4f);
                continue;
            }
            ShowInterstitial(PeriodicCountDownTime, null);
        }
    }

    private IEnumerator<Wait> CheckMetaInterstitials()
    {
        // Starting the meta checker restarts the spacing, so time from level play doesn't bring on
        // an advert at once.
        _lastShownTime = Time.Now;
        while (true)
        {
            if (TestMenuHoldsInterstitials()) yield return Wait.Seconds(2f);
            yield return Wait.Seconds(1f);
            // Tested before the state check, so a video on screen delays this checker instead of
            // ending it.
            if (GameState.IsShowingVideo())
            {
                yield return Wait.Seconds(8f);
                continue;
            }
            if (GameState.GetCurrentState() != GameStateType.InMeta)
            {
                // Leaving the meta mode ends the sequence for good; StartCheckingMetaInterstitials
                // must be called again on the next entry.
                _checkForShowingMetaInterstitial = null;
                yield break;
            }
            if (_isShowingVideo)
            {
                yield return Wait.Seconds(4f);
                continue;
            }
            ShowInterstitial(PeriodicCountDownTime, null);
        }
    }
}
