using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>The testers' panel: a small "TEST" tab on the top edge that opens switches for each kind of advert, the
/// unlock-all switch, and fields for the player's level and coins.</summary>
public static class TestMenuPanel
{
    public const int SortingOrder = 30;

    public static TestMenuController Build(bool isInTestMode)
    {
        var root = new Entity("Test Menu");
        var tests = root.AddComponent<TestMenuController>();
        var canvas = Widgets.ScreenCanvas("Test Canvas", SortingOrder, root);
        tests.isInTestMode = isInTestMode;

        var open = Widgets.BigButton(canvas.Entity, "Test Button", "TEST", KitButtonColor.Grey, new Vector2(160f, 50f));
        // A slim tab on the top edge, in the gap every screen leaves between its corner buttons and the coins, so it
        // covers no tile, card or counter.
        open.Rect.AnchorAt(new Vector2(0.5f, 1f));
        open.Rect.AnchoredPosition = new Vector2(0f, -2f);
        open.Click.AddListener(tests.OnShowClicked);

        // Open, it dims the screen like every dialog, and the dim takes the presses meant for what lies under it.
        var sheet = Screens.Backdrop(canvas.Entity, "Test Sheet", KitColors.Ink.WithAlpha(0.6f));
        sheet.RaycastTarget = true;
        var panel = Widgets.Panel(sheet.Entity, "Test Panel", new Vector2(940f, 1500f), "Test menu");
        tests.panelToShow = sheet.Entity;
        tests.bannerToggle = Switch(panel.Entity, "Banner", "Banner ads", 0.84f);
        tests.interstitialToggle = Switch(panel.Entity, "Interstitial", "Interstitial ads", 0.76f);
        tests.rewardedToggle = Switch(panel.Entity, "Rewarded", "Rewarded videos", 0.68f);
        tests.disableUiToggle = Switch(panel.Entity, "Disable UI", "Hide interface", 0.60f);
        tests.unlockAllToggle = Switch(panel.Entity, "Unlock All", "Unlock all shop items", 0.52f);
        tests.disableUiToggle.IsOn = false;
        tests.unlockAllToggle.IsOn = false;
        tests.levelInputField = Field(panel.Entity, "Level Field", "Level", 0.42f);
        tests.coinInputField = Field(panel.Entity, "Coin Field", "Coins", 0.33f);

        var accept = Screens.Place(Widgets.BigButton(panel.Entity, "Test Accept", "Accept"), new Vector2(0.5f, 0.19f));
        accept.Click.AddListener(tests.OnAccept);
        var cancel = Screens.Place(Widgets.BigButton(panel.Entity, "Test Cancel", "Cancel", KitButtonColor.Orange, new Vector2(460f, 120f)),
            new Vector2(0.5f, 0.07f));
        cancel.Click.AddListener(tests.OnCancel);
        // Nothing shows before start-up hands the panel its operations, and nothing ever outside a test build.
        sheet.Entity.SetActive(false);
        canvas.Entity.SetActive(isInTestMode);
        return tests;
    }

    /// <summary>A labelled check box, on at first.</summary>
    private static Toggle Switch(Entity panel, string name, string caption, float y)
    {
        var row = Screens.Place(Widgets.Element(panel, name, new Vector2(780f, 100f)), new Vector2(0.5f, y));
        var label = Widgets.Label(row.Entity, caption, 48f);
        label.Alignment = TextAlignment.Left;
        Widgets.Inset(label.Entity.GetComponent<UiRect>()!, 0f, 0f, 130f, 0f);
        var box = Widgets.Element(row.Entity, "Box", new Vector2(90f));
        box.AnchorAt(new Vector2(1f, 0.5f));
        var boxImage = box.Entity.AddComponent(new Image { Color = KitColors.PanelEdge, CornerRadius = 20f });
        var check = Widgets.Element(box.Entity, "Check", Vector2.Zero);
        Widgets.Inset(check, 16f, 16f, 16f, 16f);
        var checkImage = check.Entity.AddComponent(new Image { Color = KitColors.BarFillDark, CornerRadius = 12f, RaycastTarget = false });
        var toggle = box.Entity.AddComponent(new Toggle { TargetGraphic = boxImage, Graphic = checkImage });
        toggle.IsOn = true;
        return toggle;
    }

    /// <summary>A labelled whole-number field.</summary>
    private static InputField Field(Entity panel, string name, string caption, float y)
    {
        var row = Screens.Place(Widgets.Element(panel, name, new Vector2(780f, 110f)), new Vector2(0.5f, y));
        var label = Widgets.Label(row.Entity, caption, 48f);
        label.Alignment = TextAlignment.Left;
        Widgets.Inset(label.Entity.GetComponent<UiRect>()!, 0f, 0f, 420f, 0f);
        var box = Widgets.Element(row.Entity, "Box", new Vector2(400f, 100f));
        box.AnchorAt(new Vector2(1f, 0.5f));
        var boxImage = box.Entity.AddComponent(new Image { Color = Forge.Rendering.Color.White, CornerRadius = 20f });
        var text = Widgets.Label(box.Entity, "", 48f, null, "Text");
        Widgets.Inset(text.Entity.GetComponent<UiRect>()!, 20f, 0f, 20f, 0f);
        return box.Entity.AddComponent(new InputField { TargetGraphic = boxImage, TextComponent = text, ContentType = InputContentType.IntegerNumber });
    }
}
