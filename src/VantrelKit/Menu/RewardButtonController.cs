using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>A generic "watch a video for a reward" button; what the reward is, the scene wires.</summary>
public sealed class RewardButtonController : Behaviour
{
    public readonly UiEvent rewardGetCallback = new();
    public readonly ShowVideoEvent showVideoCallback = new();
    public float delayBeforeGetRewardEvent = 2.5f;

    public void ShowVideo()
    {
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        showVideoCallback.Invoke(() => StartSequence(RewardAfterDelay()), () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> RewardAfterDelay()
    {
        yield return Wait.RealSeconds(delayBeforeGetRewardEvent);
        rewardGetCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
