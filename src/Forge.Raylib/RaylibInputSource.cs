using System.Numerics;
using Forge.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>Reads the window's mouse, keyboard and size each frame. The left button doubles as finger 0, so both the
/// mouse readers and the touch readers of the game work on the desktop. Raylib's top-left, y-down positions become
/// the engine's bottom-left, y-up ones.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey raylib, Key key)[] Keys =
    {
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    };

    private static readonly (Raylib_cs.MouseButton raylib, Forge.Input.MouseButton button)[] Buttons =
    {
        (Raylib_cs.MouseButton.Left, Forge.Input.MouseButton.Left),
        (Raylib_cs.MouseButton.Right, Forge.Input.MouseButton.Right),
        (Raylib_cs.MouseButton.Middle, Forge.Input.MouseButton.Middle),
    };

    public void Read(RawInput raw)
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        raw.ScreenWidth = width;
        raw.ScreenHeight = height;
        raw.Dpi = 96f * GetWindowScaleDPI().X;
        raw.MousePosition = ToEngine(GetMousePosition(), height);
        raw.MouseIsFinger0 = true;
        raw.WheelDelta = GetMouseWheelMove();
        foreach (var (raylib, button) in Buttons)
        {
            // A click pressed and let go between two frames still counts as held for this one.
            if (IsMouseButtonDown(raylib) || IsMouseButtonPressed(raylib)) raw.MouseHeld.Add(button);
        }
        foreach (var (raylib, key) in Keys)
        {
            if (IsKeyDown(raylib) || IsKeyPressed(raylib)) raw.KeysHeld.Add(key);
        }
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c)) raw.TypedText.Append(char.ConvertFromUtf32(c));
        }
    }

    /// <summary>Window pixels (origin top-left, y down) to engine screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);
}
