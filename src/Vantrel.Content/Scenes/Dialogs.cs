using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Scenes;

/// <summary>The frame every small dialog shares: a canvas above the menus, a dimmed backdrop that swallows presses,
/// and a titled panel in the middle.</summary>
public static class Dialogs
{
    public const int SortingOrder = 20;

    public static UiRect Frame(string canvasName, string title, Vector2 panelSize, out Canvas canvas)
    {
        canvas = Widgets.ScreenCanvas(canvasName, SortingOrder);
        var dim = Screens.Backdrop(canvas.Entity, "Dim", KitColors.Ink.WithAlpha(0.6f));
        dim.RaycastTarget = true;
        return Widgets.Panel(canvas.Entity, "Panel", panelSize, title);
    }

    /// <summary>A wrapped text of the panel, centred at <paramref name="anchor"/>.</summary>
    public static Text Body(Entity parent, string text, Vector2 anchor, Vector2 size, float fontSize = 52f, string name = "Text")
    {
        var body = Screens.Place(Widgets.Label(parent, text, fontSize, null, name), anchor);
        body.Entity.GetComponent<UiRect>()!.SizeDelta = size;
        return body;
    }
}
