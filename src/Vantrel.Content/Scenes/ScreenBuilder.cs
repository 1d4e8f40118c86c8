/*
 * Makes basic interface elements directly from engine components, without the interface kit. Most
 * helpers go through Element, which creates an entity with a rectangle pinned to one point of its
 * parent; ProgressBar and Button build on Panel and then adjust the rectangles they get back.
 * Anchors are fractions of the parent, while sizes are in canvas units.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Content.Scenes;

/// <summary>The game's look for screens: bright panels, big rounded buttons and chunky outlined text on portrait
/// canvases.</summary>
public static class ScreenBuilder
{
    public static readonly Color Ink = Color.FromHex("#2B2540");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Sunshine = Color.FromHex("#FFC445");
    public static readonly Color Coral = Color.FromHex("#F2615A");
    public static readonly Color Sky = Color.FromHex("#4C8DF0");
    public static readonly Color Mint = Color.FromHex("#3CC7A5");

    public static Canvas Canvas(string name, int sortingOrder, Entity? parent = null)
    {
        var entity = new Entity(name, parent);
        var canvas = entity.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A plain or rounded rectangle at <paramref name="anchor"/> of its parent.</summary>
    public static Image Panel(string name, Entity parent, Vector2 anchor, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var entity = Element(name, parent, anchor, size);
        var image = entity.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rectangle that covers its parent.</summary>
    public static Image Backdrop(string name, Entity parent, Color color)
    {
        // Does not use Element, because it stretches to the parent instead of sitting at a point
        // with a fixed size. Raycasts are left at the image's default, whereas Screens.Backdrop
        // turns them off.
        var entity = new Entity(name, parent);
        entity.AddComponent<UiRect>().Stretch();
        var image = entity.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Entity parent, Vector2 anchor, Vector2 size, string text, float fontSize, Color color)
    {
        var entity = Element(name, parent, anchor, size);
        var label = entity.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineColor = Ink;
        // The outline grows with the text, so a font size of 56 gets an outline of 4.
        label.OutlineWidth = fontSize / 14f;
        return label;
    }

    /// <summary>A progress bar: a rounded track and a fill that grows from the left with the value.</summary>
    public static Slider ProgressBar(string name, Entity parent, Vector2 anchor, Vector2 size, Color fill)
    {
        // A radius of half the height gives the track, and the fill below, fully rounded ends.
        var track = Panel(name, parent, anchor, size, Ink.WithAlpha(0.55f), size.Y / 2f);
        var fillImage = Panel("Fill", track.Entity, Vector2.Zero, Vector2.Zero, fill, size.Y / 2f);
        var fillRect = fillImage.Entity.GetComponent<UiRect>()!;
        // Replaces the point anchor Panel set with a strip of no width along the track's left
        // edge, as high as the track. This matches the value of 0 set below, and the left-hand
        // pivot keeps that edge in place as the fill widens.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        var slider = track.Entity.AddComponent<Slider>();
        // The bar displays progress, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.Value = 0f;
        return slider;
    }

    public static Button Button(string name, Entity parent, Vector2 anchor, Vector2 size, string text, Color color, Action onClick)
    {
        // Everything scales from the height: a button 120 high gets a corner radius of 60 and text
        // of size 54.
        var image = Panel(name, parent, anchor, size, color, size.Y / 2f);
        var button = image.Entity.AddComponent<Button>();
        button.Transition = SelectableTransition.Scale;
        button.Click.AddListener(onClick);
        var label = Label("Text", image.Entity, new Vector2(0.5f), size, text, size.Y * 0.45f, Cream);
        // Overrides the anchor and size just passed to Label, so the text box follows the button's
        // rectangle.
        label.Entity.GetComponent<UiRect>()!.Stretch();
        return button;
    }

    private static Entity Element(string name, Entity parent, Vector2 anchor, Vector2 size)
    {
        var entity = new Entity(name, parent);
        var rect = entity.AddComponent<UiRect>();
        // Pins both anchors to one point, so SizeDelta is the element's actual size rather than a
        // margin added to the parent's.
        rect.AnchorAt(anchor);
        rect.SizeDelta = size;
        return entity;
    }
}
