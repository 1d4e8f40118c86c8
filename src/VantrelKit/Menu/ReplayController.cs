using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>"Watch a video and play this level again", optionally with coins. The replayed level keeps its number.</summary>
public sealed class ReplayController : Behaviour
{
    public const string LevelNumberKey = "Analytics_Level_Number";

    public bool giveCoin = true;
    public UIParticleSystem uiParticleSystem = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public float delayBeforeGetRewardEvent;
    public readonly UiEvent rewardGetCallback = new();
    public readonly ShowVideoEvent showVideoCallback = new();

    private int _coinToGet;

    public void Initialize(int coinToGet) => _coinToGet = coinToGet;

    public void ShowVideo()
    {
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        showVideoCallback.Invoke(() => StartSequence(ReplayAfterVideo()), () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> ReplayAfterVideo()
    {
        Prefs.SetInt(LevelNumberKey, Prefs.GetInt(LevelNumberKey, 1) - 1);
        if (giveCoin)
        {
            CoinPayout.Pay(_coinToGet, uiParticleSystem, currentCoinsController);
            yield return Wait.RealSeconds(delayBeforeGetRewardEvent);
        }
        rewardGetCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
