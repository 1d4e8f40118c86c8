/*
 * Runs the punch-rush offer as a set of sequences that steer each other through rushIconState.
 * StartChecking starts the Check loop, which now and then starts Show; a click during its
 * countdown asks for the video. The reward callback starts Rush, which asks the real player's
 * input controller for maximum speed and counts the time down. An offer that runs out, the video's
 * other callback and the end of a rush all lead to Hide, which makes the state Invisible again so
 * that Check can offer anew.
 */
using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Advertising;
using VantrelKit.Database.Constants;

namespace Vantrel.Meta;

/// <summary>The punch-rush offer: now and then a button offers a rewarded video that punches at full speed for a while.
/// The offer stays up for a few seconds and keeps clear of a timed interstitial that is about to come.</summary>
public sealed class PunchRushIconController : Behaviour
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";
    public const string ActivateTrigger = "Activate";
    public const float CheckSeconds = 3.5f;
    public const float InterstitialClearance = 18f;
    public const float VideoIconReturnSeconds = 3f;

    public int timeForRewardEffect = 15;
    public float showIconChance = 0.35f;
    public int timeToShowIcon = 8;
    public UiAnimator? animator;
    public RewardVideoAdController? rewardVideoAdController;
    public Text? timeText;
    public Slider? activateSlider;
    public Entity? videoIcon;

    /// <summary>The offer itself, shown and hidden with the state.</summary>
    public Entity? button;

    public RushIconState rushIconState = RushIconState.Invisible;

    /// <summary>
    /// False from the start of a rush until 15 to 35 seconds after its end, which spaces offers
    /// apart even though the state is Invisible by then.
    /// </summary>
    private bool _isShowingIconAllowed = true;
    /// <summary>
    /// Seconds into the running rush, or -1 when none runs.
    /// </summary>
    private float _activateTimePassed = -1f;
    private Sequence? _checking;

    public void StartChecking()
    {
        // Stops the earlier loop first, so that two loops never roll for offers side by side.
        StopSequence(_checking);
        _checking = StartSequence(Check());
    }

    public void OnClick()
    {
        if (rushIconState != RushIconState.Visible) return;
        // Leaving Visible makes further clicks return early and ends the countdown in Show without
        // hiding the button.
        rushIconState = RushIconState.ShowingVideo;
        if (rewardVideoAdController == null)
        {
            HideButton();
            return;
        }
        rewardVideoAdController.ShowVideo(() =>
        {
            rushIconState = RushIconState.Activated;
            StartSequence(Rush());
        }, HideButton);
    }

    public void HideButton() => StartSequence(Hide());

    /// <summary>
    /// With the default 15 seconds and 4 passed this gives 11; -1 means no rush is running.
    /// </summary>
    public float GetActivateRemainTime() => _activateTimePassed < 0f ? -1f : timeForRewardEffect - _activateTimePassed;

    /// <summary>Offers the rush at once, as the check does when its chance comes up.</summary>
    public void ShowOffer() => StartSequence(Show());

    private IEnumerator<Wait> Check()
    {
        SetSlider(0f);
        rushIconState = RushIconState.Invisible;
        button?.SetActive(false);
        yield return Wait.Seconds(Rand.Range(10f, 20f));
        while (true)
        {
            yield return Wait.Seconds(CheckSeconds);
            // The wait stands at the top of the loop, so skipping a round still costs
            // CheckSeconds.
            if (!_isShowingIconAllowed || rushIconState != RushIconState.Invisible) continue;
            if (!VantrelKit.Utility.GameUtility.ShouldDoSomethingWithChanceOf(showIconChance)) continue;
            if (IsClearOfInterstitial()) ShowOffer();
        }
    }

    private static bool IsClearOfInterstitial()
    {
        if (!InterstitialVideoManager.HasInstance) return true;
        var ads = InterstitialVideoManager.GetInstance();
        // Only the timed interstitial type can block an offer. With 12 seconds to the next advert
        // the offer is held back, with 25 it may show.
        return ads.GetMetaInterstitialType() != MetaInterstitialType.EveryNSeconds || ads.GetTimeForNextAd() > InterstitialClearance;
    }

    private IEnumerator<Wait> Show()
    {
        rushIconState = RushIconState.Visible;
        button?.SetActive(true);
        animator?.SetTrigger(ShowTrigger);
        SetSlider(0f);
        // Counts "8s" down to "1s" by default. The state is tested once a second, so a click is
        // noticed at the next step.
        for (var left = timeToShowIcon; left >= 1 && rushIconState == RushIconState.Visible; left--)
        {
            if (timeText != null) timeText.Value = left.ToString(CultureInfo.InvariantCulture) + "s";
            yield return Wait.Seconds(1f);
        }
        // After a click the state is no longer Visible, and hiding here would reset it while the
        // video is being shown.
        if (rushIconState == RushIconState.Visible) HideButton();
    }

    private IEnumerator<Wait> Rush()
    {
        _isShowingIconAllowed = false;
        videoIcon?.SetActive(false);
        SetSlider(0f);
        MetaManager.TryGetInstance()?.RealPlayerGameLogic?.MetaInputController?.MaxSpeedReward(timeForRewardEffect);
        animator?.SetTrigger(ActivateTrigger);
        var started = Time.Now;
        while (Time.Now - started < timeForRewardEffect)
        {
            _activateTimePassed = Time.Now - started;
            // A reward time of zero never reaches this division, because the loop condition is
            // false at once.
            SetSlider(_activateTimePassed / timeForRewardEffect);
            // Rounded up, so the text never shows "0s": 4.2 of 15 seconds passed leaves 10.8 and
            // reads "11s".
            if (timeText != null) timeText.Value = MathF.Ceiling(timeForRewardEffect - _activateTimePassed).ToString(CultureInfo.InvariantCulture) + "s";
            yield return Wait.NextFrame;
        }
        _activateTimePassed = -1f;
        // The state turns Invisible here, while the flag cleared at the start keeps Check from
        // offering until the wait below ends.
        HideButton();
        if (InterstitialVideoManager.HasInstance) InterstitialVideoManager.GetInstance().ResetTimerReward();
        yield return Wait.Seconds(Rand.Range(15f, 35f));
        _isShowingIconAllowed = true;
    }

    private IEnumerator<Wait> Hide()
    {
        rushIconState = RushIconState.Invisible;
        animator?.SetTrigger(HideTrigger);
        button?.SetActive(false);
        // The icon that Rush switched off comes back only after this delay, when the button is
        // already gone.
        yield return Wait.Seconds(VideoIconReturnSeconds);
        videoIcon?.SetActive(true);
        SetSlider(0f);
    }

    private void SetSlider(float value)
    {
        if (activateSlider != null) activateSlider.Value = value;
    }
}
