using Forge;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Menu;

namespace Vantrel.Advertising;

/// <summary>What every "watch a video for a reward" button uses: waits briefly for a video, shows it, and runs the
/// button's reward action at most once per request, or its cancel action.</summary>
public sealed class RewardVideoAdController : Behaviour
{
    public const string NotAvailableTitle = "Ad is not available";
    public const string NotAvailableText = "please check your internet connection";
    public const float LongestWaitOnline = 6f;
    public const float LongestWaitOffline = 3f;

    /// <summary>Shown while a video is being fetched.</summary>
    public Loading? loading;

    /// <summary>The name analytics knows this button's videos by.</summary>
    public string placementName = "";

    private bool _isGettingReward;
    private Action? _rewardGetCallback;
    private Action? _cancelCallback;

    protected override void OnCreate() => loading?.Hide();

    public void ShowVideo(Action rewardGetCallback, Action cancelCallback) => ShowVideo(rewardGetCallback, cancelCallback, false);

    public void ShowVideo(Action rewardGetCallback, Action cancelCallback, bool showImmediately)
    {
        // Another advert is on screen: this one is not shown, and the asker must hear so, or whatever it paused
        // for the video (a character at a coin bridge, say) would wait for ever.
        if (GameState.IsShowingVideo())
        {
            cancelCallback();
            return;
        }
        if (showImmediately) VideoLoadingDialog.Open();
        CountDownAd.TryGetInstance()?.CancelShowing();
        _isGettingReward = false;
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        _rewardGetCallback = rewardGetCallback;
        _cancelCallback = cancelCallback;
        if (TestMenuController.TryGetInstance() is { } tests && tests.IsInTestMode() && !tests.ShouldShowRewarded())
        {
            AdSdkObjectScript.TryGetInstance()?.ToggleClickDeactivate(true);
            OnRewardedVideoAdRewardedEvent();
            return;
        }
        var longestWait = ProductAnalyticUtils.GetInstance().HaveInternet() ? LongestWaitOnline : LongestWaitOffline;
        StartSequence(WaitForVideo(longestWait));
    }

    public void OnRewardedVideoAdRewardedEvent()
    {
        HideRewardVideoLoading();
        if (_isGettingReward) return;
        _isGettingReward = true;
        AdSdkObjectScript.TryGetInstance()?.ToggleClickDeactivate(false);
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        if (InterstitialVideoManager.HasInstance) InterstitialVideoManager.GetInstance().ResetTimerReward();
        loading?.Hide();
        var reward = _rewardGetCallback;
        _rewardGetCallback = null;
        reward?.Invoke();
    }

    public void OnCancelVideoAdRewardedEvent()
    {
        HideRewardVideoLoading();
        AdSdkObjectScript.TryGetInstance()?.ToggleClickDeactivate(false);
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        loading?.Hide();
        _cancelCallback?.Invoke();
    }

    public static void HideRewardVideoLoading() => VideoLoadingDialog.Close();

    private IEnumerator<Wait> WaitForVideo(float longestWait)
    {
        loading?.Show();
        var wrapper = AdSdkObjectScript.TryGetInstance();
        var started = Time.RealNow;
        while (wrapper != null && !wrapper.IsRewardVideoReady() && Time.RealNow - started < longestWait)
        {
            wrapper.LoadRewardedAd(0f);
            yield return Wait.RealSeconds(1.5f);
        }
        if (wrapper != null && wrapper.IsRewardVideoReady())
        {
            AdSdkObjectScript.SendVideoAdsAvailable?.Invoke(AdType.Rewarded, placementName, AdResult.Success);
            AdSdkObjectScript.SendVideoAdsStarted?.Invoke(AdType.Rewarded, placementName, AdResult.Start);
            wrapper.ToggleClickDeactivate(true);
            wrapper.ShowRewardVideo(placementName, OnRewardedVideoAdRewardedEvent, OnCancelVideoAdRewardedEvent);
            yield break;
        }
        _rewardGetCallback = null;
        AdSdkObjectScript.SendVideoAdsAvailable?.Invoke(AdType.Rewarded, placementName, AdResult.NotAvailable);
        OnCancelVideoAdRewardedEvent();
        WarningDialogController.Show(NotAvailableTitle, NotAvailableText, null);
    }
}
