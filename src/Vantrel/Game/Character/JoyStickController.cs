using System.Numerics;
using Forge;
using Forge.Input;
using Forge.UI;
using Vantrel.Database;
using Vantrel.Database.Constants;
using VantrelKit.Analytics;

namespace Vantrel.Game.Character;

/// <summary>The floating joystick of the run screen: a ring shown where the finger went down, with a handle that
/// follows the finger inside the ring. Positions are screen pixels, origin bottom-left. How the ring follows the
/// finger comes from the game settings once the remote configuration is ready; with <see cref="JoyStickType.None"/>
/// nothing is ever shown, and steering works the same.</summary>
public sealed class JoyStickController : Behaviour
{
    private static JoyStickController? _instance;

    public UiRect handle = null!;
    public Entity staticJoySticker = null!;
    public UiRect movingJoyStick = null!;

    private Vector2 _currentJoyStickPosition;
    private float _joyStickWidth;
    private float _joyStickHeight;
    private JoyStickType _joyStickType = JoyStickType.None;
    private bool _useJoyStick;

    public static JoyStickController GetInstance() => SingleInstance.Require(_instance);
    public static JoyStickController? TryGetInstance() => SingleInstance.Find(_instance);

    public JoyStickType JoyStickType => _joyStickType;
    public Vector2 CurrentPosition => _currentJoyStickPosition;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    protected override void OnStart()
    {
        var size = movingJoyStick.ScreenRect;
        _joyStickWidth = size.Width;
        _joyStickHeight = size.Height;
        Hide();
        StartSequence(WaitForSettings());
    }

    /// <summary>Shows the ring at <paramref name="initialPosition"/>, kept inside the screen; returns the centre used.</summary>
    public Vector2 Activate(Vector2 initialPosition)
    {
        if (_useJoyStick)
        {
            staticJoySticker.SetActive(false);
            movingJoyStick.Entity.SetActive(true);
        }
        var screen = GameInput.Current.ScreenSize;
        var x = MathF.Min(screen.X - _joyStickWidth / 1.75f, MathF.Max(_joyStickWidth / 1.75f, initialPosition.X));
        var y = MathF.Min(screen.Y - _joyStickHeight, MathF.Max(1.2f * _joyStickHeight, initialPosition.Y));
        var centre = new Vector2(x, y);
        SetJoyStickPosition(centre);
        return centre;
    }

    /// <summary>Lets the centre follow the finger as the joystick type says, then puts the handle under the finger,
    /// no further than the ring's edge. Returns the centre.</summary>
    public Vector2 RefreshJoyStick(Vector2 newPosition)
    {
        var d = newPosition - _currentJoyStickPosition;
        var r = _joyStickWidth / 2f;
        switch (_joyStickType)
        {
            case JoyStickType.FollowTouchWhenFar:
                if (d.Length() > GameInput.Current.ScreenWidth / 2f) SetJoyStickPosition(newPosition);
                break;
            case JoyStickType.FollowTouch:
                var centre = _currentJoyStickPosition;
                if (MathF.Abs(d.X) > r) centre.X += d.X - r * MathF.Sign(d.X);
                if (MathF.Abs(d.Y) > r) centre.Y += d.Y - r * MathF.Sign(d.Y);
                SetJoyStickPosition(centre);
                break;
        }
        var offset = newPosition - movingJoyStick.ScreenPosition;
        if (offset.Length() > r) offset = Vector2.Normalize(offset) * r;
        handle.ScreenPosition = _currentJoyStickPosition + offset;
        return _currentJoyStickPosition;
    }

    public void MoveToStartPosition() => Show();

    /// <summary>Keyboard steering: the ring where it rests, the handle pushed to its edge towards
    /// <paramref name="direction"/> (screen axes, y up).</summary>
    public void ShowDirection(Vector2 direction)
    {
        var home = staticJoySticker.GetComponent<UiRect>()!.ScreenPosition;
        if (_useJoyStick)
        {
            staticJoySticker.SetActive(false);
            movingJoyStick.Entity.SetActive(true);
        }
        SetJoyStickPosition(home);
        var length = direction.Length();
        handle.ScreenPosition = length > 0f ? home + direction / length * (_joyStickWidth / 2f) : home;
    }

    public void Show()
    {
        if (!_useJoyStick) return;
        movingJoyStick.Entity.SetActive(false);
        staticJoySticker.SetActive(true);
    }

    public void Hide()
    {
        movingJoyStick.Entity.SetActive(false);
        staticJoySticker.SetActive(false);
    }

    public void SetJoyStickPosition(Vector2 position)
    {
        _currentJoyStickPosition = position;
        movingJoyStick.ScreenPosition = position;
    }

    private IEnumerator<Wait> WaitForSettings()
    {
        while (!RemoteConfigManager.IsRemoteConfigReady) yield return Wait.Seconds(1f);
        _joyStickType = MainDataService.GetInstance(0).GetGameData().JoyStickType;
        _useJoyStick = _joyStickType != JoyStickType.None;
    }
}
