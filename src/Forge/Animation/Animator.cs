/*
 * Runs an AnimatorGraph's state machine for one entity and writes the resulting pose to its bones.
 * The first use after a controller is set validates the graph and resolves its names to array
 * indices, which the per-frame work then uses. Update moves the state's time on, queues clip
 * events, takes at most one transition, writes the pose and calls the event methods last. Setters
 * only store parameter values, which the next Update tests. Parameter ids and found event methods
 * are shared by the whole process under one lock, while playback state belongs to the instance.
 */
using System.Reflection;

namespace Forge.Animation;

/// <summary>Plays an <see cref="AnimatorGraph"/> on the bone entities below its entity (one layer).
/// Triggers stay set until a transition consumes them; <see cref="CurrentStateName"/> reports the state after the
/// last update, so it lags a trigger until the <see cref="AnimationSystem"/> has run. Enabling (again) restarts
/// at the default state with default parameters; while disabled the bones are left alone (ragdolls).</summary>
public sealed class Animator : Component, IAnimatorTriggers
{
    private const int MaxEventLoopsPerUpdate = 64;

    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Misses are cached as null too, so a name without a receiver is searched for once per type.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly object s_lock = new();

    /// <summary>
    /// Filled on first sight of a bone and kept across rebinds, since by then the transform may
    /// hold an animated pose.
    /// </summary>
    private readonly Dictionary<Transform, BonePose> _rest = new();
    private readonly Dictionary<AnimationClip, BoneTrack?[]> _tracksByClip = new();
    private readonly Dictionary<string, BoundState> _boundByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly Dictionary<string, int> _parameterIndexByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<string> _pendingEvents = new();

    private AnimatorGraph? _controller;
    private bool _bound;
    private Transform?[] _bones = Array.Empty<Transform?>();
    private BonePose[] _restPoses = Array.Empty<BonePose>();
    private BoundTransition[] _anyState = Array.Empty<BoundTransition>();
    private AnimatorParameter[] _parameters = Array.Empty<AnimatorParameter>();
    /// <summary>
    /// These three arrays have one slot per parameter, at its index in _parameters, and the
    /// parameter's type decides which one counts. Triggers share _bools with bools.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();

    private BoundState? _state;
    private float _time;
    /// <summary>
    /// State time up to which events have been queued; the next update continues after it.
    /// </summary>
    private float _eventCursor;
    /// <summary>
    /// True from state entry until the first update, so that an event at time 0 is not missed.
    /// </summary>
    private bool _eventsFromStart;
    /// <summary>
    /// The state being faded out, or null when no fade runs; it keeps its own clock and goes on
    /// playing.
    /// </summary>
    private BoundState? _fadeFrom;
    private float _fadeFromTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>The id of a parameter name, the same for the whole process; compute it once and keep it.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_lock)
        {
            if (!s_ids.TryGetValue(name, out var id))
            {
                // Ids count up from 1, so a default int of 0 matches no parameter.
                id = s_ids.Count + 1;
                s_ids[name] = id;
            }
            return id;
        }
    }

    public AnimatorGraph? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Binding waits for the next use, which also restarts the state machine and resets the
            // parameters, even when the same graph is assigned again.
            _bound = false;
        }
    }

    /// <summary>Name of the current state (layer 0) after the last update; null without a controller.</summary>
    public string? CurrentStateName => EnsureBound() ? _state!.State.Name : null;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Passes through the current state's clip: 0 at entry, 1 after one pass.</summary>
    public float NormalizedTime => EnsureBound() ? _time / _state!.State.Length : 0f;

    public bool IsInTransition => EnsureBound() && _fadeFrom != null;

    public void SetTrigger(int id) => SetBoolean(id, true, AnimatorParameterType.Trigger);
    public void SetTrigger(string name) => SetTrigger(ParameterId(name));
    public void ResetTrigger(int id) => SetBoolean(id, false, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));
    public void SetBool(int id, bool value) => SetBoolean(id, value, AnimatorParameterType.Bool);
    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    private void SetBoolean(int id, bool value, AnimatorParameterType type)
    {
        var i = Index(id, type);
        if (i >= 0) _bools[i] = value;
    }

    public void SetInteger(int id, int value)
    {
        var i = Index(id, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public void SetInteger(string name, int value) => SetInteger(ParameterId(name), value);

    public void SetFloat(int id, float value)
    {
        var i = Index(id, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    /// <summary>
    /// The getters fall back to 0 or false when there is no controller or no parameter of the asked
    /// type.
    /// </summary>
    public float GetFloat(int id) => Index(id, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;
    public int GetInteger(int id) => Index(id, AnimatorParameterType.Int) is var i and >= 0 ? _ints[i] : 0;
    public bool GetBool(int id) => Index(id, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];

    /// <summary>Whether a trigger is still waiting for a transition to consume it.</summary>
    public bool IsTriggerSet(int id) => Index(id, AnimatorParameterType.Trigger) is var i and >= 0 && _bools[i];

    /// <summary>Finds the bones again (after the rig changed) and restarts at the default state with default
    /// parameters. Rest poses stay those first seen, so channels a clip does not key return to the rig's own pose.</summary>
    public void Rebind()
    {
        _bound = false;
        EnsureBound();
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/> of state time: events, at most one transition, then the pose.
    /// Zero writes the current pose without moving on. Works while disabled too.</summary>
    public void Update(float deltaSeconds)
    {
        if (!EnsureBound()) return;
        var state = _state!;
        // Negative steps count as zero; time can still run backwards through a negative speed.
        deltaSeconds = MathF.Max(0f, deltaSeconds);

        _time += deltaSeconds * SpeedOf(state);
        // Runs before the transition test, so that events reached in this step still fire when the
        // state is left in the same update.
        CollectEvents(state.State, _eventCursor, _time, _eventsFromStart);
        _eventCursor = _time;
        _eventsFromStart = false;

        if (_fadeFrom != null)
        {
            _fadeFromTime += deltaSeconds * SpeedOf(_fadeFrom);
            _fadeElapsed += deltaSeconds;
            // Dropping the old state here keeps the weight in WritePose below 1 while a fade runs.
            if (_fadeElapsed >= _fadeDuration) _fadeFrom = null;
        }

        TryTransition();
        WritePose();
        // Comes last because the called methods may set parameters or swap the controller; this
        // update's pose is already written, and new triggers wait for the next one.
        DispatchEvents();
    }

    protected internal override void OnEnabled()
    {
        Entity.Engine.RequireSystem<AnimationSystem>().Add(this);
        // An unbound animator needs no reset here, since binding does it on first use.
        if (_bound) ResetStateMachine();
    }

    protected internal override void OnDisabled() => Entity.Engine.GetSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnDestroyed() => Entity.Engine.GetSystem<AnimationSystem>()?.Remove(this);

    private bool EnsureBound()
    {
        if (_bound) return true;
        if (_controller == null) return false;
        // Throws on a broken graph and leaves _bound false, so the next use checks again. Bind
        // relies on this: its lookups by name assume that the referenced states and parameters
        // exist.
        _controller.Validate();
        Bind(_controller);
        _bound = true;
        ResetStateMachine();
        return true;
    }

    private void Bind(AnimatorGraph controller)
    {
        _parameters = controller.Parameters.ToArray();
        _parameterIndex.Clear();
        _parameterIndexByName.Clear();
        for (int i = 0; i < _parameters.Length; i++)
        {
            _parameterIndex[ParameterId(_parameters[i].Name)] = i;
            _parameterIndexByName[_parameters[i].Name] = i;
        }
        _floats = new float[_parameters.Length];
        _ints = new int[_parameters.Length];
        _bools = new bool[_parameters.Length];

        // A path's position in this list becomes the bone index shared by _bones, _restPoses and
        // the track arrays.
        var paths = new List<string>();
        foreach (var clip in controller.States.Select(s => s.Clip).OfType<AnimationClip>().Distinct())
        {
            foreach (var track in clip.Tracks)
            {
                if (!paths.Contains(track.Path)) paths.Add(track.Path);
            }
        }

        _bones = new Transform?[paths.Count];
        _restPoses = new BonePose[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            // An empty path means the animator's own entity.
            var bone = paths[i].Length == 0 ? Entity : Entity.Find(paths[i]);
            if (bone == null)
            {
                WarnOnce($"Animator on \"{Entity.Name}\": controller \"{controller.Name}\" animates the missing bone \"{paths[i]}\".");
                // The slot stays null and WritePose skips it, so the remaining bones still
                // animate.
                continue;
            }
            _bones[i] = bone.Transform;
            if (!_rest.ContainsKey(bone.Transform)) _rest[bone.Transform] = BonePose.Of(bone.Transform);
            _restPoses[i] = _rest[bone.Transform];
        }

        _tracksByClip.Clear();
        foreach (var clip in controller.States.Select(s => s.Clip).OfType<AnimationClip>().Distinct())
        {
            var byBone = new BoneTrack?[paths.Count];
            foreach (var track in clip.Tracks) byBone[paths.IndexOf(track.Path)] = track;
            _tracksByClip[clip] = byBone;
        }

        _boundByName.Clear();
        foreach (var s in controller.States)
        {
            var tracks = s.Clip == null ? null : _tracksByClip[s.Clip];
            var speedIndex = s.SpeedParameter == null ? -1 : _parameterIndexByName[s.SpeedParameter];
            _boundByName[s.Name] = new BoundState(s, tracks, speedIndex, BindTransitions(s.Transitions));
        }
        _anyState = BindTransitions(controller.AnyStateTransitions);
    }

    private BoundTransition[] BindTransitions(IReadOnlyList<AnimatorTransition> transitions)
    {
        var bound = new BoundTransition[transitions.Count];
        for (int n = 0; n < bound.Length; n++)
        {
            var t = transitions[n];
            // Parameters[n] belongs to Conditions[n]. Passes relies on that pairing, so the
            // conditions must stay unchanged until the next binding.
            bound[n] = new BoundTransition(t, t.Conditions.Select(c => _parameterIndexByName[c.Parameter]).ToArray());
        }
        return bound;
    }

    private void ResetStateMachine()
    {
        for (int i = 0; i < _parameters.Length; i++)
        {
            var p = _parameters[i];
            _floats[i] = p.DefaultValue;
            // Integers drop the fraction, so a default of 2.7 becomes 2. Triggers start unset
            // whatever their default is.
            _ints[i] = (int)p.DefaultValue;
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultValue != 0f;
        }
        EnterState(_boundByName[_controller!.DefaultState!]);
        _fadeFrom = null;
    }

    private void EnterState(BoundState state)
    {
        _state = state;
        // The clock restarts at 0 even when a state enters itself, and step time left over from
        // the old state is not carried over.
        _time = 0f;
        _eventCursor = 0f;
        _eventsFromStart = true;
    }

    private float SpeedOf(BoundState state)
    {
        var speed = state.State.Speed;
        // The parameter scales the fixed speed: a speed of 2 with a value of 0.5 plays at 1.
        if (state.SpeedIndex >= 0) speed *= _floats[state.SpeedIndex];
        return speed;
    }

    // Bound arrays and index loops here and below: these run for every animator every frame, and a foreach over
    // the read-only lists would box an enumerator each time.
    private void TryTransition()
    {
        foreach (var t in _anyState)
        {
            // Without this test, a condition that stays true would restart the state on every
            // update.
            if (!t.Transition.CanTransitionToSelf && t.Transition.Destination == _state!.State.Name) continue;
            if (Passes(t))
            {
                Take(t);
                // Stopping at the first match leaves triggers that only other transitions test set
                // for a later update.
                return;
            }
        }
        foreach (var t in _state!.Transitions)
        {
            if (Passes(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Passes(BoundTransition bound)
    {
        var t = bound.Transition;
        // Exit time counts passes and is not wrapped: with a state length of 2 and an exit time of
        // 0.75, the transition opens at time 1.5 and stays open as time grows.
        if (t.ExitTime is { } exit && _time / _state!.State.Length < exit) return false;
        var conditions = t.Conditions;
        for (int n = 0; n < conditions.Count; n++)
        {
            var c = conditions[n];
            int i = bound.Parameters[n];
            bool ok = c.Mode switch
            {
                ConditionMode.If => _bools[i],
                ConditionMode.IfNot => !_bools[i],
                ConditionMode.Greater => Number(i) > c.Threshold,
                ConditionMode.Less => Number(i) < c.Threshold,
                ConditionMode.Equals => _ints[i] == (int)c.Threshold,
                ConditionMode.NotEqual => _ints[i] != (int)c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Greater and Less accept both number types, so the value comes from the array that matches
    /// the parameter's type.
    /// </summary>
    private float Number(int i) => _parameters[i].Type == AnimatorParameterType.Int ? _ints[i] : _floats[i];

    private void Take(BoundTransition bound)
    {
        var t = bound.Transition;
        // Consumes just the triggers this transition tests; bools keep their value and can pass
        // again.
        foreach (var i in bound.Parameters)
        {
            if (_parameters[i].Type == AnimatorParameterType.Trigger) _bools[i] = false;
        }
        if (t.Duration > 0f)
        {
            // A transition taken during a fade replaces the old source with the current state, so
            // no more than two states are blended and the earlier one drops out at once.
            _fadeFrom = _state;
            _fadeFromTime = _time;
            // With nothing elapsed, the pose written in this same update is still entirely the old
            // state's.
            _fadeElapsed = 0f;
            _fadeDuration = t.Duration;
        }
        else
        {
            _fadeFrom = null;
        }
        EnterState(_boundByName[t.Destination]);
    }

    private void WritePose()
    {
        // The new state's share: 0.05 s into a 0.2 s fade gives 0.25.
        float weight = _fadeFrom == null ? 1f : _fadeElapsed / _fadeDuration;
        // The clip's tracks and time are the same for every bone, so they are looked up once.
        var tracks = TracksAt(_state!, _time, out var clipTime);
        float fadeTime = 0f;
        var fadeTracks = _fadeFrom == null ? null : TracksAt(_fadeFrom, _fadeFromTime, out fadeTime);
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            // Skips bones not found at binding and those destroyed since.
            if (bone == null || !bone.Entity.IsAlive) continue;
            var rest = _restPoses[i];
            // Without a clip, or without a track for this bone, the rest pose is used, so nothing
            // lingers from the previous state.
            var pose = tracks?[i]?.Sample(clipTime, rest) ?? rest;
            if (_fadeFrom != null) pose = BonePose.Blend(fadeTracks?[i]?.Sample(fadeTime, rest) ?? rest, pose, weight);
            if (bone.LocalPosition != pose.Position) bone.LocalPosition = pose.Position;
            if (bone.LocalRotation != pose.Rotation) bone.LocalRotation = pose.Rotation;
            if (bone.LocalScale != pose.Scale) bone.LocalScale = pose.Scale;
        }
    }

    /// <summary>The state's track per bone (null: no clip) and the clip time its pose is sampled at.</summary>
    private static BoneTrack?[]? TracksAt(BoundState bound, float time, out float clipTime)
    {
        clipTime = 0f;
        var state = bound.State;
        if (state.Clip == null) return null;
        float length = state.Clip.Length;
        // A looping clip wraps and any other holds its end: at time 5, a clip of length 2 is
        // sampled at 1 or at 2.
        clipTime = state.Loop && length > 0f ? Wrap(time, length) : Math.Clamp(time, 0f, length);
        return bound.Tracks;
    }

    private static float Wrap(float time, float length)
    {
        // The remainder keeps the sign of the time, so -0.5 in a clip of length 2 stays -0.5 and
        // is shifted to 1.5.
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>Queues the events whose clip time lies in (from, to], or [from, to] right after entering the state.</summary>
    private void CollectEvents(AnimatorState state, float from, float to, bool includeFrom)
    {
        var clip = state.Clip;
        // Nothing fires while time runs backwards.
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        float length = clip.Length;
        if (!state.Loop || length <= 0f)
        {
            foreach (var e in clip.Events)
            {
                // The open lower end keeps an event on the boundary between two updates from
                // firing twice.
                if ((includeFrom ? e.Time >= from : e.Time > from) && e.Time <= to) _pendingEvents.Add(e.MethodName);
            }
            return;
        }
        // Time is not wrapped here, so each pass shifts the events by its start. For length 1 and
        // a step from 0.9 to 1.2, passes 0 and 1 are searched, and an event at 0.1 is found at
        // 1.1.
        int firstLoop = (int)MathF.Floor(from / length);
        // The cap allows 65 passes, counting the first and the last; events beyond it are dropped,
        // because the cursor still moves to the end of the step.
        int lastLoop = Math.Min((int)MathF.Floor(to / length), firstLoop + MaxEventLoopsPerUpdate);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var e in clip.Events)
            {
                float t = loop * length + e.Time;
                if ((includeFrom ? t >= from : t > from) && t <= to) _pendingEvents.Add(e.MethodName);
            }
        }
    }

    private void DispatchEvents()
    {
        if (_pendingEvents.Count == 0) return;
        // Copied and cleared first, since a called method may run Update again and change the list
        // during the loop.
        var names = _pendingEvents.ToArray();
        _pendingEvents.Clear();
        foreach (var name in names)
        {
            bool received = false;
            foreach (var behaviour in Entity.GetComponents<Behaviour>())
            {
                var method = FindMethod(behaviour.GetType(), name);
                if (method == null) continue;
                received = true;
                try
                {
                    method.Invoke(behaviour, null);
                }
                catch (TargetInvocationException ex)
                {
                    // A throwing method is only logged, so the remaining behaviours and events
                    // still get their calls.
                    Entity.Engine.Log.Error($"Animation event {name}() on \"{Entity.Name}\" failed: {ex.InnerException ?? ex}");
                }
            }
            if (!received) WarnOnce($"Animation event {name}() on \"{Entity.Name}\" has no receiver: no behaviour there has that parameterless method.");
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (s_lock)
        {
            if (s_methods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            // Climbs one type at a time because reflection on a derived type does not return the
            // private methods of its bases.
            for (var t = type; t != null && found == null; t = t.BaseType)
            {
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            s_methods[(type, name)] = found;
            return found;
        }
    }

    /// <summary>
    /// Turns an id into an array slot, binding first if needed. It gives -1 silently without a
    /// controller, and with a warning when the id is unknown or its parameter has another type.
    /// </summary>
    private int Index(int id, AnimatorParameterType type)
    {
        if (!EnsureBound()) return -1;
        if (_parameterIndex.TryGetValue(id, out var i) && _parameters[i].Type == type) return i;
        WarnOnce($"Animator on \"{Entity.Name}\": controller \"{_controller!.Name}\" has no {type.ToString().ToLowerInvariant()} parameter \"{NameOf(id)}\".");
        return -1;
    }

    /// <summary>
    /// Searches the ids backwards for warning texts; an id that was never handed out shows as its
    /// number, such as #7.
    /// </summary>
    private static string NameOf(int id)
    {
        lock (s_lock)
        {
            foreach (var (name, value) in s_ids)
            {
                if (value == id) return name;
            }
        }
        return $"#{id}";
    }

    private void WarnOnce(string message)
    {
        // Add returns false for a text seen before, which keeps a call repeated every frame from
        // flooding the log.
        if (_warned.Add(message)) Entity.Engine.Log.Warning(message);
    }
}
