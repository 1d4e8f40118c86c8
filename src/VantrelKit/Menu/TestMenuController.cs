using Forge;

namespace VantrelKit.Menu;

/// <summary>The testers' panel of the start scene. Outside a test build it stays hidden and answers that every kind
/// of advert is on.</summary>
public sealed class TestMenuController : Component
{
    private static TestMenuController? _testMenuController;

    public bool isInTestMode;

    private Func<int>? _getPlayerCoin;
    private Func<int>? _getPlayerLevel;
    private Action<int>? _updatePlayerCoin;
    private Action<int>? _updatePlayerLevel;
    private Action? _activateAllShopItems;
    private Action? _hideBanners;
    private Action? _loadMenu;

    /// <summary>The panel answers in every later scene too.</summary>
    protected override void OnCreate() => Entity.KeepAcrossLoads();

    public static TestMenuController? GetInstance() => _testMenuController.Exists() ? _testMenuController : null;

    public void Initialize(Func<int> getPlayerCoin, Func<int> getPlayerLevel, Action<int> updatePlayerCoin, Action<int> updatePlayerLevel,
        Action activateAllShopItems, Action hideBanners, Action loadMenu)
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
    }

    public bool IsInTestMode() => isInTestMode;

    public bool ShouldShowBanner() => true;

    public bool ShouldShowInterstitial() => true;

    public bool ShouldShowRewarded() => true;

    public bool ShouldDisableUI() => false;
}
