using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Game.EndGame;

namespace Vantrel.Game.Managers;

/// <summary>The countdown of a gem level: when it runs out, the level ends as a win. It counts game time, so it holds
/// while the game's time is stopped.</summary>
public sealed class GameTimeManager : Behaviour
{
    private const float ClockTolerance = 1e-3f;

    private static GameTimeManager? _instance;

    /// <summary>Seconds a gem level lasts.</summary>
    public int maxTime = 30;
    public Text timerText = null!;

    public static GameTimeManager GetInstance() => SingleInstance.Require(_instance);

    /// <summary>"00:" then the seconds left without a leading zero, then " s": nine seconds read "00:9 s".</summary>
    public static string Label(int secondsLeft) => "00:" + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";

    protected override void OnCreate()
    {
        _instance = this;
        timerText.Entity.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void StartTimer()
    {
        timerText.Entity.SetActive(true);
        StartSequence(CountDown());
    }

    private IEnumerator<Wait> CountDown()
    {
        // Each second is measured from the start, not from the end of the previous one, so the clock's rounding
        // cannot add a frame per second and the level lasts maxTime seconds.
        var startedAt = Time.Now;
        for (var left = maxTime; left > 0; left--)
        {
            timerText.Value = Label(left);
            var due = maxTime - left + 1;
            yield return Wait.Until(() => Time.Now - startedAt >= due - ClockTolerance);
        }
        var manager = VantrelGameManager.GetInstance();
        if (manager.RealPlayerGameLogic is { } player) HudPlayerActions.CelebrateWin(player);
        EndGameManager.TryGetInstance()?.EndGame(true);
        HudPlayerActions.OpenLevelCompleteDialog();
        HudPlayerActions.ReportLevelWon();
        timerText.Entity.SetActive(false);
    }
}
