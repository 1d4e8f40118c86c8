/*
 * Builds the menu's coin and button widgets first and connects them to the canvas manager in a
 * second step. Build creates the entities and binds the clicks whose handlers sit on the buttons
 * themselves; Wire then fills the fields of a GameCanvasManager, which need not exist until that
 * call. The object in between carries the references, so the coin counter can be given to another
 * dialog before the manager is there. Positions are fractions of the parent, with y growing
 * upwards.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;
using Vantrel.Game.Managers;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The level menu's economy corner: the coin counter at the top, the settings and shop buttons, and the three upgrade
/// buttons along the bottom.</summary>
public sealed class LevelMenuButtons
{
    /// <summary>
    /// The centres at 0.19, 0.5 and 0.81 lie 0.31 of the parent's width apart, so cards 320 wide
    /// stay clear of each other only while the parent is wider than 320 / 0.31, about 1032 units.
    /// </summary>
    private static readonly Vector2 UpgradeSize = new(320f, 330f);

    private LevelMenuButtons(CurrentCoinsController coins, KitButton shop, IndicatorController shopBadge, UpgradeButtonController magnet,
        UpgradeButtonController dumbbell, UpgradeButtonController moveSpeed)
    {
        Coins = coins;
        Shop = shop;
        ShopBadge = shopBadge;
        Magnet = magnet;
        Dumbbell = dumbbell;
        MoveSpeed = moveSpeed;
    }

    public CurrentCoinsController Coins { get; }
    public KitButton Shop { get; }
    public IndicatorController ShopBadge { get; }
    public UpgradeButtonController Magnet { get; }
    public UpgradeButtonController Dumbbell { get; }
    public UpgradeButtonController MoveSpeed { get; }

    /// <summary>The coin counter goes on the menu canvas, the buttons with the menu icons that show once the menu is ready.</summary>
    public static LevelMenuButtons Build(Entity menuCanvas, Entity menuIcons)
    {
        var pill = Screens.Place(Widgets.CoinPill(menuCanvas, 0, "Menu Coins"), new Vector2(0.8f, 0.955f));
        var coins = pill.Entity.AddComponent<CurrentCoinsController>();
        coins.coinText = pill.AmountText;
        coins.coinImage = pill.Coin;

        var settings = Screens.Place(Widgets.BigButton(menuIcons, "Settings Button", "Settings", KitButtonColor.Blue, new Vector2(280f, 110f)),
            new Vector2(0.16f, 0.955f));
        // The handler lives on the button itself, so this click is bound here and the settings
        // button is not kept for Wire.
        var opener = settings.Entity.AddComponent<SettingsButton>();
        settings.Click.AddListener(opener.OnClicked);

        var shop = Screens.Place(Widgets.BigButton(menuIcons, "Shop Button", "Shop", KitButtonColor.Purple, new Vector2(260f, 110f)),
            new Vector2(0.86f, 0.86f));
        var badge = Screens.Place(Widgets.Element(shop.Entity, "Badge", new Vector2(48f)), new Vector2(0.95f, 0.92f));
        // A square of 48 with a corner radius of 24 comes out as a circle. It takes no raycasts,
        // so a tap on it still reaches the shop button below.
        badge.Entity.AddComponent(new Image { Color = Color.FromHex("#F2384A"), CornerRadius = 24f, RaycastTarget = false });
        // Sits on the shop button and only refers to the badge, so the badge can be hidden without
        // taking its controller along.
        var indicator = shop.Entity.AddComponent<IndicatorController>();
        indicator.indicator = badge.Entity;

        return new LevelMenuButtons(coins, shop, indicator,
            Upgrade(menuIcons, "Magnet Radius", "Magnet", KitButtonColor.Pink, 0.19f),
            Upgrade(menuIcons, "Dumbbell Power", "Power", KitButtonColor.Orange, 0.5f),
            Upgrade(menuIcons, "Movement Speed", "Speed", KitButtonColor.Blue, 0.81f));
    }

    /// <summary>
    /// Needs a finished Build and the manager's component. The shop's click is bound here rather
    /// than in Build because its handler belongs to the manager.
    /// </summary>
    public void Wire(GameCanvasManager hud)
    {
        hud.currentCoinsController = Coins;
        hud.shopButton = Shop.Entity;
        hud.indicatorController = ShopBadge;
        Shop.Click.AddListener(hud.ToggleShop);
        hud.magnetUpgrade = Magnet;
        hud.dumbbellUpgrade = Dumbbell;
        hud.moveSpeedUpgrade = MoveSpeed;
    }

    /// <summary>
    /// The family does three jobs: it names the entity, picks the icon and tells the controller
    /// which upgrade it sells, so it must be a key those lookups know. The caption is only the text
    /// on the card, as in "Dumbbell Power" shown as "Power".
    /// </summary>
    internal static UpgradeButtonController Upgrade(Entity parent, string family, string caption, KitButtonColor color, float x)
    {
        var button = Screens.Place(Widgets.BigButton(parent, family + " Upgrade", "", color, UpgradeSize), new Vector2(x, 0.092f));
        var face = button.Face.Entity;
        var title = Screens.Place(Widgets.Label(face, caption, 56f, KitColors.TextLight, "Caption"), new Vector2(0.5f, 0.84f));
        Screens.Outline(title);
        var level = Screens.Place(Widgets.Label(face, "Lv.2", 46f, KitColors.TextLight, "Level"), new Vector2(0.5f, 0.64f));
        Screens.Outline(level);
        var icon = Screens.Place(Widgets.Element(face, "Icon", new Vector2(100f)), new Vector2(0.5f, 0.435f));
        var iconImage = icon.Entity.AddComponent(new Image { Sprite = UpgradeIcons.For(family), RaycastTarget = false });

        // Takes the same place and size as the free section below, so the two would cover each
        // other if both were visible; the controller holds both entities.
        var coinSection = Screens.Place(Widgets.Element(face, "Coin Section", new Vector2(280f, 80f)), new Vector2(0.5f, 0.17f));
        var coin = Widgets.CoinIcon(coinSection.Entity, 64f);
        coin.Entity.GetComponent<UiRect>()!.AnchorAt(new Vector2(0.12f, 0.5f));
        var price = Widgets.Label(coinSection.Entity, "", 50f, KitColors.TextLight, "Price");
        Screens.Outline(price);
        // Keeps the price clear of the 64-unit coin: 280 - 70 leaves 210 units for the digits.
        Widgets.Inset(price.Entity.GetComponent<UiRect>()!, 70f, 0f, 0f, 0f);

        var videoSection = Screens.Place(Widgets.Element(face, "Free Section", new Vector2(280f, 80f)), new Vector2(0.5f, 0.17f));
        var free = Widgets.Label(videoSection.Entity, "FREE (video)", 44f, KitColors.Gold, "Free");
        free.Entity.GetComponent<UiRect>()!.Stretch();
        Screens.Outline(free);

        // Created with no size because Stretch makes it fill the button. It takes no raycasts, so
        // the darkened card can still be pressed.
        var dim = Widgets.Element(button.Entity, "Black Image", Vector2.Zero);
        dim.Stretch();
        dim.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(0.35f), CornerRadius = 56f, RaycastTarget = false });

        var controller = button.Entity.AddComponent<UpgradeButtonController>();
        controller.upgradeTypeName = family;
        // Shown from the first course, so a new player sees what coins will buy.
        controller.startLevelToShow = 1;
        controller.startBuildingToShow = 0;
        controller.freeUpgradeSection = videoSection.Entity;
        controller.coinSection = coinSection.Entity;
        controller.blackImage = dim.Entity;
        controller.upgradeImage = iconImage;
        controller.backImage = button.Face;
        var (faceColor, _) = KitColors.Of(color);
        controller.activeBack = faceColor;
        // The card takes the grey pair's face colour and the icon below takes its lip colour.
        controller.deActiveBack = KitColors.Of(KitButtonColor.Grey).face;
        // The icon keeps its own colours while the upgrade can be bought and goes grey with the card otherwise.
        controller.activeUpgrade = Color.White;
        controller.deActiveUpgrade = KitColors.Of(KitButtonColor.Grey).lip;
        controller.coinText = price;
        controller.levelText = level;
        button.Click.AddListener(controller.Upgrade);
        return controller;
    }
}
