using System.Numerics;

namespace Forge.Input;

/// <summary>What an input source reports for one frame: the plain state of the devices. The input system derives phases,
/// presses and releases by comparing it with the previous frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class RawInput
{
    public List<FingerContact> Fingers { get; } = new();
    public Vector2 MousePosition { get; set; }
    public HashSet<MouseButton> MouseHeld { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Mouse wheel notches turned since the last frame; positive is away from the user.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Characters typed since the last frame, for text fields.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 96f;

    /// <summary>The left mouse button also counts as finger 0 (the desktop has no touch screen).</summary>
    public bool MouseIsFinger0 { get; set; }

    internal void Clear()
    {
        Fingers.Clear();
        MouseHeld.Clear();
        KeysHeld.Clear();
        TypedText.Clear();
        WheelDelta = 0f;
        MouseIsFinger0 = false;
    }
}
