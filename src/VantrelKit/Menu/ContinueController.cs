using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>"Take the offered coins and go on": pays once, waits for the coins to reach the counter, then runs its
/// click action.</summary>
public sealed class ContinueController : Behaviour
{
    public Text text = null!;
    public bool giveCoin = true;
    public UIParticleSystem uiParticleSystem = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public readonly UiEvent clickCallback = new();

    private int _coinToGet;
    private bool _clicked;

    public int CoinToGet => _coinToGet;

    /// <summary>A reward of 0 makes the button only perform its click action.</summary>
    public void Initialize(string textToUse, int reward)
    {
        text.Value = textToUse;
        _coinToGet = reward;
        if (reward == 0) giveCoin = false;
    }

    public void OnContinue()
    {
        if (GameState.IsGettingReward || _clicked) return;
        _clicked = true;
        if (!giveCoin)
        {
            clickCallback.Invoke();
            return;
        }
        GameState.IsGettingReward = true;
        CoinPayout.Pay(_coinToGet, uiParticleSystem, currentCoinsController);
        StartSequence(FinishAfterFlight());
    }

    private IEnumerator<Wait> FinishAfterFlight()
    {
        yield return Wait.For(CoinPayout.WaitForFlight(uiParticleSystem));
        clickCallback.Invoke();
        GameState.IsGettingReward = false;
    }
}
