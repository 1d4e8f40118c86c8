namespace Forge.UI;

/// <summary>A state of a <see cref="UiAnimationController"/>: a motion (or none: at rest), whether it loops, and the
/// state it returns to when a one-shot motion ends (null: it holds its last look, as a "Hide" should).</summary>
public sealed class UiAnimatorState
{
    public UiAnimatorState(string name, UiMotion? motion)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }
    public UiMotion? Motion { get; }
    public bool Loop { get; set; }
    public string? Next { get; set; }

    /// <summary>Seconds of one pass; a state without a motion counts one second.</summary>
    public float Length => Motion?.Seconds ?? 1f;

    public override string ToString() => $"UI state \"{Name}\"";
}
