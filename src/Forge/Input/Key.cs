namespace Forge.Input;

/// <summary>The keys the desktop build uses: steering extras, menus, text fields, fullscreen and screenshots.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Space,
    Enter,
    Backspace,
    Escape,
    F11,
    F12,
}
