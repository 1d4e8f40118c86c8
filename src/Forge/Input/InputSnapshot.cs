using System.Numerics;

namespace Forge.Input;

/// <summary>The input of one frame. It does not change while the frame runs, so every physics step of a frame
/// sees the same touches and buttons; nothing is consumed by reading it.</summary>
public readonly struct InputSnapshot
{
    public static readonly InputSnapshot Empty = new(0, Array.Empty<Touch>(), Vector2.Zero, 0, 0, 0, 0, 0, 0, string.Empty, 1080, 1920, 96f, false, 0f);

    private readonly Touch[] _touches;
    private readonly int _mouseHeld, _mousePressed, _mouseReleased;
    private readonly int _keysHeld, _keysPressed, _keysReleased;

    internal InputSnapshot(int frame, Touch[] touches, Vector2 mousePosition,
        int mouseHeld, int mousePressed, int mouseReleased, int keysHeld, int keysPressed, int keysReleased,
        string typedText, int screenWidth, int screenHeight, float dpi, bool mouseIsFinger0, float wheelDelta)
    {
        WheelDelta = wheelDelta;
        Frame = frame;
        _touches = touches;
        MousePosition = mousePosition;
        _mouseHeld = mouseHeld;
        _mousePressed = mousePressed;
        _mouseReleased = mouseReleased;
        _keysHeld = keysHeld;
        _keysPressed = keysPressed;
        _keysReleased = keysReleased;
        TypedText = typedText;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Dpi = dpi;
        MouseIsFinger0 = mouseIsFinger0;
    }

    public int Frame { get; }

    /// <summary>Fingers in the order they went down, including those that ended or were cancelled this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Length;
    public Touch GetTouch(int index) => _touches[index];

    public bool TryGetFinger(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId != fingerId) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }

    public Vector2 MousePosition { get; }

    /// <summary>Mouse wheel notches this frame; positive is away from the user (scrolls a list up).</summary>
    public float WheelDelta { get; }
    public bool IsMouseHeld(MouseButton button) => Has(_mouseHeld, (int)button);
    public bool WasMousePressed(MouseButton button) => Has(_mousePressed, (int)button);
    public bool WasMouseReleased(MouseButton button) => Has(_mouseReleased, (int)button);

    public bool IsKeyHeld(Key key) => Has(_keysHeld, (int)key);
    public bool WasKeyPressed(Key key) => Has(_keysPressed, (int)key);
    public bool WasKeyReleased(Key key) => Has(_keysReleased, (int)key);

    /// <summary>Characters typed since the previous frame.</summary>
    public string TypedText { get; }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);
    public float Dpi { get; }

    /// <summary>The left mouse button is also reported as finger 0 (desktop), so the interface takes it once, as the finger.</summary>
    public bool MouseIsFinger0 { get; }

    private static bool Has(int bits, int index) => (bits & (1 << index)) != 0;
}
