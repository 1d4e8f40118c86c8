/*
 * Steps an iterator of waits, while SequenceScheduler decides when each step is due. The scheduler
 * calls MarkRunning before the first Advance, which runs the body to its next wait and records the
 * frame, step and clock reading at that yield, so later phases can tell when the wait is over. A
 * body that waits on another sequence is linked to it through Child and WaitingParent.
 */
namespace Forge;

/// <summary>A running timed sequence: an iterator of waits owned by the entity it was started on.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait>? _body;

    internal Sequence(Behaviour owner, IEnumerator<Wait>? body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; }

    internal Wait? Current { get; private set; }
    internal long YieldFrame { get; private set; }
    internal long YieldStep { get; private set; }
    internal float WaitStart { get; private set; }
    internal Sequence? WaitingParent { get; set; }
    internal Sequence? Child { get; private set; }

    public void Stop() => Owner.Entity.Engine.Sequences.Stop(this);

    internal void MarkRunning() => IsRunning = true;

    /// <summary>Runs the body up to its next wait; returns false when it has ended.</summary>
    internal bool Advance(Engine engine)
    {
        while (IsRunning)
        {
            bool more;
            try
            {
                more = _body!.MoveNext();
            }
            catch (Exception ex)
            {
                engine.Log.Error($"Sequence on \"{Owner.Entity.Name}\" ({Owner.GetType().Name}) failed: {ex}");
                more = false;
            }
            if (!more)
            {
                End();
                return false;
            }

            var wait = _body!.Current ?? Wait.NextFrame;
            Current = wait;
            YieldFrame = engine.Time.FrameCount;
            YieldStep = engine.Time.StepCount;
            // Must be the clock the scheduler later compares with: game seconds stop at time scale
            // 0, real seconds do not.
            WaitStart = wait.Kind == WaitKind.RealSeconds ? engine.Time.RealNow : engine.Time.Now;
            if (wait.Kind != WaitKind.Sequence) return true;

            Child = wait.Child ?? engine.Sequences.Start(Owner, wait.ChildBody!);
            // A child that ended inside its own Start, or was refused there, leaves nothing to
            // wait for, so the body goes on in this same call.
            if (!Child.IsRunning) continue;
            Child.WaitingParent = this;
            return true;
        }
        return false;
    }

    internal void End()
    {
        if (!IsRunning) return;
        // Cleared before Dispose, so a finally block in the body that calls Stop returns at once.
        IsRunning = false;
        Current = null;
        try
        {
            _body?.Dispose();
        }
        catch (Exception ex)
        {
            Owner.Entity.Engine.Log.Error($"Sequence on \"{Owner.Entity.Name}\" failed while ending: {ex}");
        }
    }
}
