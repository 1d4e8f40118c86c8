using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Content.UiKit;

namespace Vantrel.Content.Scenes;

/// <summary>Placement helpers for the scenes' screens, on top of the interface kit.</summary>
public static class Screens
{
    public static readonly Color Sky = Color.FromHex("#6FB7F2");
    public static readonly Color DeepSky = Color.FromHex("#4C8DF0");
    public static readonly Color Grass = Color.FromHex("#3CC7A5");
    public static readonly Color Sunshine = Color.FromHex("#FFC445");

    /// <summary>A colour filling its parent, behind everything added after it; it takes no presses.</summary>
    public static Image Backdrop(Entity parent, string name, Color color)
    {
        var rect = new Entity(name, parent).AddComponent(new UiRect());
        rect.Stretch();
        return rect.Entity.AddComponent(new Image { Color = color, RaycastTarget = false });
    }

    /// <summary>Pins an element's centre to a point of its parent (0..1 each way).</summary>
    public static T Place<T>(T component, Vector2 anchor) where T : Component
    {
        var rect = component.Entity.GetComponent<UiRect>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        return component;
    }

    /// <summary>An outlined one-line label that shrinks to fit rather than wrap.</summary>
    public static void Outline(Text text)
    {
        text.OutlineWidth = 4f;
        text.OutlineColor = KitColors.Ink;
        text.WordWrap = false;
        text.AutoFit = true;
        text.MinFontSize = 20f;
    }
}
