using Forge;
using Vantrel.Game.Managers;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;

namespace Vantrel.Analytics;

/// <summary>The game's analytics events of a level play, and the preference keys that let a play cut off by quitting
/// be reported at the next start.</summary>
public sealed class AnalyticEventHelper : Component
{
    private static AnalyticEventHelper? _instance;

    /// <summary>The shared sender, created on the analytics object when missing.</summary>
    public static AnalyticEventHelper GetInstance()
    {
        if (_instance.Exists()) return _instance!;
        var utils = ProductAnalyticUtils.GetInstance();
        return _instance = utils.Entity.GetComponent<AnalyticEventHelper>() ?? utils.Entity.AddComponent<AnalyticEventHelper>();
    }

    public void SendLevelStarted()
    {
        var level = PlayerDataService.GetInstance(0).GetPlayer().Level;
        Prefs.SetInt(VantrelGameManager.PlayingLevelKey, level);
        Send("level_start", new Dictionary<string, object> { ["level_number"] = LevelNumber() });
    }

    public void SendStageStarted()
    {
        Prefs.SetInt(VantrelGameManager.PlayingStageKey, AnalyticsData.CurrentStage);
        Send("stage_start", new Dictionary<string, object> { ["stage_number"] = AnalyticsData.CurrentStage });
    }

    public void SendStageFinished(bool isWin) =>
        Send("stage_finish", new Dictionary<string, object> { ["stage_number"] = AnalyticsData.CurrentStage, ["progress"] = isWin ? 100 : 0 });

    public void SendLevelFinished(int level, bool isWin, int levelDifficulty, bool isReset, bool isClosed)
    {
        Prefs.DeleteKey(VantrelGameManager.PlayingLevelKey);
        var result = isClosed ? "game_closed" : isReset ? "reset" : isWin ? "win" : "lose";
        Send("level_finish", new Dictionary<string, object>
        {
            ["level_number"] = LevelNumber(),
            ["result"] = result,
        });
    }

    private static int LevelNumber() => Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1);

    private static void Send(string eventName, Dictionary<string, object> values) =>
        ProductAnalyticUtils.GetInstance().SendEvent(eventName, values, shouldSendRightNow: true, useQueue: true);
}
