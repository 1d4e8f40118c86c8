/*
 * Forwards static input reads to the current engine's snapshot, captured once per frame, so reads
 * within a frame agree.
 */
using System.Numerics;

namespace Forge.Input;

/// <summary>This frame's input of the running engine (see <see cref="InputSnapshot"/>).</summary>
public static class GameInput
{
    /// <summary>
    /// Throws without an engine; adds an input system if none exists, and gives the empty snapshot
    /// before the first frame.
    /// </summary>
    public static InputSnapshot Current => Engine.Current.RequireSystem<InputSystem>().Current;

    public static int TouchCount => Current.TouchCount;
    /// <summary>
    /// The index is a position below TouchCount, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => Current.GetTouch(index);
    public static Vector2 MousePosition => Current.MousePosition;
    public static bool IsMouseHeld(MouseButton button) => Current.IsMouseHeld(button);
    public static bool WasMousePressed(MouseButton button) => Current.WasMousePressed(button);
    public static bool WasMouseReleased(MouseButton button) => Current.WasMouseReleased(button);
    public static bool IsKeyHeld(Key key) => Current.IsKeyHeld(key);
    /// <summary>
    /// Stays true all frame, so several physics steps can see one press.
    /// </summary>
    public static bool WasKeyPressed(Key key) => Current.WasKeyPressed(key);
    public static int ScreenWidth => Current.ScreenWidth;
    public static int ScreenHeight => Current.ScreenHeight;
    public static float Dpi => Current.Dpi;
}
