using System.Numerics;

namespace Forge.UI;

/// <summary>A pointer (the mouse, id <see cref="UiSystem.MousePointerId"/>, or a finger id) as a handler sees it.</summary>
public sealed class UiPointerEvent
{
    internal UiPointerEvent(int pointerId, Vector2 pressPosition)
    {
        PointerId = pointerId;
        PressPosition = pressPosition;
        Position = pressPosition;
    }

    public int PointerId { get; }
    public Vector2 PressPosition { get; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event for this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>On release: the pointer let go over the element it pressed, and no drag took it elsewhere.</summary>
    public bool IsClick { get; internal set; }
}
