namespace Forge.Input;

/// <summary>Feeds the input system once per frame: the desktop backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="raw"/>, which arrives cleared, with this frame's device state.</summary>
    void Read(RawInput raw);
}
