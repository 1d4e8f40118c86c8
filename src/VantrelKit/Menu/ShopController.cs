/*
 * On start the shop marks itself open, indexes its tabs by item type and runs a sequence that
 * creates one card per catalogue entry, then shows the Skin tab. Each card gets its hooks from
 * here, and when one is selected it calls back into UnCheckOthers, which deselects the other cards
 * of the same tab. The callbacks are static, so they belong to no single shop scene, and
 * LoadCallBack and ShowVideoAction have to be assigned before the shop starts and fills.
 */
using Forge;
using Forge.Rendering;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;

namespace VantrelKit.Menu;

/// <summary>The shop screen: fills its tabs with one item object per catalogue entry, switches tabs, and closes
/// itself. The game connects the character on display through the shared hooks.</summary>
public sealed class ShopController : Behaviour
{
    public const string SceneName = "Shop";
    public const float TabSwitchInterval = 0.5f;

    public static Action? LoadCallBack { get; set; }
    public static Action? UnloadCallback { get; set; }
    public static Action? UnCheckOthersCallback { get; set; }
    public static Action<ShopItemType, ShopItemType>? TabChangedCallback { get; set; }

    /// <summary>Plays a rewarded video: (on rewarded, on cancelled, the item's loading indicator).</summary>
    public static Action<Action, Action, Loading?>? ShowVideoAction { get; set; }

    /// <summary>
    /// ShopItemController reads this before it acts on a press, so cards go dead as soon as Unload
    /// clears it, even while the scene is still unloading.
    /// </summary>
    public static bool IsOpen { get; private set; }

    public List<Tab> tabs = new();
    public Color tabTextDeActiveColor = Color.Grey;
    public Color tabTextActiveColor = Color.White;
    public Template shopItemPrefab = null!;
    public CurrentCoinsController? currentCoinsController;

    private readonly Dictionary<ShopItemType, Tab> _tabsDictionary = new();
    private ShopDataService _shopDataService = null!;
    /// <summary>
    /// Negative infinity makes the first switch pass the interval check, whatever the clock reads.
    /// </summary>
    private float _lastToggleTime = float.NegativeInfinity;
    private int _currentTab = -1;

    /// <summary>The tab shown now, or null before the first switch.</summary>
    public ShopItemType? CurrentTab => _currentTab < 0 ? null : (ShopItemType)_currentTab;

    public IReadOnlyDictionary<ShopItemType, Tab> TabsByType => _tabsDictionary;

    protected override void OnStart()
    {
        IsOpen = true;
        LoadCallBack?.Invoke();
        // Two tabs with the same type share one key, so the later one receives the items.
        foreach (var tab in tabs) _tabsDictionary[tab.shopItemType] = tab;
        tabTextDeActiveColor = tabTextDeActiveColor.WithAlpha(1f);
        tabTextActiveColor = tabTextActiveColor.WithAlpha(1f);
        _shopDataService = ShopDataService.GetInstance(0);
        StartSequence(LoadItems());
    }

    // A closed scene can leave no open shop behind, whichever way it went.
    protected override void OnDestroyed() => IsOpen = false;

    /// <summary>
    /// A switch that comes too early is dropped, not queued: after one at 10.0 s, a press at 10.3 s
    /// does nothing and one at 10.5 s works.
    /// </summary>
    public void ToggleTab(ShopItemType type)
    {
        if (GameState.IsShowingVideo() || Time.Now - _lastToggleTime < TabSwitchInterval) return;
        if (_currentTab == (int)type) return;
        // On the first switch this is -1 cast to the enum, so listeners of TabChangedCallback must
        // cope with a previous value that is no tab.
        var previous = (ShopItemType)_currentTab;
        _currentTab = (int)type;
        _lastToggleTime = Time.Now;
        TabChangedCallback?.Invoke(previous, type);
        foreach (var tab in tabs)
        {
            var chosen = tab.shopItemType == type;
            tab.text.Color = chosen ? tabTextActiveColor : tabTextDeActiveColor;
            tab.upperTabBg.SetActive(chosen);
            tab.ScrollArea.SetActive(chosen);
        }
    }

    public void Unload()
    {
        var state = GameState.GetCurrentState();
        if (state is GameStateType.InAdvertising or GameStateType.InWarningDialog) return;
        ProductAnalyticUtils.GetInstance().SendButtonClicked("shop_closed");
        IsOpen = false;
        GameState.ChangeGameState(GameStateType.InShopDialog, false);
        UnloadCallback?.Invoke();
        Scenes.UnloadAsync(SceneName);
    }

    /// <summary>
    /// Each deselection goes through Toggle(false), which also stores it. The shared callback runs
    /// even when the item's type has no tab.
    /// </summary>
    public void UnCheckOthers(ShopItemController checkedItem)
    {
        if (_tabsDictionary.TryGetValue(checkedItem.ShopItem.ShopItemType, out var tab))
        {
            foreach (var other in tab.shopGameObjects)
            {
                var item = other.GetComponent<ShopItemController>()!;
                if (item != checkedItem) item.Toggle(false);
            }
        }
        UnCheckOthersCallback?.Invoke();
    }

    private IEnumerator<Wait> LoadItems()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        var items = _shopDataService.GetAllShopItems();
        yield return Wait.NextFrame;
        foreach (var shopItem in items)
        {
            // An entry whose type has no tab gets no card.
            if (!_tabsDictionary.TryGetValue(shopItem.ShopItemType, out var tab)) continue;
            var created = shopItemPrefab.Instantiate(tab.placeToCreate);
            tab.shopGameObjects.Add(created);
            var item = created.GetComponent<ShopItemController>()
                ?? throw new InvalidOperationException($"The shop item template \"{shopItemPrefab.Name}\" has no ShopItemController.");
            item.currentCoinsController = currentCoinsController;
            // Copied per card, so a ShowVideoAction assigned later does not reach cards that
            // already exist.
            item.ShowVideoAction = ShowVideoAction;
            item.SelectCallback = UnCheckOthers;
            item.SetData(shopItem);
        }
        yield return Wait.NextFrame;
        ToggleTab(ShopItemType.Skin);
    }
}
