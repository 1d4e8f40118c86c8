using Forge;
using Forge.UI;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>"Watch a video and play this level again", optionally with coins. The replayed level keeps its number and
/// the other level counters the replaced play moved on.</summary>
public sealed class ReplayController : Behaviour
{
    public bool giveCoin = true;
    public UIParticleSystem uiParticleSystem = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public float delayBeforeGetRewardEvent;
    public readonly UiEvent rewardGetCallback = new();
    public readonly ShowVideoEvent showVideoCallback = new();

    private int _coinToGet;
    private PrefsSnapshot _countersAtStart = PrefsSnapshot.Empty;

    /// <param name="countersAtStart">The level counters as the play began. A win moves them on by the course that
    /// follows (the level number not before a gem level, the boss or bonus number only before one), so the replay puts
    /// them back rather than lowering the level number by one.</param>
    public void Initialize(int coinToGet, PrefsSnapshot countersAtStart)
    {
        _coinToGet = coinToGet;
        _countersAtStart = countersAtStart;
    }

    public void ShowVideo()
    {
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        showVideoCallback.Invoke(() => StartSequence(ReplayAfterVideo()), () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> ReplayAfterVideo()
    {
        _countersAtStart.Restore();
        if (giveCoin)
        {
            CoinPayout.Pay(_coinToGet, uiParticleSystem, currentCoinsController);
            yield return Wait.RealSeconds(delayBeforeGetRewardEvent);
        }
        rewardGetCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
