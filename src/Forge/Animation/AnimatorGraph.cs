/*
 * Holds the parameters, states and transitions that animators bind to and play. Everything is
 * linked by name, and building rejects only duplicate parameter and state names, so a transition
 * may be added before the state it leads to. Validate checks the links of the finished graph;
 * Animator calls it before binding and depends on it to rule out missing names.
 */
namespace Forge.Animation;

/// <summary>An animator's state machine asset: parameters, states (the first added is the default) and transitions.
/// Shared by every animator that uses it; animators keep their own playback and parameter values.</summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorGraph(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Checked before every state's own transitions, in order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>
    /// Any name is accepted here; Validate reports one that matches no state.
    /// </summary>
    public string? DefaultState { get; set; }

    public AnimatorGraph AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Any(p => p.Name == name)) throw new ArgumentException($"Parameter \"{name}\" exists already in \"{Name}\".", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"State \"{name}\" exists already in \"{Name}\".", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        // The first state added becomes the default unless a name was set before.
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.FirstOrDefault(s => s.Name == name);

    public AnimatorParameter? FindParameter(string name) => _parameters.FirstOrDefault(p => p.Name == name);

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        // The destination is not looked up yet, so its state may follow later.
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Throws naming every broken reference, so an authoring slip fails at first use rather than silently never playing.</summary>
    public void Validate()
    {
        // Problems are gathered before throwing, so one run shows them all.
        var problems = new List<string>();
        if (_states.Count == 0) problems.Add("it has no states");
        else if (DefaultState == null || FindState(DefaultState) == null) problems.Add($"default state \"{DefaultState}\" does not exist");

        foreach (var s in _states)
        {
            // A missing parameter gives a null type, which also differs from Float, so this one
            // test covers both a missing and a wrongly typed parameter.
            if (s.SpeedParameter != null && FindParameter(s.SpeedParameter)?.Type != AnimatorParameterType.Float)
                problems.Add($"state \"{s.Name}\" takes its speed from \"{s.SpeedParameter}\", which is not a float parameter");
            foreach (var t in s.Transitions) Check(t, $"\"{s.Name}\"", problems);
        }
        foreach (var t in _anyState) Check(t, "any state", problems);

        if (problems.Count > 0) throw new InvalidOperationException($"Animator controller \"{Name}\": {string.Join("; ", problems)}.");
    }

    private void Check(AnimatorTransition t, string from, List<string> problems)
    {
        var where = $"transition {from} -> \"{t.Destination}\"";
        if (FindState(t.Destination) == null) problems.Add($"{where} leads to a missing state");
        // With nothing to wait for, such a transition would pass on the first update that reaches
        // it.
        if (t.Conditions.Count == 0 && t.ExitTime == null) problems.Add($"{where} has neither a condition nor an exit time");
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p == null)
            {
                problems.Add($"{where} tests the missing parameter \"{c.Parameter}\"");
                // Without a parameter there is no type to compare with the mode.
                continue;
            }
            // These pairs must agree with the arrays that Animator.Passes reads: Equals and
            // NotEqual look only at the integers, so a float parameter is refused there, while
            // Greater and Less take either number type. A trigger can be tested only for being
            // set.
            bool fits = c.Mode switch
            {
                ConditionMode.If => p.Type is AnimatorParameterType.Trigger or AnimatorParameterType.Bool,
                ConditionMode.IfNot => p.Type == AnimatorParameterType.Bool,
                ConditionMode.Greater or ConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                ConditionMode.Equals or ConditionMode.NotEqual => p.Type == AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits) problems.Add($"{where} tests {p.Type.ToString().ToLowerInvariant()} \"{p.Name}\" with {c.Mode}");
        }
    }

    public override string ToString() => $"Animator controller \"{Name}\"";
}
