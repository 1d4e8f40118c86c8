using System.Numerics;

namespace Forge.UI;

/// <summary>Places the active children of its element (those with a <see cref="UiRect"/>) every layout pass, from the
/// top-left; with <see cref="FitToContent"/> it also sizes its own element to hold them along the layout direction.</summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding { get; set; }
    public bool FitToContent { get; set; }

    internal void Arrange()
    {
        var own = Entity.GetComponent<UiRect>();
        if (own == null || !IsActiveAndEnabled) return;
        var children = new List<UiRect>();
        foreach (var child in Entity.Children)
        {
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { } rect) children.Add(rect);
        }
        var inner = new Vector2(own.Rect.Width - Padding.Left - Padding.Right, own.Rect.Height - Padding.Top - Padding.Bottom);
        var content = Place(children, inner);
        if (!FitToContent) return;
        var fitted = content + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        // The children hang from the group's top-left corner, so they follow the resize.
        var size = own.Size;
        own.Size = FitsWidth ? size with { X = fitted.X } : size with { Y = fitted.Y };
    }

    /// <summary>Fitting changes the width (horizontal groups) rather than the height.</summary>
    protected virtual bool FitsWidth => false;

    /// <summary>Places the children in the inner area; returns the size they take.</summary>
    private protected abstract Vector2 Place(List<UiRect> children, Vector2 inner);

    /// <summary>Puts a child's top-left corner at an offset from the group's inner top-left, with a size.</summary>
    private protected void PlaceChild(UiRect child, Vector2 topLeftOffset, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        float x = Padding.Left + topLeftOffset.X + size.X * child.Pivot.X;
        float y = -(Padding.Top + topLeftOffset.Y) - size.Y * (1f - child.Pivot.Y);
        child.AnchoredPosition = new Vector2(x, y);
    }
}
