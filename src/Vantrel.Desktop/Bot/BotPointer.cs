using System.Numerics;
using Forge.Input;

namespace Vantrel.Desktop.Bot;

/// <summary>The bot's finger: a mouse pointer laid over the device's own input, so whatever the bot does reaches the
/// game exactly as a person's press, drag and release would. Positions are screen pixels, origin bottom-left.</summary>
public sealed class BotPointer : IInputSource
{
    private readonly IInputSource? _device;

    private BotPointer(IInputSource? device) => _device = device;

    /// <summary>Puts the bot's finger in front of the engine's current input source.</summary>
    public static BotPointer Install(InputSystem input)
    {
        var pointer = new BotPointer(input.Source);
        input.Source = pointer;
        return pointer;
    }

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }
    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    public void Press(Vector2 position)
    {
        Position = position;
        IsDown = true;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public void Release() => IsDown = false;

    public void Read(RawInput raw)
    {
        _device?.Read(raw);
        ScreenWidth = raw.ScreenWidth;
        ScreenHeight = raw.ScreenHeight;
        raw.MousePosition = Position;
        raw.MouseIsFinger0 = true;
        raw.MouseHeld.Remove(MouseButton.Left);
        raw.Fingers.RemoveAll(f => f.FingerId == 0);
        if (IsDown) raw.MouseHeld.Add(MouseButton.Left);
    }
}
