using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Game;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The weekly rewards, in the additive scene "WeeklyAchievement": one row per reward, the claimed ones gone,
/// the next one uncovered; it can be claimed when its countdown has run out, and the claim opens the shop.</summary>
public sealed class WeeklyAchievementDialogManager : Behaviour
{
    public const string ClaimedCountKey = "last_weekly_achievement";
    public const string ClaimTimeKey = "last_weekly_achievement_time";

    public List<WeeklyAchievement> weeklyAchievements = new();
    public Entity claimButton = null!;
    public Text weeklyAchievementTimerText = null!;
    public Entity scrollViewContentsParent = null!;

    private bool _claimed;

    /// <summary>How many weekly rewards the player has claimed.</summary>
    /// <summary>A damaged or hand-edited count reads as none claimed instead of stopping the dialog.</summary>
    public static int ClaimedCount =>
        int.TryParse(Prefs.GetString(ClaimedCountKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count >= 0 ? count : 0;

    /// <summary>"01:02:03" for a number of seconds.</summary>
    public static string Countdown(long seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)time.TotalHours, time.Minutes, time.Seconds);
    }

    protected override void OnStart()
    {
        var k = ClaimedCount;
        var rows = scrollViewContentsParent.Children.ToList();
        for (var i = 0; i < Math.Min(k, rows.Count); i++) Entity.Destroy(rows[i]);
        if (k < rows.Count && rows[k].Children.Count > 0) rows[k].Children[0].SetActive(false);
        StartSequence(CountDown());
    }

    public void GetAchievement()
    {
        var k = ClaimedCount;
        if (_claimed || k >= weeklyAchievements.Count || GameUtility.GetTimeToOpenNewWeeklyAchievement() >= 0) return;
        _claimed = true;
        var events = AnalyticEventHelper.GetInstance();
        events.SendButtonClicked("collect_daily_achievement");
        events.SendGetWeeklyAchievement(k);
        var reward = weeklyAchievements[k];
        if (reward.type == WeeklyAchievementType.Item)
        {
            var shop = ShopDataService.GetInstance(0);
            shop.IncreaseShopItemBuyProgress(reward.id, 1);
            shop.ToggleShopItemSelectStatus(reward.id, true);
        }
        else
        {
            PlayerDataService.GetInstance(0).UpdatePlayerCoin(reward.amount);
        }
        Prefs.SetString(ClaimedCountKey, (k + 1).ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(ClaimTimeKey, Time.UnixSeconds.ToString(CultureInfo.InvariantCulture));
        SceneLoader.UnloadAScene(SceneLoader.WeeklyAchievementScene);
        SceneLoader.LoadShop();
    }

    /// <summary>The close button.</summary>
    public void Unload()
    {
        GameCanvasManager.GetInstance().ShowMainMenu();
        SceneLoader.UnloadAScene(SceneLoader.WeeklyAchievementScene);
    }

    private IEnumerator<Wait> CountDown()
    {
        // Everything claimed: nothing left to count down to.
        var allClaimed = ClaimedCount >= weeklyAchievements.Count;
        while (true)
        {
            var t = GameUtility.GetTimeToOpenNewWeeklyAchievement();
            claimButton.SetActive(t < 0 && !allClaimed);
            weeklyAchievementTimerText.Entity.SetActive(t >= 0);
            if (t < 0)
            {
                weeklyAchievementTimerText.Entity.Parent?.SetActive(false);
                yield break;
            }
            if (!VantrelGameManager.GetInstance().isGameStarted) weeklyAchievementTimerText.Value = Countdown(t);
            yield return Wait.RealSeconds(1f);
        }
    }
}
