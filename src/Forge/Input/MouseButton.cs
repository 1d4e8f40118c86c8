/*
 * Names the buttons that RawInput and ScriptedInput keep as held sets.
 */
namespace Forge.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
