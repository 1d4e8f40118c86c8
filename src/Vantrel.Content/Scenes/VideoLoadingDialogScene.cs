using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Scenes;

/// <summary>"Video Loading Dialog": a dimmed screen with a note, added on top while an advert is fetched.</summary>
public static class VideoLoadingDialogScene
{
    public static void Build(Scene scene)
    {
        var canvas = Widgets.ScreenCanvas("Video Loading Canvas", 70);
        var dim = Screens.Backdrop(canvas.Entity, "Dim", KitColors.Ink.WithAlpha(0.7f));
        dim.RaycastTarget = true;
        var note = Screens.Place(Widgets.Label(canvas.Entity, "Loading video...", 72f, KitColors.TextLight, "Note"), new Vector2(0.5f, 0.5f));
        note.OutlineWidth = 5f;
        note.Entity.GetComponent<UiRect>()!.SizeDelta = new Vector2(900f, 140f);
    }
}
