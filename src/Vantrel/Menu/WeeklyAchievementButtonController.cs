using Forge;
using Forge.UI;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The menu's weekly-gift button: counts down to the next gift, and once it is ready shows its badge and
/// pulses. It goes away when the week's gifts are all claimed.</summary>
public sealed class WeeklyAchievementButtonController : Behaviour
{
    public const string ReadyText = "Gift!";
    public static readonly int NormalGift = Forge.Animation.Animator.ParameterId("NormalGift");
    public static readonly int Normal = Forge.Animation.Animator.ParameterId("Normal");

    public Text timerText = null!;
    public UiAnimator? animator;
    public Entity badge = null!;
    public int rewardCount;

    private bool? _wasReady;
    private float _nextCheck = float.NegativeInfinity;

    protected override void OnStart()
    {
        if (WeeklyAchievementDialogManager.ClaimedCount >= rewardCount) Entity.SetActive(false);
    }

    /// <summary>The time is written whenever the menu shows the button, so its very first picture reads right.</summary>
    protected override void OnEnabled()
    {
        if (WeeklyAchievementDialogManager.ClaimedCount < rewardCount) ShowTimeLeft();
    }

    /// <summary>Checked in the frame loop rather than a sequence: the menu hides while the dialog or the shop is open,
    /// which would end a sequence, and the button must read right when the menu comes back.</summary>
    protected override void OnUpdate()
    {
        if (Time.RealNow < _nextCheck) return;
        if (WeeklyAchievementDialogManager.ClaimedCount >= rewardCount)
        {
            Entity.SetActive(false);
            return;
        }
        var ready = ShowTimeLeft();
        if (_wasReady == ready) return;
        _wasReady = ready;
        animator?.SetTrigger(ready ? NormalGift : Normal);
    }

    /// <summary>Writes the countdown (or that the gift is ready) and its badge; true when the gift is ready.</summary>
    private bool ShowTimeLeft()
    {
        _nextCheck = Time.RealNow + 1f;
        var t = GameUtility.GetTimeToOpenNewWeeklyAchievement();
        var ready = t < 0;
        timerText.Value = ready ? ReadyText : WeeklyAchievementDialogManager.Countdown(t);
        badge.SetActive(ready);
        return ready;
    }
}
