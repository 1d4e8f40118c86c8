/*
 * Builds the card that the shop uses for its items, wrapped in a Template that ShopScene hands to
 * the ShopController. Build puts a ShopItemController on the card, lays out the parts for all
 * states of an item at once, and passes them to the controller. Several parts share one spot, so
 * the controller has to show only those that fit the item's state.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Shop;

/// <summary>One shop item: a card with the icon, a price box (coin or video face) or a level lock, "OWNED" once bought,
/// a green tick and "IN USE" when worn, and a spinner while its video loads. The whole card is the button.</summary>
public static class ShopItemTemplate
{
    /// <summary>
    /// Only the Build method is handed over here; the card's size is read from ShopScene when Build
    /// runs.
    /// </summary>
    public static readonly Template Item = new("Shop Item", Build);

    private static Entity Build()
    {
        var card = new Entity("Shop Item").AddComponent(new UiRect { SizeDelta = ShopScene.ItemSize });
        var face = card.Entity.AddComponent(new Image { Color = KitColors.PanelFace, CornerRadius = 30f });
        // The button sits on the card itself and tints the face. The images added on top turn
        // RaycastTarget off, so they don't take presses meant for the card.
        var button = card.Entity.AddComponent(new Button
        {
            Transition = SelectableTransition.Tint,
            PressedColor = new Color(0.9f, 0.9f, 0.9f),
            TargetGraphic = face,
        });
        var item = card.Entity.AddComponent<ShopItemController>();
        button.Click.AddListener(item.OnClick);

        var icon = Screens.Place(Widgets.Element(card.Entity, "Icon", new Vector2(160f)), new Vector2(0.5f, 0.6f));
        item.image = icon.Entity.AddComponent(new Image { RaycastTarget = false });

        // The price box, level need, "IN USE" and "OWNED" all stand at (0.5, 0.13), so showing two
        // at once would print one over the other.
        var priceBox = Screens.Place(Widgets.Element(card.Entity, "Price Box", new Vector2(200f, 64f)), new Vector2(0.5f, 0.13f));
        priceBox.Entity.AddComponent(new Image { Color = KitColors.Pill, CornerRadius = 32f, RaycastTarget = false });
        var coin = Widgets.CoinIcon(priceBox.Entity, 56f);
        coin.Entity.GetComponent<UiRect>()!.AnchorAt(new Vector2(0.16f, 0.5f));
        // Takes the same place in the box as the coin: an item's price shows one or the other.
        var ad = Screens.Place(Widgets.Element(priceBox.Entity, "Video Icon", new Vector2(60f, 44f)), new Vector2(0.16f, 0.5f));
        ad.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Pink).face, CornerRadius = 10f, RaycastTarget = false });
        var adLabel = Widgets.Label(ad.Entity, "AD", 28f, KitColors.TextLight, "AD");
        adLabel.Entity.GetComponent<UiRect>()!.Stretch();
        var price = Widgets.Label(priceBox.Entity, "", 40f, KitColors.TextLight, "Price");
        Outline(price);
        // Keeps the text 62 from the left, clear of the 56 wide coin or the 60 wide video face,
        // and 10 from the right.
        Widgets.Inset(price.Entity.GetComponent<UiRect>()!, 62f, 0f, 10f, 0f);

        var levelNeed = Screens.Place(Widgets.Label(card.Entity, "", 40f, KitColors.TextLight, "Level Need"), new Vector2(0.5f, 0.13f));
        levelNeed.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 60f);
        Outline(levelNeed);

        // An empty parent stretched over the card, so that switching this one entity shows or
        // hides the tick and "IN USE" together.
        var selected = Widgets.Element(card.Entity, "Selected", Vector2.Zero);
        selected.Stretch();
        var tick = Screens.Place(Widgets.Element(selected.Entity, "Tick", new Vector2(64f)), new Vector2(0.84f, 0.86f));
        tick.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Green).lip, CornerRadius = 32f, RaycastTarget = false });
        // A smaller disc inside the tick's disc: a radius of half the size, 20 of 40, makes the
        // square round.
        var mark = Widgets.Element(tick.Entity, "Mark", new Vector2(40f));
        mark.Entity.AddComponent(new Image { Color = KitColors.Of(KitButtonColor.Green).face, CornerRadius = 20f, RaycastTarget = false });
        var inUse = Screens.Place(Widgets.Label(selected.Entity, "IN USE", 36f, KitColors.Of(KitButtonColor.Green).lip, "In Use"), new Vector2(0.5f, 0.13f));
        inUse.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 56f);

        var owned = Screens.Place(Widgets.Label(card.Entity, "OWNED", 36f, KitColors.TextDark, "Owned"), new Vector2(0.5f, 0.13f));
        owned.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(200f, 56f);
        owned.Entity.SetActive(false);

        var spinner = Screens.Place(Widgets.Element(card.Entity, "Loading", new Vector2(90f)), new Vector2(0.5f, 0.6f));
        spinner.Entity.AddComponent(new Image { Color = KitColors.Ink.WithAlpha(0.6f), CornerRadius = 45f, RaycastTarget = false });
        var loading = spinner.Entity.AddComponent<Loading>();
        // Starts hidden, as "OWNED" does; the price box, level need and selected mark are left
        // active for the controller to settle.
        spinner.Entity.SetActive(false);

        // The controller was added before these parts existed, so its fields are filled only now
        // and must be complete before the card is returned.
        item.coinNeedText = price;
        item.levelNeedText = levelNeed;
        item.coinIcon = coin.Entity;
        item.adIcon = ad.Entity;
        item.priceBox = priceBox.Entity;
        item.selectItem = selected.Entity;
        item.ownedMark = owned.Entity;
        item.loading = loading;
        return card.Entity;
    }

    /// <summary>
    /// For the two labels whose text is filled in later: it stays on one line and may shrink to
    /// size 18 instead of wrapping.
    /// </summary>
    private static void Outline(Text text)
    {
        text.OutlineWidth = 4f;
        text.OutlineColor = KitColors.Ink;
        text.WordWrap = false;
        text.AutoFit = true;
        text.MinFontSize = 18f;
    }
}
