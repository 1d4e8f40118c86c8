/*
 * Connects the meta scene's buttons and counters to the stored coins, upgrades and sell price.
 * OnStart loads the price and wires the upgrade buttons; each punch then raises the price through
 * IncreaseCoinForPunch, and selling hands it to MetaManager and sets it back to zero. The tap hint
 * and the punch-rush check begin when MetaLoading calls LoadingFinished. Most actions first ask
 * MetaManager whether a sale is running or the character is walking.
 */
using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Analytics;
using Vantrel.Database;
using Vantrel.Database.Tables;
using Vantrel.Game.Character;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Meta;

/// <summary>The meta scene's overlay: the coin counter, the punch speed and power upgrades, the sell-muscles button with
/// a price that grows with every punch, the "Tap!" hint for idle players, the home button and the punch-rush offer.</summary>
public sealed class MetaMenuManager : Behaviour
{
    public const string SellMusclesPriceKey = "SELL_MUSCLES_PRICE";
    public const string SellMusclesButtonName = "meta_sell_muscles";
    public const float FirstTapHintSeconds = 7f;
    public const float TapHintRetrySeconds = 3f;
    public const float TapHintCheckSeconds = 0.2f;

    private static MetaMenuManager? _metaMenuManager;

    public CurrentCoinsController currentCoinsController = null!;
    public UpgradeButtonController punchSpeedUpgrade = null!;
    public UpgradeButtonController punchPowerUpgrade = null!;
    public RewardVideoAdController? punchSpeedVideo;
    public RewardVideoAdController? punchPowerVideo;
    public Text sellMuscleText = null!;
    public MetaLoading metaLoading = null!;
    public PunchRushIconController? punchRushIconController;
    public Entity? tapToHelp;

    private GameData _gameData = null!;
    private int _sellMusclesPrice;
    private Entity _sellMusclesButton = null!;

    /// <summary>The overlay of the meta scene, or null outside it.</summary>
    public static MetaMenuManager GetInstance() => SingleInstance.Require(_metaMenuManager);
    public static MetaMenuManager? TryGetInstance() => SingleInstance.Find(_metaMenuManager);

    public int SellMusclesPrice => _sellMusclesPrice;
    public Entity SellMusclesButton => _sellMusclesButton;

    protected override void OnCreate()
    {
        _sellMusclesButton = sellMuscleText.Entity.Parent
            ?? throw new InvalidOperationException("The sell price text has no button around it.");
        GameFunctions.RefreshCoin = RefreshCoins;
        _metaMenuManager = this;
        tapToHelp?.SetActive(false);
    }

    protected override void OnStart()
    {
        RefreshUpgradeButtons();
        Wire(punchSpeedUpgrade, punchSpeedVideo);
        Wire(punchPowerUpgrade, punchPowerVideo);
        _gameData = MainDataService.GetInstance(0).GetGameData();
        _sellMusclesPrice = Prefs.GetInt(SellMusclesPriceKey, 0);
        RefreshSellMusclePrice(0, false);
    }

    protected override void OnDestroyed()
    {
        // A newer overlay may already have registered itself, so only the current one clears the
        // field. The coin callback is likewise removed only while it still points at this
        // instance.
        if (_metaMenuManager != this) return;
        _metaMenuManager = null;
        if (GameFunctions.RefreshCoin == RefreshCoins) GameFunctions.RefreshCoin = null;
    }

    public void LoadingFinished()
    {
        punchRushIconController?.StartChecking();
        StartSequence(TapHint());
    }

    public void RefreshCoins() => currentCoinsController.UpdateCoins();

    public void RefreshCoins(int coinChange) => currentCoinsController.UpdateCoins(coinChange);

    public void RefreshUpgradeButtons()
    {
        punchSpeedUpgrade.Initialize(false);
        punchPowerUpgrade.Initialize(false);
        MetaManager.TryGetInstance()?.RealPlayerGameLogic?.MetaInputController?.RefreshUpgradeItems();
    }

    /// <summary>
    /// Changes the stored levels only. RefreshUpgradeButtons has to follow, as in MetaFinishDialog,
    /// to bring the buttons and the character's controller up to date. A missing upgrade throws,
    /// after any earlier one has been saved.
    /// </summary>
    public void ResetUpgradeItemsToLevel1()
    {
        var upgrades = UpgradeDataService.GetInstance(0);
        foreach (var name in new[] { MetaInputController.PunchSpeedUpgrade, MetaInputController.PunchPowerUpgrade })
        {
            var item = upgrades.GetUpgradeItem(name)
                ?? throw new InvalidOperationException($"Content error: there is no upgrade named \"{name}\".");
            item.CurrentLevel = 1;
            upgrades.UpdateUpgradeItem(item);
        }
    }

    /// <summary>The character stands at a building it is punching, and nobody has tapped for more than
    /// <paramref name="idleTimeToShowHelp"/> seconds.</summary>
    public bool IsGoodTimeToShowTapHelp(float idleTimeToShowHelp)
    {
        var manager = MetaManager.TryGetInstance();
        var meta = manager?.RealPlayerGameLogic?.MetaInputController;
        if (manager == null || meta == null || !meta.Entity.IsAlive || meta.IsMoving() || meta.IsAutoPunchStopped || manager.IsSellingMuscles()) return false;
        return Time.Now - meta.GetLastTapTime() > idleTimeToShowHelp;
    }

    public void ToggleTapToHelp(bool isActive) => tapToHelp?.SetActive(isActive);

    public void OnHomeClicked()
    {
        // Leaving is refused during a sale and while the loading bar fills in either direction.
        // Without a manager the comparison with true is false, so the button still works.
        if (MetaManager.TryGetInstance()?.IsSellingMuscles() == true || metaLoading.IsLoading) return;
        metaLoading.GoBackToMenu();
    }

    public void IncreaseCoinForPunch()
    {
        // Stored with every punch like the building's damage, so quitting never loses any of it.
        RefreshSellMusclePrice(_gameData.MetaSellMusclePriceIncreasePerPunch, true);
    }

    public void OnSellAllMuscles()
    {
        var manager = MetaManager.TryGetInstance();
        var meta = manager?.RealPlayerGameLogic?.MetaInputController;
        // Walking is excluded as well as a running sale: the sale uses the spawn place of the
        // current index, which the character has not reached yet.
        if (manager == null || meta == null || meta.IsMoving() || manager.IsSellingMuscles()) return;
        AnalyticEventHelper.GetInstance().SendButtonClicked(SellMusclesButtonName);
        manager.SellAllMuscles(_sellMusclesPrice);
        ResetSellMusclesPrice();
        RefreshSellMusclePrice(0, false);
    }

    /// <summary>
    /// Stores the coins before the counter and both upgrade buttons are refreshed, so they are
    /// redrawn after the new balance is in place.
    /// </summary>
    public void IncreaseCoin(int coinAmount)
    {
        PlayerDataService.GetInstance(0).UpdatePlayerCoin(coinAmount);
        RefreshCoins();
        punchSpeedUpgrade.Refresh();
        punchPowerUpgrade.Refresh();
    }

    /// <summary>
    /// Clears the price in memory and in the preferences but leaves the label alone;
    /// OnSellAllMuscles redraws it with a zero increase.
    /// </summary>
    public void ResetSellMusclesPrice()
    {
        _sellMusclesPrice = 0;
        Prefs.SetInt(SellMusclesPriceKey, 0);
    }

    /// <summary>
    /// With an increase of 0 and updateDb false this only redraws, for example 1250 as "1,250". The
    /// button stays hidden at the first building, even though punches there already raise the
    /// price, and whenever the price is 0, so it disappears as soon as a sale starts.
    /// </summary>
    public void RefreshSellMusclePrice(int increaseAmount, bool updateDb)
    {
        _sellMusclesPrice += increaseAmount;
        if (updateDb) Prefs.SetInt(SellMusclesPriceKey, _sellMusclesPrice);
        sellMuscleText.Value = _sellMusclesPrice.ToString("N0", CultureInfo.InvariantCulture);
        var index = MetaManager.TryGetInstance()?.GetCurrentMetaItemIndex() ?? 0;
        _sellMusclesButton.SetActive(index != 0 && _sellMusclesPrice != 0);
    }

    /// <summary>
    /// Returns -1 when the scene has no punch-rush icon, which keeps that case apart from a
    /// remaining time of 0.
    /// </summary>
    public float GetAutoPunchActivateRemainTime() => punchRushIconController?.GetActivateRemainTime() ?? -1f;

    private void Wire(UpgradeButtonController button, RewardVideoAdController? video)
    {
        // Without a video controller the request is cancelled at once, so the button still gets an
        // answer.
        button.showVideoAction = (rewarded, cancelled) =>
        {
            if (video == null) cancelled();
            else video.ShowVideo(rewarded, cancelled);
        };
        button.getRewardCallback = () =>
        {
            RefreshCoins();
            RefreshUpgradeButtons();
        };
    }

    /// <summary>
    /// The first check comes 7 seconds after loading and a failed one is repeated every 3 seconds.
    /// While the hint shows, it is checked every 0.2 seconds, so a tap or a walk hides it quickly.
    /// Each showing doubles the idle time needed for the next: more than 7, 14, then 28 seconds.
    /// </summary>
    private IEnumerator<Wait> TapHint()
    {
        var idleLimit = FirstTapHintSeconds;
        yield return Wait.Seconds(FirstTapHintSeconds);
        while (true)
        {
            if (!IsGoodTimeToShowTapHelp(idleLimit))
            {
                yield return Wait.Seconds(TapHintRetrySeconds);
                continue;
            }
            ToggleTapToHelp(true);
            while (IsGoodTimeToShowTapHelp(idleLimit)) yield return Wait.Seconds(TapHintCheckSeconds);
            ToggleTapToHelp(false);
            idleLimit *= 2f;
            yield return Wait.Seconds(TapHintRetrySeconds);
        }
    }
}
