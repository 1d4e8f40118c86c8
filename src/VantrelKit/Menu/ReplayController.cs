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
    private int _levelNumber = 1;

    /// <param name="levelNumber">The number the level was played under. The win may or may not have raised the
    /// shown number (not when a gem level comes next), so the replay sets it back rather than lowering it by one.</param>
    public void Initialize(int coinToGet, int levelNumber)
    {
        _coinToGet = coinToGet;
        _levelNumber = levelNumber;
    }

    public void ShowVideo()
    {
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        showVideoCallback.Invoke(() => StartSequence(ReplayAfterVideo()), () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> ReplayAfterVideo()
    {
        Prefs.SetInt(LevelNumberKey, _levelNumber);
        if (giveCoin)
        {
            CoinPayout.Pay(_coinToGet, uiParticleSystem, currentCoinsController);
            yield return Wait.RealSeconds(delayBeforeGetRewardEvent);
        }
        rewardGetCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
