namespace Forge.Physics;

/// <summary>What the world keeps of one trigger pair from step to step.</summary>
internal struct TriggerEntry
{
    public ColliderPair Pair;

    /// <summary>The last step the pair was found overlapping.</summary>
    public long InStep;

    /// <summary>Whether it also overlapped the step before <see cref="InStep"/>.</summary>
    public bool WasIn;

    /// <summary>The last step the broad phase handed the pair over.</summary>
    public long HandedStep;

    /// <summary>The poses its last exact re-test found overlapping, and that step: the same poses give the same answer.</summary>
    public TriggerPose Pose;
    public long PoseStep;

    public TriggerEntry(ColliderPair pair)
    {
        Pair = pair;
        InStep = HandedStep = PoseStep = -1;
    }

    public void MarkIn(long step)
    {
        WasIn = InStep == step - 1;
        InStep = step;
    }
}
