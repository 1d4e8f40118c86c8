namespace Forge.UI;

/// <summary>The state machine of a <see cref="UiAnimator"/>: states with motions (the first added is the default, usually
/// at rest) and triggers that lead to them from any state. Shared by every animator that uses it.
/// <c>new UiAnimationController("Coins").AddRest("Idle").OnTrigger("ShakeCoin", UiMotion.Shake())</c>.</summary>
public sealed class UiAnimationController
{
    private readonly List<UiAnimatorState> _states = new();
    private readonly List<(string Trigger, string State)> _triggers = new();
    private float _blendSeconds = 0.08f;

    public UiAnimationController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<UiAnimatorState> States => _states;

    /// <summary>In the order they are tested; one trigger is taken per update.</summary>
    public IReadOnlyList<(string Trigger, string State)> Triggers => _triggers;

    public string? DefaultState { get; set; }

    /// <summary>Seconds over which a new state eases in from the look the old one left.</summary>
    public float BlendSeconds
    {
        get => _blendSeconds;
        set => _blendSeconds = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A blend is 0 s or more.");
    }

    public UiAnimatorState AddState(string name, UiMotion? motion = null)
    {
        if (FindState(name) != null) throw new ArgumentException($"State \"{name}\" exists already in \"{Name}\".", nameof(name));
        var state = new UiAnimatorState(name, motion);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    /// <summary>A state at rest (added first, it is the default).</summary>
    public UiAnimationController AddRest(string name)
    {
        AddState(name);
        return this;
    }

    /// <summary>Firing <paramref name="trigger"/> from any state enters <paramref name="state"/> (from the start, even when
    /// it is already playing).</summary>
    public UiAnimationController AddTrigger(string trigger, string state)
    {
        if (_triggers.Any(t => t.Trigger == trigger)) throw new ArgumentException($"Trigger \"{trigger}\" exists already in \"{Name}\".", nameof(trigger));
        _triggers.Add((trigger, state));
        return this;
    }

    /// <summary>A state named like the trigger playing <paramref name="motion"/> (null: at rest), and the trigger into it.</summary>
    public UiAnimationController OnTrigger(string trigger, UiMotion? motion, UiPlayback playback = UiPlayback.Once)
    {
        var state = AddState(trigger, motion);
        state.Loop = playback == UiPlayback.Loop;
        state.Next = playback == UiPlayback.Once && motion != null ? DefaultState : null;
        return AddTrigger(trigger, trigger);
    }

    public UiAnimatorState? FindState(string name) => _states.FirstOrDefault(s => s.Name == name);

    /// <summary>Throws naming every broken reference, so an authoring slip fails at first use.</summary>
    public void Validate()
    {
        var problems = new List<string>();
        if (_states.Count == 0) problems.Add("it has no states");
        else if (DefaultState == null || FindState(DefaultState) == null) problems.Add($"default state \"{DefaultState}\" does not exist");
        foreach (var s in _states)
        {
            if (s.Next != null && FindState(s.Next) == null) problems.Add($"state \"{s.Name}\" returns to the missing state \"{s.Next}\"");
        }
        foreach (var (trigger, state) in _triggers)
        {
            if (FindState(state) == null) problems.Add($"trigger \"{trigger}\" leads to the missing state \"{state}\"");
        }
        if (problems.Count > 0) throw new InvalidOperationException($"UI animation controller \"{Name}\": {string.Join("; ", problems)}.");
    }

    public override string ToString() => $"UI animation controller \"{Name}\"";
}
