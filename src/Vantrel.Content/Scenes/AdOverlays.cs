/*
 * Builds two screen canvases that start inactive and are switched on when needed. The countdown's
 * canvas sorts at 90, above the press blocker at 80, and both stay below the advert card's canvas
 * at 100. The countdown component sits on a root above its canvas, so hiding the canvas does not
 * switch the component off.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Scenes;

/// <summary>The advert overlays that live for the whole run: the countdown before a periodic interstitial and the panel
/// that swallows presses while an advert is on screen.</summary>
public static class AdOverlays
{
    public static CountDownAd CountDown()
    {
        var root = new Entity("Count Down Ad");
        root.KeepAcrossLoads();
        var countDown = root.AddComponent<CountDownAd>();
        var canvas = Widgets.ScreenCanvas("Count Down Canvas", 90, root);
        // The backdrop takes raycasts, so presses do not reach the screens below during the
        // countdown.
        Screens.Backdrop(canvas.Entity, "Dim", KitColors.Ink.WithAlpha(0.55f)).RaycastTarget = true;
        var visuals = Widgets.Element(canvas.Entity, "Count Down", new Vector2(420f, 420f));
        Screens.Place(visuals, new Vector2(0.5f, 0.55f));
        // The corner radius is half of the 420 unit side, which makes the image a disc; the radial
        // fill starts full.
        var ring = visuals.Entity.AddComponent(new Image { Color = KitColors.Gold, CornerRadius = 210f, Fill = ImageFill.Radial, FillAmount = 1f });
        var number = Widgets.Label(visuals.Entity, "3", 200f, KitColors.TextLight, "Number");
        number.OutlineWidth = 6f;
        number.Entity.GetComponent<UiRect>()!.Stretch();
        var caption = Screens.Place(Widgets.Label(canvas.Entity, "Ad break", 80f, KitColors.TextLight, "Caption"), new Vector2(0.5f, 0.75f));
        caption.OutlineWidth = 5f;
        caption.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(800f, 140f);
        countDown.overlay = canvas.Entity;
        countDown.countdownVisuals = visuals.Entity;
        countDown.countdownImage = ring;
        countDown.countdownText = number;
        // The dialog hangs from the root beside the canvas, so each can be shown without the
        // other.
        countDown.adBreakDialog = Menu.AdBreakDialog.Build(root).Entity;
        canvas.Entity.SetActive(false);
        return countDown;
    }

    /// <summary>Under the advert itself, over everything of the game.</summary>
    public static Entity ClickBlocker(Entity parent)
    {
        var canvas = Widgets.ScreenCanvas("Click Blocker", 80, parent);
        // The colour is fully transparent, so the blocker catches presses without being seen.
        Screens.Backdrop(canvas.Entity, "Blocker", Color.Clear).RaycastTarget = true;
        canvas.Entity.SetActive(false);
        return canvas.Entity;
    }
}
