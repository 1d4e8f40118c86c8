namespace Forge;

/// <summary>What a timed sequence waits for before it resumes.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind) => Kind = kind;

    public WaitKind Kind { get; }
    public float Duration { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal Sequence? Child { get; private init; }
    internal IEnumerator<Wait>? ChildBody { get; private init; }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);
    public static Wait PhysicsStep { get; } = new(WaitKind.PhysicsStep);

    /// <summary>Game time; resumes on the first frame at least <paramref name="seconds"/> later (0 waits one frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds) { Duration = seconds };

    /// <summary>Real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds) { Duration = seconds };

    /// <summary>Checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until) { Condition = condition };

    /// <summary>Resumes when another sequence has ended.</summary>
    public static Wait For(Sequence sequence) => new(WaitKind.Sequence) { Child = sequence };

    /// <summary>Starts <paramref name="body"/> as a child sequence on the same owner and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait> body) => new(WaitKind.Sequence) { ChildBody = body };
}
