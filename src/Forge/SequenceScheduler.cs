namespace Forge;

/// <summary>Runs timed sequences at their points of the frame.</summary>
internal sealed class SequenceScheduler
{
    private readonly Engine _engine;
    private readonly List<Sequence> _running = new();
    // Phases walk a copy, since resuming can start or end sequences; the copy is reused to keep frames allocation-free.
    private readonly List<Sequence> _phase = new();

    public SequenceScheduler(Engine engine) => _engine = engine;

    public int RunningCount => _running.Count(s => s.IsRunning);

    public Sequence Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var sequence = new Sequence(owner, body);
        var entity = owner.Entity;
        if (!owner.IsAlive || !entity.ActiveInHierarchy)
        {
            _engine.Log.Error($"Sequence could not be started on \"{entity.Name}\": the entity is inactive or destroyed.");
            return sequence;
        }
        sequence.MarkRunning();
        (entity.OwnedSequences ??= new List<Sequence>()).Add(sequence);
        _running.Add(sequence);
        if (!sequence.Advance(_engine)) Finished(sequence);
        return sequence;
    }

    public void Stop(Sequence sequence)
    {
        if (!sequence.IsRunning) return;
        sequence.End();
        Finished(sequence);
    }

    /// <summary>Every running sequence of the behaviour: its entity lists them, so this costs what the entity runs rather
    /// than a copy of every sequence in the world for each behaviour that is destroyed.</summary>
    public void StopAllOf(Behaviour owner)
    {
        var owned = owner.Entity.OwnedSequences;
        if (owned == null || owned.Count == 0) return;
        foreach (var s in owned.ToArray())
        {
            if (s.Owner == owner) Stop(s);
        }
    }

    public void StopOwnedInTree(Entity entity)
    {
        if (entity.OwnedSequences != null)
        {
            foreach (var s in entity.OwnedSequences.ToArray()) Stop(s);
        }
        foreach (var child in entity.Children) StopOwnedInTree(child);
    }

    private void Finished(Sequence sequence)
    {
        sequence.Owner.Entity.OwnedSequences?.Remove(sequence);
        var parent = sequence.WaitingParent;
        sequence.WaitingParent = null;
        if (parent is { IsRunning: true } && parent.Child == sequence) Resume(parent);
    }

    private void Resume(Sequence s)
    {
        if (!s.Advance(_engine)) Finished(s);
    }

    public void ResumeFrameWaits()
    {
        var frame = _engine.Time.FrameCount;
        foreach (var s in PhaseCopy())
        {
            if (!s.IsRunning || s.Current == null || s.YieldFrame >= frame) continue;
            if (IsFrameWaitOver(s)) Resume(s);
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    /// <summary>Forgets ended sequences now rather than at the next frame phase.</summary>
    public void DropEnded()
    {
        _running.RemoveAll(s => !s.IsRunning);
        _phase.Clear();
    }

    private bool IsFrameWaitOver(Sequence s)
    {
        var wait = s.Current!;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => _engine.Time.Now - s.WaitStart >= wait.Duration - 1e-5f,
            WaitKind.RealSeconds => _engine.Time.RealNow - s.WaitStart >= wait.Duration - 1e-5f,
            WaitKind.Until => Evaluate(s, wait.Condition!),
            WaitKind.Sequence => s.Child is not { IsRunning: true },
            _ => false,
        };
    }

    private bool Evaluate(Sequence s, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Sequence condition on \"{s.Owner.Entity.Name}\" failed: {ex}");
            Stop(s);
            return false;
        }
    }

    private List<Sequence> PhaseCopy(WaitKind? onlyWaiting = null)
    {
        _phase.Clear();
        foreach (var s in _running)
        {
            if (onlyWaiting == null || (s.IsRunning && s.Current?.Kind == onlyWaiting)) _phase.Add(s);
        }
        return _phase;
    }

    /// <summary>Only what waited for the end of frame when the phase began: a sequence that yields it again now
    /// resumes next frame.</summary>
    public void ResumeEndOfFrame()
    {
        foreach (var s in PhaseCopy(WaitKind.EndOfFrame))
        {
            if (s.IsRunning && s.Current?.Kind == WaitKind.EndOfFrame) Resume(s);
        }
    }

    public void ResumePhysicsStep()
    {
        var step = _engine.Time.StepCount;
        foreach (var s in PhaseCopy())
        {
            if (s.IsRunning && s.Current?.Kind == WaitKind.PhysicsStep && s.YieldStep < step) Resume(s);
        }
    }
}
