/*
 * SpinWheelSweep on the same entity moves the pointer and calls one of the three factor methods
 * whenever it enters another sector, so the reward is already worked out when the player stops the
 * wheel. Stopping disables that component and asks for a video; the outcome either pays the reward
 * or restarts the sweep. GameState.IsGettingReward stays set from the stop until the payout ends
 * or the video is cancelled.
 */
using System.Globalization;
using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>The end-of-level wheel: a pointer sweeps over x2, x3 and x5 sectors; stopping it and watching a video pays
/// the shown multiple of the level's coins. A cancelled video sets the wheel turning again.</summary>
public sealed class SpinWheelEOL : Behaviour
{
    public Text coinText = null!;
    public UIParticleSystem uiParticleSystem = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public readonly ShowVideoEvent showVideoEvent = new();
    public readonly UiEvent getRewardEvent = new();

    private int _baseCoinCount = 250;
    private int _reward;
    private int _xNumber;
    private SpinWheelSweep _animator = null!;

    public int Reward => _reward;
    public int XNumber => _xNumber;
    public bool IsSpinning => _animator.Enabled;

    protected override void OnCreate() =>
        _animator = Entity.GetComponent<SpinWheelSweep>() ?? throw new InvalidOperationException($"The wheel \"{Entity.Name}\" has no motion.");

    public void Initialize(int coin)
    {
        _baseCoinCount = coin;
        coinText.Value = coin.ToString(CultureInfo.InvariantCulture);
        StartSpin();
    }

    /// <summary>
    /// The sweep counts time only while enabled, so the pointer goes on from where it stopped.
    /// </summary>
    public void StartSpin() => _animator.Enabled = true;

    public void StopSpin() => _animator.Enabled = false;

    public void TwoTimesReward() => SetFactor(2);

    public void ThreeTimesReward() => SetFactor(3);

    public void FiveTimesReward() => SetFactor(5);

    /// <summary>The stop button.</summary>
    public void ShowVideo()
    {
        if (!IsSpinning || GameState.IsGettingReward) return;
        // Must precede Invoke: with no listener the cancel action runs at once, and setting the
        // flag afterwards would leave it on.
        GameState.IsGettingReward = true;
        StopSpin();
        showVideoEvent.Invoke(() => StartSequence(PayAfterVideo()), () =>
        {
            GameState.IsGettingReward = false;
            StartSpin();
        });
    }

    /// <summary>
    /// With a base of 250, factor 3 shows and stores 750.
    /// </summary>
    private void SetFactor(int factor)
    {
        _reward = _baseCoinCount * factor;
        _xNumber = factor;
        coinText.Value = _reward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The coins are paid first; the event and the release of the flag wait for the flight to end.
    /// </summary>
    private IEnumerator<Wait> PayAfterVideo()
    {
        CoinPayout.Pay(_reward, uiParticleSystem, currentCoinsController);
        yield return Wait.For(CoinPayout.WaitForFlight(uiParticleSystem));
        getRewardEvent.Invoke();
        GameState.IsGettingReward = false;
    }
}
