using System.Numerics;

namespace Forge.UI;

/// <summary>The layout rectangle of an interface element, in canvas units, relative to its parent's rectangle
/// (origin bottom-left, y up). Anchors are fractions of the parent; the pivot is a fraction of this rectangle;
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchors' pivot point; <see cref="SizeDelta"/> is the
/// size beyond the anchors' span. The entity's local scale (x, y) scales the element and its children about the pivot.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Extra scale from a pressed button and the like, on top of the entity's scale.</summary>
    internal float StateScale { get; set; } = 1f;

    /// <summary>The canvas this element belongs to.</summary>
    public Canvas? Canvas => Entity.GetComponentInParent<Canvas>();

    /// <summary>Anchors at the parent's corners and no size beyond them: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each).</summary>
    public void AnchorAt(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    /// <summary>The rectangle in the parent's layout units, before scaling.</summary>
    public UiRectangle Rect => RootCanvas?.Frame().rect ?? Placement().rect;

    /// <summary>Actual size in canvas units; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = RootCanvas != null ? value : value - (AnchorMax - AnchorMin) * ParentFrame().rect.Size;
    }

    /// <summary>The rectangle on the screen in pixels (origin bottom-left), as drawn and hit-tested.</summary>
    public UiRectangle ScreenRect
    {
        get
        {
            if (RootCanvas is { } canvas)
            {
                var (canvasSpace, canvasRect) = canvas.Frame();
                return canvasSpace.Apply(canvasRect);
            }
            var (space, rect) = Placement();
            return OwnSpace(space, rect).Apply(rect);
        }
    }

    /// <summary>The pivot on the screen in pixels; setting it moves the element there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var (space, parentRect) = ParentFrame();
            return space.Apply(PivotPoint(parentRect));
        }
        set
        {
            var (space, parentRect) = ParentFrame();
            AnchoredPosition += space.Inverse(value) - PivotPoint(parentRect);
        }
    }

    private Canvas? RootCanvas => Entity.GetComponent<Canvas>() is { IsRoot: true } c ? c : null;

    /// <summary>The space this element's rectangle is expressed in, and the rectangle.</summary>
    private (UiSpace space, UiRectangle rect) Placement()
    {
        var (space, parentRect) = ParentFrame();
        return (space, Compute(parentRect));
    }

    /// <summary>The screen mapping and layout rectangle this element is placed in.</summary>
    private (UiSpace space, UiRectangle rect) ParentFrame()
    {
        if (RootCanvas != null) return RootCanvas.Frame();
        for (var parent = Entity.Parent; parent != null; parent = parent.Parent)
        {
            var rect = parent.GetComponent<UiRect>();
            if (rect != null) return rect.ChildFrame();
        }
        return (UiSpace.Identity, default);
    }

    /// <summary>The screen mapping and rectangle this element's children are placed in.</summary>
    internal (UiSpace space, UiRectangle rect) ChildFrame()
    {
        if (RootCanvas != null) return RootCanvas.Frame();
        var (space, rect) = Placement();
        return (OwnSpace(space, rect), rect);
    }

    internal UiRectangle Compute(UiRectangle parent)
    {
        var size = (AnchorMax - AnchorMin) * parent.Size + SizeDelta;
        var min = PivotPoint(parent) - size * Pivot;
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    internal Vector2 PivotPoint(UiRectangle parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        return anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
    }

    internal Vector2 LocalScale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y) * StateScale;
        }
    }

    /// <summary>The space this element's children are laid out in.</summary>
    internal UiSpace OwnSpace(UiSpace parentSpace, UiRectangle rect)
    {
        var pivot = rect.Min + rect.Size * Pivot;
        return parentSpace.ScaledAbout(pivot, LocalScale);
    }
}
