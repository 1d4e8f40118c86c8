namespace Forge.Animation;

/// <summary>A move to <see cref="Destination"/> when all conditions hold and, if set, the source state reached its exit time.
/// Triggers among the conditions are consumed when it fires.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state (1 = one pass of its clip) before which the transition waits; null: any time.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds of cross-fade from the old pose to the new state.</summary>
    public float Duration { get; set; }

    /// <summary>Any-state transitions only: whether it may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>On a trigger being set or a bool being true.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AtExitTime(float normalisedTime)
    {
        if (normalisedTime < 0f || float.IsNaN(normalisedTime)) throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "Exit time is 0 or more.");
        ExitTime = normalisedTime;
        return this;
    }

    public AnimatorTransition CrossFade(float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade is 0 s or more.");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        CanTransitionToSelf = false;
        return this;
    }

    public override string ToString() => $"-> \"{Destination}\"";
}
