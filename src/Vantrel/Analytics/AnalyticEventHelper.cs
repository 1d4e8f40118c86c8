/*
 * Builds the play's analytics events and sends them. Each level and stage event takes its shared
 * values from LevelParameters, which joins a snapshot of the preference counters with the current
 * stage type, and leaves through Send; button, shop and rate-us reports are handed straight to
 * ProductAnalyticUtils. Times, hits and the current floor come from the static AnalyticsData, so
 * its Reset must have run before a play's first stage event. SendLevelStarted stores the level
 * being played and SendLevelFinished removes it; a win moves the counters on only after the
 * finished play's values are built.
 */
using System.Globalization;
using Forge;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Game.Managers;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Analytics;

/// <summary>The game's analytics events: level and stage starts and finishes with their shared level parameters, meta
/// items, buttons, shop, rate-us, weekly achievements and advert reports. The preference keys let a play cut off by
/// quitting be reported at the next start, and keep the level, boss and bonus numbers shown to the player.</summary>
public sealed class AnalyticEventHelper : Component
{
    public const string BossNumberKey = "Analytics_Boss_Number";
    public const string BonusNumberKey = "Analytics_Bonus_Number";
    /// <summary>
    /// Seconds played, kept in the preferences because the times in AnalyticsData do not outlive
    /// the process; read for a play reported as closed.
    /// </summary>
    public const string PlayingTimeKey = "Analytics_Playing_Time";

    /// <summary>The numbers a won play moves on for the course that follows.</summary>
    public static readonly string[] LevelCounterKeys = { VantrelGameManager.LevelNumberKey, BossNumberKey, BonusNumberKey };

    /// <summary>Courses above this number are drawn from the loop, so they count as random.</summary>
    public const int LastAuthoredCourse = 34;

    /// <summary>
    /// Position is the difficulty step, so the order matters: 0 is "very_very_easy", 3 "medium", 6
    /// "very_very_hard".
    /// </summary>
    private static readonly string[] s_difficultyNames =
        { "very_very_easy", "very_easy", "easy", "medium", "hard", "very_hard", "very_very_hard" };

    // Rewarded videos of the level-complete dialog are watched after the win moved the level counters on (or not, before
    // a gem level), so they report the counters the play started under.
    private static readonly HashSet<string> s_afterLevelEndPlacements = new(StringComparer.Ordinal) { "spin_wheel", "replay" };


    private static AnalyticEventHelper? _instance;

    /// <summary>The shared sender, created on the analytics object when missing.</summary>
    public static AnalyticEventHelper GetInstance()
    {
        // A destroyed component counts as missing too, so the field is filled again from the
        // analytics object; one already sitting there is reused before another is added.
        if (_instance.Exists()) return _instance!;
        var utils = ProductAnalyticUtils.GetInstance();
        return _instance = utils.Entity.GetComponent<AnalyticEventHelper>() ?? utils.Entity.AddComponent<AnalyticEventHelper>();
    }

    public void SendLevelStarted()
    {
        var level = PlayerDataService.GetInstance(0).GetPlayer().Level;
        // Stays in the preferences until SendLevelFinished deletes it, so a key still there at the
        // next start marks a play that never finished.
        Prefs.SetInt(VantrelGameManager.PlayingLevelKey, level);
        Send("level_start", LevelParameters(level, Difficulty(), CurrentCounters()), true);
    }

    /// <summary>
    /// The level passed must be the course just played, as a win looks up the course after it.
    /// Unless the play was closed, AnalyticsData.EndTime must be set before the call: Reset leaves
    /// it at 0, which would give a negative time.
    /// </summary>
    public void SendLevelFinished(int level, bool isWin, int levelDifficulty, bool isReset, bool isClosed)
    {
        // Whatever the level changed is on disk before its end is counted.
        Prefs.Flush();
        Prefs.DeleteKey(VantrelGameManager.PlayingLevelKey);
        // The counters are read here, before a win moves them, so the event carries the numbers
        // the play ran under.
        var values = LevelParameters(level, levelDifficulty, CurrentCounters());
        // The first match decides: closed outranks reset, and reset outranks win or lose.
        values["result"] = isClosed ? "game_closed" : isReset ? "reset" : isWin ? "win" : "lose";
        values["time"] = isClosed ? Prefs.GetInt(PlayingTimeKey, 0) : RoundSeconds(AnalyticsData.EndTime - AnalyticsData.StartTime);
        // Without a win only the floors already left behind count: on floor 3 of 5 that is (3 - 1)
        // / 5, so 40; on floor 1 it is 0.
        values["progress"] = isWin ? 100 : Progress(AnalyticsData.CurrentStage, LevelDataService.GetInstance(0).GetPlatformDetails().Count);
        values["continue"] = 0;
        values["interstitial_viewed"] = VantrelAnalyticsData.NumberOfAdsDisplayedInGame;
        values["punch_other_count"] = AnalyticsData.HitOtherCount;
        values["punch_by_other_count"] = AnalyticsData.HitByOtherCount;
        values["collected_dumbbell_count"] = AnalyticsData.EatCount;
        Send("level_finish", values, true);
        // Has to come last: moved earlier, a won "normal_7" could be reported as "normal_8". A
        // reset play leaves the counters alone.
        if (isWin && !isReset) AdvanceLevelCounters(level);
    }

    public void SendStageStarted()
    {
        Prefs.SetInt(VantrelGameManager.PlayingStageKey, AnalyticsData.CurrentStage);
        var values = StageParameters();
        // Stage keys start with "stage_" and level keys with "level_", so the merge overwrites
        // nothing.
        foreach (var (key, value) in LevelParameters(PlayerLevel(), Difficulty(), CurrentCounters())) values[key] = value;
        Send("stage_start", values, true);
    }

    public void SendStageFinished(bool isWin)
    {
        // The end is stamped here, but the start must already be in AnalyticsData; Reset sets it
        // for the first floor only.
        AnalyticsData.StageEndTime = Time.Now;
        var values = StageParameters();
        values["time"] = RoundSeconds(AnalyticsData.StageEndTime - AnalyticsData.StageStartTime);
        values["progress"] = isWin ? 100 : 0;
        values["continue"] = 0;
        foreach (var (key, value) in LevelParameters(PlayerLevel(), Difficulty(), CurrentCounters())) values[key] = value;
        Send("stage_finish", values, true);
    }

    /// <summary>A run reset from the menu; the caller reports the unfinished stage first.</summary>
    public void SendResetGame(int level)
    {
        // SendLevelFinished works out the play's time from this, so it is stamped first.
        AnalyticsData.EndTime = Time.Now;
        SendLevelFinished(level, false, Difficulty(), true, false);
    }

    public void SendMetaItemStarted(int itemNumber, string itemName) =>
        Send("meta_item_start", new Dictionary<string, object> { ["item_number"] = itemNumber, ["item_name"] = itemName }, true);

    public void SendMetaItemFinished(int itemNumber, string itemName) =>
        Send("meta_item_finish", new Dictionary<string, object> { ["item_number"] = itemNumber, ["item_name"] = itemName }, true);

    public void SendButtonClicked(string buttonName) => ProductAnalyticUtils.GetInstance().SendButtonClicked(buttonName);

    public void SendRateUs(string reason, string result) => ProductAnalyticUtils.GetInstance().SendRateUs(reason, result);

    public void SendShopItemClicked(ShopItemType skinType, string skinName, string action) =>
        ProductAnalyticUtils.GetInstance().SendShopItemClicked(skinType, skinName, action);

    public void SendBuyEvent(ShopItemType skinType, string skinName, string unlockType, int coin) =>
        ProductAnalyticUtils.GetInstance().SendBuyEvent(skinType, skinName, unlockType, coin);

    public void SendGetWeeklyAchievement(int achievement) => ProductAnalyticUtils.GetInstance().SendGetWeeklyAchievement(achievement);

    public void SendVideoAdsAvailable(AdType adType, string placement, AdResult result) =>
        ProductAnalyticUtils.GetInstance().SendVideoAdsAvailable(adType, placement, result);

    public void SendVideoAdsStarted(AdType adType, string placement, AdResult result) =>
        ProductAnalyticUtils.GetInstance().SendVideoAdsStarted(adType, placement, result);

    public void SendVideoAdsWatched(AdType adType, string placement, AdResult result)
    {
        // AnalyticsData.LevelCounters was taken by Reset at the play's start, so a win in between
        // does not show in it.
        var counters = s_afterLevelEndPlacements.Contains(placement) ? AnalyticsData.LevelCounters : CurrentCounters();
        var values = LevelParameters(PlayerLevel(), Difficulty(), counters);
        // Replaces the three-way type from LevelParameters with two values: every stage other than
        // a normal one goes out as "bonus".
        values["level_type"] = CurrentStageType() == StageType.NormalLevel ? "normal" : "bonus";
        ProductAnalyticUtils.GetInstance().SendVideoAdsWatched(adType, placement, result, values);
    }

    /// <summary>
    /// Steps outside 0 to 6, such as -1 or 7, give "undefined" instead of throwing.
    /// </summary>
    public static string DifficultyName(int step) => step >= 0 && step < s_difficultyNames.Length ? s_difficultyNames[step] : "undefined";

    /// <summary>Whole seconds, halves to the even neighbour.</summary>
    public static int RoundSeconds(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    /// <summary>Share of the floors behind the player, in whole percent.</summary>
    public static int Progress(int currentStage, int platformCount) =>
        platformCount <= 0 ? 0 : (int)Math.Floor((currentStage - 1) / (double)platformCount * 100.0);

    /// <summary>
    /// The course only decides level_random: 34 gives 0, 35 gives 1. Number and name come from the
    /// counters passed in, and the type from the level data service's last stage.
    /// </summary>
    private static Dictionary<string, object> LevelParameters(int course, int difficulty, PrefsSnapshot counters)
    {
        // A counter never written reads as 1, so a new player's first normal level is "normal_1".
        var levelNumber = counters.GetInt(VantrelGameManager.LevelNumberKey, 1);
        var stageType = CurrentStageType();
        var levelName = stageType switch
        {
            StageType.BossLevel => "boss_" + counters.GetInt(BossNumberKey, 1).ToString(CultureInfo.InvariantCulture),
            StageType.GemLevel => "bonus_" + counters.GetInt(BonusNumberKey, 1).ToString(CultureInfo.InvariantCulture),
            _ => "normal_" + levelNumber.ToString(CultureInfo.InvariantCulture),
        };
        return new Dictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_name"] = levelName,
            ["level_count"] = AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().TotalGamesCount,
            ["level_diff"] = DifficultyName(difficulty),
            ["level_loop"] = 1,
            ["level_random"] = course > LastAuthoredCourse ? 1 : 0,
            ["level_type"] = stageType switch
            {
                StageType.GemLevel => "bonus",
                StageType.BossLevel => "boss",
                _ => "normal",
            },
        };
    }

    private static Dictionary<string, object> StageParameters() => new()
    {
        ["stage_number"] = AnalyticsData.CurrentStage,
        ["stage_name"] = "stage_" + AnalyticsData.CurrentStage.ToString(CultureInfo.InvariantCulture),
        ["stage_count"] = AnalyticsData.CurrentStage,
    };

    // The level number shown to the player grows only when the next course opens with a normal or boss stage.
    private static void AdvanceLevelCounters(int level)
    {
        // The type of the next course's first stage picks the counter, so the number is ready
        // before that course starts.
        switch (LevelDataService.GetInstance(0).GetStage(level + 1, 1).StageType)
        {
            case StageType.GemLevel:
                // Counts from 0, unlike the level number, as the first bonus course is itself
                // announced by this step: missing becomes 1, giving "bonus_1".
                Prefs.SetInt(BonusNumberKey, Prefs.GetInt(BonusNumberKey, 0) + 1);
                break;
            case StageType.NormalLevel:
                Prefs.SetInt(VantrelGameManager.LevelNumberKey, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1) + 1);
                break;
            case StageType.BossLevel:
                // A boss course moves two counters: with level number 4 and no boss yet, they
                // become 5 and 1, and the course is named "boss_1".
                Prefs.SetInt(VantrelGameManager.LevelNumberKey, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1) + 1);
                Prefs.SetInt(BossNumberKey, Prefs.GetInt(BossNumberKey, 0) + 1);
                break;
        }
    }

    private static PrefsSnapshot CurrentCounters() => PrefsSnapshot.Take(LevelCounterKeys);

    private static StageType CurrentStageType() => LevelDataService.GetInstance(0).GetLastStage().StageType;

    private static int PlayerLevel() => PlayerDataService.GetInstance(0).GetPlayer().Level;

    private static int Difficulty() => AnalyticsDataService.GetInstance(0).GetLevelDifficulty();

    private static void Send(string eventName, Dictionary<string, object> values, bool shouldSendRightNow) =>
        ProductAnalyticUtils.GetInstance().SendEvent(eventName, values, shouldSendRightNow, useQueue: true);
}
