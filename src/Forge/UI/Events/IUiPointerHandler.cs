namespace Forge.UI;

/// <summary>An element component that takes pointer presses. A press goes to the first handler found from the
/// element hit upwards; a drag goes to the first one there that <see cref="HandlesDrag"/> (a scroll view can
/// take over a press that began on a button inside it, and the button then gets no click).</summary>
public interface IUiPointerHandler
{
    bool HandlesDrag => false;

    void OnPointerDown(UiPointerEvent e) { }

    /// <summary>Also called, without a click, when the press is cancelled.</summary>
    void OnPointerUp(UiPointerEvent e) { }

    void OnDrag(UiPointerEvent e) { }

    void OnDragEnd(UiPointerEvent e) { }
}
