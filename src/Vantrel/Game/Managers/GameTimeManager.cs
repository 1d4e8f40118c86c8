using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Game.EndGame;

namespace Vantrel.Game.Managers;

/// <summary>The countdown of a gem level: when it runs out, the level ends as a win.</summary>
public sealed class GameTimeManager : Behaviour
{
    private static GameTimeManager? _instance;

    public int maxTime = 30;
    public Text timerText = null!;

    public static GameTimeManager GetInstance() =>
        _instance.Exists() ? _instance! : throw new InvalidOperationException("The level scene has no level timer.");

    protected override void OnCreate()
    {
        _instance = this;
        timerText.Entity.SetActive(false);
    }

    public void StartTimer()
    {
        timerText.Entity.SetActive(true);
        StartSequence(CountDown());
    }

    private IEnumerator<Wait> CountDown()
    {
        for (var left = maxTime; left > 0; left--)
        {
            timerText.Value = "00:" + left.ToString(CultureInfo.InvariantCulture) + " s";
            yield return Wait.Seconds(1f);
        }
        EndGameManager.GetInstance()?.EndGame(true);
        timerText.Entity.SetActive(false);
    }
}
