using System.Numerics;

namespace Forge.UI;

/// <summary>Scrolls <see cref="Content"/>, a direct child of <see cref="Viewport"/>, by dragging. The normalised
/// position is 0..1 per axis: y 1 shows the top of the content, 0 its bottom; x 0 shows its left edge. Content no
/// larger than the viewport stays at the top left. Put a <see cref="Mask"/> on the viewport to clip the rows.</summary>
public sealed class ScrollRect : Component, IUiPointerHandler
{
    private Vector2 _position = new(0f, 1f);

    public UiRect? Content { get; set; }

    /// <summary>The visible window; this element when not set.</summary>
    public UiRect? Viewport { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    public UiValueEvent<Vector2> ValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => _position;
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            if (clamped == _position) return;
            _position = clamped;
            Apply();
            ValueChanged.Invoke(clamped);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => _position.Y;
        set => NormalizedPosition = _position with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => _position.X;
        set => NormalizedPosition = _position with { X = value };
    }

    bool IUiPointerHandler.HandlesDrag => true;

    void IUiPointerHandler.OnDrag(UiPointerEvent e)
    {
        var view = ViewRect;
        if (Content == null || view == null) return;
        var screen = view.ScreenRect;
        var units = view.Rect;
        if (units.Width <= 0f || units.Height <= 0f) return;
        var delta = e.Delta / new Vector2(screen.Width / units.Width, screen.Height / units.Height);
        var overflow = Content.Rect.Size - units.Size;
        var next = _position;
        if (Vertical && overflow.Y > 0f) next.Y -= delta.Y / overflow.Y;
        if (Horizontal && overflow.X > 0f) next.X -= delta.X / overflow.X;
        NormalizedPosition = next;
    }

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Mouse wheel: positive notches move towards the top (or, for a sideways list, the left).</summary>
    public void ScrollBy(float notches)
    {
        var view = ViewRect;
        if (Content == null || view == null) return;
        var overflow = Content.Rect.Size - view.Rect.Size;
        var next = _position;
        float units = notches * WheelStep;
        if (Vertical && overflow.Y > 0f) next.Y += units / overflow.Y;
        else if (Horizontal && overflow.X > 0f) next.X -= units / overflow.X;
        NormalizedPosition = next;
    }

    private UiRect? ViewRect => Viewport ?? Entity.GetComponent<UiRect>();

    /// <summary>Moves the content to the normalised position; also run by the layout pass after content resizes.</summary>
    internal void Apply()
    {
        var view = ViewRect;
        if (Content == null || view == null || !IsAlive) return;
        // The viewport passes its own rectangle to its children, so both rectangles share one frame.
        var v = view.Rect;
        var c = Content.Rect;
        var offset = Vector2.Zero;
        if (Vertical)
        {
            float desiredTop = v.Y + v.Height + (1f - _position.Y) * MathF.Max(0f, c.Height - v.Height);
            offset.Y = desiredTop - (c.Y + c.Height);
        }
        if (Horizontal)
        {
            float desiredLeft = v.X - _position.X * MathF.Max(0f, c.Width - v.Width);
            offset.X = desiredLeft - c.X;
        }
        Content.AnchoredPosition += offset;
    }
}
