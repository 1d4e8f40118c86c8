/*
 * Initialize sets the amount to pay, so it must run before ShowVideo. ShowVideo raises the shared
 * GameState.IsGettingReward flag and passes two callbacks: one starts the payout sequence, the
 * other only lowers the flag.
 */
using System.Globalization;
using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>"Watch a video for several times the coins". Usable again after a cancelled video.</summary>
public sealed class X3CoinController : Behaviour
{
    public Text xTimeText = null!;
    public Text coinToGetText = null!;
    public UIParticleSystem uiParticleSystem = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public readonly UiEvent rewardGetCallback = new();
    public readonly ShowVideoEvent showVideoCallback = new();

    private int _coinToGet;

    public int CoinToGet => _coinToGet;

    public void Initialize(int xTime, int coinToGet)
    {
        // With xTime 3 and coinToGet 50 this holds 150, the full payout.
        _coinToGet = xTime * coinToGet;
        xTimeText.Value = "= X " + xTime.ToString(CultureInfo.InvariantCulture);
        coinToGetText.Value = _coinToGet.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowVideo()
    {
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        // Until one of these callbacks runs, the flag stays up and further calls return early.
        showVideoCallback.Invoke(() => StartSequence(PayAfterVideo()), () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> PayAfterVideo()
    {
        CoinPayout.Pay(_coinToGet, uiParticleSystem, currentCoinsController);
        yield return Wait.For(CoinPayout.WaitForFlight(uiParticleSystem));
        // Listeners run while the flag is still up, so calling ShowVideo from one does nothing.
        rewardGetCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
