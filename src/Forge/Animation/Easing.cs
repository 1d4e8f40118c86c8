namespace Forge.Animation;

/// <summary>How a clip moves into a key from the key before it.</summary>
public enum Easing
{
    Linear,
    /// <summary>Holds the previous value and jumps at the key.</summary>
    Step,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Overshoots a little and settles: punches and pops.</summary>
    Back,
}
