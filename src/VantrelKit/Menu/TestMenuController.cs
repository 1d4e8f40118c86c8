using System.Globalization;
using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>The testers' panel of the start scene, kept across every later scene. In a test build it sets the player's
/// coins and level, unlocks the shop and switches each kind of advert off; in a normal build it stays hidden and
/// answers that every kind of advert is on.</summary>
public sealed class TestMenuController : Component
{
    private static TestMenuController? _testMenuController;

    public bool isInTestMode;
    public Entity panelToShow = null!;
    public Toggle bannerToggle = null!;
    public Toggle interstitialToggle = null!;
    public Toggle rewardedToggle = null!;
    public Toggle disableUiToggle = null!;
    public Toggle unlockAllToggle = null!;
    public InputField levelInputField = null!;
    public InputField coinInputField = null!;

    private GetPlayerIntColumnDefinition? _getPlayerCoin;
    private GetPlayerIntColumnDefinition? _getPlayerLevel;
    private UpdatePlayerIntColumnDefinition? _updatePlayerCoin;
    private UpdatePlayerIntColumnDefinition? _updatePlayerLevel;
    private ActivateAllShopItemsDefinition? _activateAllShopItems;
    private HideBannersDefinition? _hideBanners;
    private LoadMenuDefinition? _loadMenu;

    /// <summary>The panel answers in every later scene too.</summary>
    protected override void OnCreate() => Entity.KeepAcrossLoads();

    public static TestMenuController GetInstance() => SingleInstance.Require(_testMenuController);
    public static TestMenuController? TryGetInstance() => SingleInstance.Find(_testMenuController);

    public void Initialize(GetPlayerIntColumnDefinition getPlayerCoin, GetPlayerIntColumnDefinition getPlayerLevel,
        UpdatePlayerIntColumnDefinition updatePlayerCoin, UpdatePlayerIntColumnDefinition updatePlayerLevel,
        ActivateAllShopItemsDefinition activateAllShopItems, HideBannersDefinition hideBanners, LoadMenuDefinition loadMenu)
    {
        _testMenuController = this;
        Entity.SetActive(isInTestMode);
        _getPlayerCoin = getPlayerCoin;
        _getPlayerLevel = getPlayerLevel;
        _updatePlayerCoin = updatePlayerCoin;
        _updatePlayerLevel = updatePlayerLevel;
        _activateAllShopItems = activateAllShopItems;
        _hideBanners = hideBanners;
        _loadMenu = loadMenu;
        panelToShow.SetActive(false);
        levelInputField.Text = getPlayerLevel().ToString(CultureInfo.InvariantCulture);
        coinInputField.Text = getPlayerCoin().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The panel's open button.</summary>
    public void OnShowClicked()
    {
        if (!isInTestMode) return;
        _hideBanners?.Invoke();
        // Show what the player has now, not what it had when the game started.
        if (_getPlayerLevel != null) levelInputField.Text = _getPlayerLevel().ToString(CultureInfo.InvariantCulture);
        if (_getPlayerCoin != null) coinInputField.Text = _getPlayerCoin().ToString(CultureInfo.InvariantCulture);
        panelToShow.SetActive(true);
    }

    /// <summary>The accept button. A field that is not a whole number stops the accept there.</summary>
    public void OnAccept()
    {
        _updatePlayerLevel?.Invoke(int.Parse(levelInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture));
        _updatePlayerCoin?.Invoke(int.Parse(coinInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture));
        if (unlockAllToggle.IsOn) _activateAllShopItems?.Invoke();
        panelToShow.SetActive(false);
        if (!bannerToggle.IsOn) _hideBanners?.Invoke();
        _loadMenu?.Invoke();
    }

    public void OnCancel()
    {
        interstitialToggle.IsOn = true;
        rewardedToggle.IsOn = true;
        bannerToggle.IsOn = true;
        disableUiToggle.IsOn = false;
        unlockAllToggle.IsOn = false;
        panelToShow.SetActive(false);
    }

    public bool IsInTestMode() => isInTestMode;

    public bool ShouldShowBanner() => !isInTestMode || bannerToggle.IsOn;

    public bool ShouldShowInterstitial() => !isInTestMode || interstitialToggle.IsOn;

    public bool ShouldShowRewarded() => !isInTestMode || rewardedToggle.IsOn;

    public bool ShouldDisableUI() => isInTestMode && disableUiToggle.IsOn;
}
