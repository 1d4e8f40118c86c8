using System.Numerics;

namespace Forge.Input;

/// <summary>Input a test drives between frames: fingers and the mouse stay as last set until changed.
/// Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, FingerContact> _fingers = new();
    private readonly List<int> _fingerOrder = new();
    private readonly HashSet<MouseButton> _mouseHeld = new();
    private readonly HashSet<Key> _keysHeld = new();
    private readonly System.Text.StringBuilder _typed = new();

    public ScriptedInput(int screenWidth = 1080, int screenHeight = 1920, float dpi = 96f)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Dpi = dpi;
    }

    /// <summary>Creates a scripted source and makes it the engine's input source.</summary>
    public static ScriptedInput AttachTo(Engine engine, int screenWidth = 1080, int screenHeight = 1920)
    {
        var input = new ScriptedInput(screenWidth, screenHeight);
        engine.RequireSystem<InputSystem>().Source = input;
        return input;
    }

    private float _wheel;

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float Dpi { get; set; }
    public Vector2 MousePosition { get; set; }

    /// <summary>Treat the left button as finger 0, as the desktop backend does.</summary>
    public bool MouseIsFinger0 { get; set; }

    public void FingerDown(int fingerId, Vector2 position)
    {
        if (!_fingers.ContainsKey(fingerId)) _fingerOrder.Add(fingerId);
        _fingers[fingerId] = new FingerContact(fingerId, position);
    }

    public void FingerMove(int fingerId, Vector2 position)
    {
        if (!_fingers.ContainsKey(fingerId)) throw new InvalidOperationException($"Finger {fingerId} is not down.");
        _fingers[fingerId] = new FingerContact(fingerId, position);
    }

    public void FingerUp(int fingerId)
    {
        _fingers.Remove(fingerId);
        _fingerOrder.Remove(fingerId);
    }

    /// <summary>The finger is reported cancelled for one frame, then it is gone.</summary>
    public void FingerCancel(int fingerId)
    {
        if (_fingers.TryGetValue(fingerId, out var f)) _fingers[fingerId] = f with { Cancelled = true };
    }

    public void MouseDown(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MousePosition = position;
        _mouseHeld.Add(button);
    }

    public void MouseUp(MouseButton button = MouseButton.Left) => _mouseHeld.Remove(button);

    public void KeyDown(Key key) => _keysHeld.Add(key);
    public void KeyUp(Key key) => _keysHeld.Remove(key);

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> before the next frame (positive: away from the user).</summary>
    public void Wheel(float notches) => _wheel += notches;

    /// <summary>Text typed before the next frame.</summary>
    public void Type(string text) => _typed.Append(text);

    public void Read(RawInput raw)
    {
        foreach (var id in _fingerOrder.ToArray())
        {
            var f = _fingers[id];
            raw.Fingers.Add(f);
            if (f.Cancelled) FingerUp(id);
        }
        raw.MousePosition = MousePosition;
        raw.MouseHeld.UnionWith(_mouseHeld);
        raw.KeysHeld.UnionWith(_keysHeld);
        raw.TypedText.Append(_typed);
        raw.WheelDelta = _wheel;
        _wheel = 0f;
        _typed.Clear();
        raw.ScreenWidth = ScreenWidth;
        raw.ScreenHeight = ScreenHeight;
        raw.Dpi = Dpi;
        raw.MouseIsFinger0 = MouseIsFinger0;
    }
}
