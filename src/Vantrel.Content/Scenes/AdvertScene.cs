/*
 * Builds the card that AdvertOverlay then runs: the overlay takes its session from
 * AdvertOverlay.Pending when it starts, so Pending must be set before then, or the scene unloads
 * itself.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Scenes;

/// <summary>"Advert": the pretend advert's card, added on top of everything.</summary>
public static class AdvertScene
{
    public const string Name = "Advert";

    public static void Build(Scene scene)
    {
        // Order 100 puts the card above the countdown at 90 and the press blocker at 80.
        var canvas = Widgets.ScreenCanvas("Advert Canvas", 100);
        var dim = Screens.Backdrop(canvas.Entity, "Backdrop", KitColors.Ink);
        dim.RaycastTarget = true;
        var card = Widgets.Panel(canvas.Entity, "Advert Card", new Vector2(900f, 1300f), "ADVERT");
        Screens.Place(card, new Vector2(0.5f, 0.5f));
        var pitch = Screens.Place(Widgets.Label(card.Entity, "Vantrel Deluxe\nEven bigger muscles!", 70f, KitColors.TextDark, "Pitch"), new Vector2(0.5f, 0.6f));
        pitch.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(760f, 400f);
        var note = Screens.Place(Widgets.Label(card.Entity, "", 56f, KitColors.TextDark, "Note"), new Vector2(0.5f, 0.3f));
        note.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(760f, 120f);

        var close = Widgets.Element(canvas.Entity, "Close Advert", new Vector2(130f, 130f));
        close.AnchorMin = close.AnchorMax = new Vector2(0.9f, 0.94f);
        close.Entity.AddComponent(new Image { Color = Color.FromHex("#FFFFFF"), CornerRadius = 65f });
        var cross = Widgets.Label(close.Entity, "X", 80f, KitColors.Ink, "Cross");
        cross.Entity.GetComponent<UiRect>()!.Stretch();
        // The button starts hidden; the overlay shows it as soon as the advert may be closed.
        close.Entity.SetActive(false);

        // The overlay uses all three references in its update without null checks, so each must be
        // set here.
        var overlay = canvas.Entity.AddComponent<AdvertOverlay>();
        overlay.card = card;
        overlay.closeButton = close;
        overlay.note = note;
    }
}
