/*
 * Dispatch feeds one input snapshot through in a fixed order: wheel, then mouse, then touches.
 * Down picks the press and drag handlers from what lies under the pointer and keeps them in a
 * PointerState, so later moves go to the same handlers wherever the pointer travels. Move may hand
 * the press over to the drag handler, and Up or Cancel ends it. Both remove the state before
 * calling handlers.
 */
using System.Numerics;
using Forge.Input;

namespace Forge.UI;

/// <summary>Turns the frame's pointers into presses, drags, releases and clicks on interface elements.</summary>
internal sealed class UiPointerRouter
{
    /// <summary>Screen pixels a pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UiSystem _ui;
    /// <summary>
    /// Keyed by pointer id; an entry lives from a Down that found a handler until its Up or Cancel.
    /// </summary>
    private readonly Dictionary<int, PointerState> _pointers = new();

    public UiPointerRouter(UiSystem ui) => _ui = ui;

    public void Dispatch(InputSnapshot input)
    {
        if (input.WheelDelta != 0f) Scroll(input.MousePosition, input.WheelDelta);
        // When the mouse stands for finger 0, only the touch loop handles it; otherwise one
        // contact would press under two ids.
        if (!input.MouseIsFinger0)
        {
            var p = input.MousePosition;
            if (input.WasMousePressed(MouseButton.Left)) Down(UiSystem.MousePointerId, p);
            else if (input.IsMouseHeld(MouseButton.Left)) Move(UiSystem.MousePointerId, p);
            else if (input.WasMouseReleased(MouseButton.Left)) Up(UiSystem.MousePointerId, p);
        }
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case PointerPhase.Began: Down(touch.FingerId, touch.Position); break;
                case PointerPhase.Moved:
                case PointerPhase.Stationary: Move(touch.FingerId, touch.Position); break;
                case PointerPhase.Ended: Up(touch.FingerId, touch.Position); break;
                case PointerPhase.Cancelled: Cancel(touch.FingerId); break;
            }
        }
    }

    /// <summary>The wheel scrolls the innermost scroll list under the mouse.</summary>
    private void Scroll(Vector2 position, float notches)
    {
        var hit = _ui.RaycastTop(position);
        for (var e = hit?.Entity; e != null; e = e.Parent)
        {
            var list = e.GetComponent<ScrollRect>();
            // A disabled list is passed over, so an enabled one further out can still scroll.
            if (list == null || !list.IsActiveAndEnabled) continue;
            list.ScrollBy(notches);
            return;
        }
    }

    public void CancelAll()
    {
        // The ids are copied first because Cancel removes entries during the loop.
        foreach (var id in _pointers.Keys.ToArray()) Cancel(id);
    }

    private void Down(int id, Vector2 position)
    {
        // A press still recorded under this id is released first, so its handler gets an up for
        // its down.
        Cancel(id);
        var hit = _ui.RaycastTop(position);
        var press = hit == null ? null : FindHandler(hit.Value, drag: false);
        var drag = hit == null ? null : FindHandler(hit.Value, drag: true);
        // Runs before the early return below, so pressing empty space also ends the edit.
        if (_ui.FocusedField != null && !ReferenceEquals(press, _ui.FocusedField)) _ui.EndEdit();
        if (press == null && drag == null) return;
        var state = new PointerState(new UiPointerEvent(id, position), press, drag, position);
        // Stored before the handler runs, so a CancelAll made from within it reaches this press
        // too.
        _pointers[id] = state;
        press?.OnPointerDown(state.Event);
    }

    private void Move(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var state)) return;
        state.Event.Delta = position - state.Last;
        state.Event.Position = position;
        state.Last = position;
        // Distance counts from the press point, so slow movement adds up: pressed at x 100 and
        // moved 4 pixels a frame, 104 and 108 do nothing and 112 starts the drag, whose first
        // Delta is 4, not 12.
        if (!state.Dragging && state.Drag != null && Vector2.Distance(position, state.Event.PressPosition) > DragThreshold)
        {
            state.Dragging = true;
            if (state.Press != null && !ReferenceEquals(state.Press, state.Drag))
            {
                // The drag belongs to a container (a scroll view): the pressed element lets go without a click.
                state.Event.IsClick = false;
                state.Press.OnPointerUp(state.Event);
                state.Press = null;
            }
        }
        if (state.Dragging && state.Event.Delta != Vector2.Zero) state.Drag!.OnDrag(state.Event);
    }

    private void Up(int id, Vector2 position)
    {
        if (!_pointers.Remove(id, out var state)) return;
        state.Event.Delta = position - state.Last;
        state.Event.Position = position;
        if (state.Press != null)
        {
            var hit = _ui.RaycastTop(position);
            var under = hit == null ? null : FindHandler(hit.Value, drag: false);
            // Handlers are compared, not entities, so letting go over another child of the same
            // button still counts as a click.
            state.Event.IsClick = ReferenceEquals(under, state.Press);
            state.Press.OnPointerUp(state.Event);
        }
        // The drag end follows the pointer up, in Cancel as well.
        if (state.Dragging) state.Drag!.OnDragEnd(state.Event);
    }

    private void Cancel(int id)
    {
        if (!_pointers.Remove(id, out var state)) return;
        state.Event.IsClick = false;
        state.Press?.OnPointerUp(state.Event);
        if (state.Dragging) state.Drag!.OnDragEnd(state.Event);
    }

    /// <summary>The first active handler from the hit element up to its canvas.</summary>
    private static IUiPointerHandler? FindHandler(UiRaycastHit hit, bool drag)
    {
        for (var e = hit.Entity; e != null; e = e.Parent)
        {
            foreach (var c in e.Components)
            {
                if (c is IUiPointerHandler h && c.IsActiveAndEnabled && (!drag || h.HandlesDrag)) return h;
            }
            // Checked after the components, so handlers on the canvas entity itself still count.
            if (e == hit.Canvas.Entity) break;
        }
        return null;
    }

    private sealed class PointerState(UiPointerEvent e, IUiPointerHandler? press, IUiPointerHandler? drag, Vector2 last)
    {
        public UiPointerEvent Event { get; } = e;
        /// <summary>
        /// Becomes null once a different handler takes over the drag, so no second up is sent.
        /// </summary>
        public IUiPointerHandler? Press { get; set; } = press;
        public IUiPointerHandler? Drag { get; } = drag;
        public Vector2 Last { get; set; } = last;
        public bool Dragging { get; set; }
    }
}
