using System.Globalization;
using Forge;
using Forge.UI;
using VantrelKit.Database.DataServices;

namespace VantrelKit.Menu;

/// <summary>The coin display of the menus and the shop. It only shows the player's coins; after a reward it counts up
/// from the old amount to the new one on the real-time clock, so it also runs while a dialog holds time at 0.</summary>
public sealed class CurrentCoinsController : Behaviour
{
    public Text coinText = null!;

    /// <summary>Where reward screens send their flying coins.</summary>
    public UiGraphic? coinImage;

    private int _coins;

    /// <summary>The amount shown now.</summary>
    public int ShownCoins => _coins;

    protected override void OnCreate() => UpdateCoins();

    public void UpdateCoins()
    {
        _coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        Show(_coins);
    }

    public void UpdateCoins(int coinIncrease)
    {
        _coins += coinIncrease;
        Show(_coins);
    }

    /// <summary>The caller has already added <paramref name="reward"/> to the player; spending passes a negative amount.</summary>
    public void UpdateCoinsWithAnim(int reward) => StartSequence(CountUp(reward));

    /// <summary>The count-up itself, for reward screens that run it in their own sequence.</summary>
    public IEnumerator<Wait> CountUp(int reward)
    {
        var final = PlayerDataService.GetInstance(0).GetPlayerCoin();
        var shown = final - reward;
        yield return Wait.RealSeconds(0.5f);
        var remaining = reward;
        var step = reward / 10;
        while (remaining > 0 && step > 0)
        {
            // The last step takes only what is left, so the count never passes the player's coins and falls back.
            var take = Math.Min(step, remaining);
            shown += take;
            remaining -= take;
            Show(shown);
            yield return Wait.RealSeconds(0.1f);
        }
        Show(final);
    }

    private void Show(int coins)
    {
        _coins = coins;
        coinText.Value = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
