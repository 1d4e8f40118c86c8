using Forge;
using Forge.Input;

namespace Vantrel.Game.Character;

/// <summary>Reports short taps while active: on a device a touch of at most <see cref="tapTimeThreshold"/> seconds that
/// never moved; with a mouse, a held button taps once every threshold; on a keyboard, each press of Space or Enter.</summary>
public sealed class TapController : Behaviour
{
    public const int MaxFingers = 10;

    public readonly float[] timeTouchBegan = new float[MaxFingers];
    public readonly bool[] touchDidMove = new bool[MaxFingers];
    public float tapTimeThreshold = 0.2f;
    public bool isActive;

    private float _lastMouseClickTime;
    private Action? _onTapAction;

    public void Activate(Action callback)
    {
        _onTapAction = callback;
        isActive = true;
    }

    public void DeActivate() => isActive = false;

    public void OnTap()
    {
        if (isActive) _onTapAction?.Invoke();
    }

    protected override void OnUpdate()
    {
        // Nothing under a pause or an advert is tapped: a click on the advert's close button is not a punch.
        if (!isActive || Managers.PauseDialogController.IsOpen || VantrelKit.GameState.IsShowingVideo()) return;
        if (InputController.IsMobileDevice) ReadTouches();
        else ReadMouse();
        if (GameInput.WasKeyPressed(Key.Space) || GameInput.WasKeyPressed(Key.Enter)) OnTap();
    }

    private void ReadTouches()
    {
        foreach (var touch in GameInput.Current.Touches)
        {
            // Fingers beyond the tracked ten are not taps.
            if ((uint)touch.FingerId >= MaxFingers) continue;
            var finger = touch.FingerId;
            switch (touch.Phase)
            {
                case PointerPhase.Began:
                    timeTouchBegan[finger] = Time.Now;
                    touchDidMove[finger] = false;
                    break;
                case PointerPhase.Moved:
                    touchDidMove[finger] = true;
                    break;
                case PointerPhase.Ended:
                    if (Time.Now - timeTouchBegan[finger] <= tapTimeThreshold && !touchDidMove[finger]) OnTap();
                    break;
            }
        }
    }

    private void ReadMouse()
    {
        // Space is the desktop's tap, repeating while held like the mouse button.
        bool held = GameInput.IsMouseHeld(MouseButton.Left) || GameInput.IsKeyHeld(Key.Space);
        if (!held || Time.Now - _lastMouseClickTime <= tapTimeThreshold) return;
        _lastMouseClickTime = Time.Now;
        OnTap();
    }
}
