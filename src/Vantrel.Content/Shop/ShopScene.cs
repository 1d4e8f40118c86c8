/*
 * Builds the shop's canvas and connects it to a ShopController, which gets the item template, the
 * coin counter and one Tab per entry of s_tabs. AddTab makes a tab's button, highlight and
 * scrolling grid, and returns the pieces the controller needs. The grids are left empty here: each
 * Tab names its content entity as the place to create items.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using VantrelKit.Database.Constants;
using VantrelKit.Menu;

namespace Vantrel.Content.Shop;

/// <summary>"Shop", opened over a level's menu: the coin counter and a close button at the top, the character in the
/// upper half (the level's shop camera shows it), and below a panel with the sticker, colour and skin tabs, each a
/// scrolling grid of items.</summary>
public static class ShopScene
{
    /// <summary>
    /// Lower than the test menu's 30 and the video loading dialog's 70, so both lie over the shop.
    /// </summary>
    public const int SortingOrder = 10;
    public const int Columns = 4;
    /// <summary>
    /// Used for the card itself and for the grid's cells, so the two can't drift apart.
    /// </summary>
    public static readonly Vector2 ItemSize = new(220f, 260f);

    /// <summary>
    /// X is a share of the panel's width. On 1040 the steps of 0.32 are about 333 apart, which
    /// leaves room between the 316 wide highlights.
    /// </summary>
    private static readonly (ShopItemType Type, string Caption, KitButtonColor Color, float X)[] s_tabs =
    {
        (ShopItemType.Sticker, "Stickers", KitButtonColor.Pink, 0.18f),
        (ShopItemType.Color, "Colors", KitButtonColor.Orange, 0.5f),
        (ShopItemType.Skin, "Skins", KitButtonColor.Blue, 0.82f),
    };

    public static void Build(Scene scene)
    {
        var canvas = Widgets.ScreenCanvas("Shop Canvas", SortingOrder);
        var shop = canvas.Entity.AddComponent<ShopController>();
        shop.tabTextActiveColor = KitColors.TextLight;
        shop.tabTextDeActiveColor = Color.FromHex("#D8D4E4");
        shop.shopItemPrefab = ShopItemTemplate.Item;

        var pill = Screens.Place(Widgets.CoinPill(canvas.Entity, 0, "Shop Coins"), new Vector2(0.8f, 0.955f));
        var coins = pill.Entity.AddComponent<CurrentCoinsController>();
        coins.coinText = pill.AmountText;
        coins.coinImage = pill.Coin;
        shop.currentCoinsController = coins;

        var close = Screens.Place(Widgets.BigButton(canvas.Entity, "Close", "Close", KitButtonColor.Grey, new Vector2(260f, 110f)),
            new Vector2(0.16f, 0.955f));
        close.Click.AddListener(shop.Unload);

        var panel = Screens.Place(Widgets.Panel(canvas.Entity, "Shop Panel", new Vector2(1040f, 1020f)), new Vector2(0.5f, 0.285f));
        // The tabs enter the controller's list in the order of s_tabs.
        foreach (var (type, caption, color, x) in s_tabs) shop.tabs.Add(AddTab(panel.Entity, shop, type, caption, color, x));
    }

    private static Tab AddTab(Entity panel, ShopController shop, ShopItemType type, string caption, KitButtonColor color, float x)
    {
        // The highlight sits behind the chosen tab's button, a gold frame around it.
        var highlight = Screens.Place(Widgets.Element(panel, caption + " Highlight", new Vector2(316f, 146f)), new Vector2(x, 0.915f));
        // 26 larger than the button each way, which leaves a 13 wide frame. It must be added
        // before the button to stay behind it.
        highlight.Entity.AddComponent(new Image { Color = KitColors.Gold, CornerRadius = 44f, RaycastTarget = false });
        var button = Screens.Place(Widgets.BigButton(panel, caption + " Tab", caption, color, new Vector2(290f, 120f)), new Vector2(x, 0.915f));
        // The lambda captures this call's own type, so each button opens its own tab.
        button.Click.AddListener(() => shop.ToggleTab(type));

        var area = Widgets.Element(panel, caption + " Scroll Area", Vector2.Zero);
        // The 180 at the top keeps the list below the tab buttons.
        Widgets.Inset(area, 40f, 40f, 40f, 180f);
        area.Entity.AddComponent(new Image { Color = KitColors.PanelEdge.WithAlpha(0.35f), CornerRadius = 30f });
        var viewport = Widgets.Element(area.Entity, "Viewport", Vector2.Zero);
        Widgets.Inset(viewport, 10f, 10f, 10f, 10f);
        // Clips the cards that are scrolled out of the viewport.
        viewport.Entity.AddComponent<Mask>();
        // Pinned to the viewport's top edge, so the list grows downwards. The width is 4 * 220 + 3
        // * 18 + 20 = 954 and must follow the grid's spacing and padding below; the height starts
        // at 0 and is left to FitToContent.
        var content = new Entity("Content", viewport.Entity).AddComponent(new UiRect
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(Columns * ItemSize.X + (Columns - 1) * 18f + 20f, 0f),
        });
        content.Entity.AddComponent(new GridLayoutGroup
        {
            CellSize = ItemSize, Spacing = new Vector2(18f, 18f), Columns = Columns, FitToContent = true,
            Padding = new UiPadding(10f, 10f, 10f, 10f),
        });
        area.Entity.AddComponent(new ScrollRect { Content = content, Viewport = viewport });
        return new Tab { shopItemType = type, upperTabBg = highlight.Entity, text = button.Label, placeToCreate = content.Entity };
    }
}
