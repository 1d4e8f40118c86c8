using System.Numerics;
using Forge.Animation;

namespace Forge.UI;

/// <summary>Plays a <see cref="UiAnimationController"/> on its interface element through the same trigger calls as the
/// bone <see cref="Animator"/> (ids from <see cref="Animator.ParameterId"/>): screens fire "ShakeCoin" or "Show" and the
/// element punches, pulses, fades, slides or shakes about its rest look. The animator owns the element's scale, its
/// offset from where layout or code put it, and its canvas group's alpha (one is added when a state fades).
/// Triggers stay set until taken; <see cref="CurrentStateName"/> reports the state after the last update. With
/// <see cref="UnscaledTime"/> it runs on real time, so it moves while the game's time scale is 0.
/// Disabling puts the element back at rest; enabling again restarts at the default state.</summary>
public sealed class UiAnimator : Component, IAnimatorTriggers
{
    private readonly Dictionary<int, string> _stateByTrigger = new();
    private readonly List<int> _triggerOrder = new();
    private readonly HashSet<int> _setTriggers = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    private UiAnimationController? _controller;
    private bool _bound;
    private UiAnimatorState? _state;
    private float _time;
    private UiLook _blendFrom = UiLook.Rest;
    private float _blendElapsed;
    private UiLook _written = UiLook.Rest;
    private Vector2 _appliedOffset;
    private Vector2 _restPosition;
    private Vector2 _placedAt = new(float.NaN);
    private Vector3 _restScale = Vector3.One;
    private float _restAlpha = 1f;
    private CanvasGroup? _group;

    public UiAnimationController? Controller
    {
        get => _controller;
        set
        {
            if (_bound) WriteLook(UiLook.Rest);
            _controller = value;
            _bound = false;
        }
    }

    /// <summary>Real time instead of game time: for dialogs that animate while the game is stopped.</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => EnsureBound() ? _state!.Name : null;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Passes through the current state's motion: 0 at entry, 1 at its end.</summary>
    public float NormalizedTime => EnsureBound() ? _time / _state!.Length : 0f;

    /// <summary>A one-shot or looping motion is running (not at rest and not holding a finished look).</summary>
    public bool IsPlaying => EnsureBound() && _state!.Motion != null && (_state.Loop || _time < _state.Length);

    public void SetTrigger(int id) => Set(id, null, true);

    public void SetTrigger(string name) => Set(Animator.ParameterId(name), name, true);

    public void ResetTrigger(int id) => Set(id, null, false);

    public void ResetTrigger(string name) => Set(Animator.ParameterId(name), name, false);

    private void Set(int id, string? name, bool value)
    {
        if (!EnsureBound()) return;
        if (!_stateByTrigger.ContainsKey(id))
        {
            var message = $"UI animator on \"{Entity.Name}\": controller \"{_controller!.Name}\" has no trigger \"{name ?? "#" + id}\".";
            if (_warned.Add(message)) Entity.Engine.Log.Warning(message);
            return;
        }
        if (value) _setTriggers.Add(id);
        else _setTriggers.Remove(id);
    }

    public bool IsTriggerSet(int id) => _setTriggers.Contains(id);

    /// <summary>Takes the rest look again from the element as it is now and restarts at the default state.</summary>
    public void Rebind()
    {
        if (_bound) WriteLook(UiLook.Rest);
        _bound = false;
        EnsureBound();
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>: a finished one-shot returns, at most one trigger is taken,
    /// then the look is written. Zero writes the current look without moving on.</summary>
    public void Update(float deltaSeconds)
    {
        if (!EnsureBound()) return;
        deltaSeconds = MathF.Max(0f, deltaSeconds);
        _time += deltaSeconds;
        _blendElapsed += deltaSeconds;
        if (!_state!.Loop && _state.Next != null && _time >= _state.Length) Enter(_state.Next);
        foreach (var id in _triggerOrder)
        {
            if (!_setTriggers.Remove(id)) continue;
            Enter(_stateByTrigger[id]);
            break;
        }
        WriteLook(CurrentLook());
    }

    protected internal override void OnEnabled()
    {
        Entity.Engine.RequireSystem<UiAnimationSystem>().Add(this);
        if (_bound) Restart();
    }

    protected internal override void OnDisabled()
    {
        Entity.Engine.GetSystem<UiAnimationSystem>()?.Remove(this);
        if (_bound) WriteLook(UiLook.Rest);
    }

    protected internal override void OnDestroyed() => Entity.Engine.GetSystem<UiAnimationSystem>()?.Remove(this);

    private bool EnsureBound()
    {
        if (_bound) return true;
        if (_controller == null) return false;
        _controller.Validate();
        _stateByTrigger.Clear();
        _triggerOrder.Clear();
        foreach (var (trigger, state) in _controller.Triggers)
        {
            int id = Animator.ParameterId(trigger);
            _stateByTrigger[id] = state;
            _triggerOrder.Add(id);
        }
        _restScale = Transform.LocalScale;
        _group = Entity.GetComponent<CanvasGroup>();
        if (_group == null && _controller.States.Any(s => s.Motion?.FadesAlpha == true)) _group = Entity.AddComponent(new CanvasGroup());
        _restAlpha = _group?.Alpha ?? 1f;
        _appliedOffset = Vector2.Zero;
        _placedAt = new Vector2(float.NaN);
        _written = UiLook.Rest;
        _bound = true;
        Restart();
        return true;
    }

    private void Restart()
    {
        _setTriggers.Clear();
        _state = _controller!.FindState(_controller.DefaultState!)!;
        _time = 0f;
        _blendFrom = UiLook.Rest;
        _blendElapsed = float.PositiveInfinity;
    }

    private void Enter(string stateName)
    {
        _blendFrom = _written;
        _blendElapsed = 0f;
        _state = _controller!.FindState(stateName)!;
        _time = 0f;
    }

    private UiLook CurrentLook()
    {
        var state = _state!;
        var look = UiLook.Rest;
        if (state.Motion is { } motion)
        {
            float t = state.Loop ? _time % motion.Seconds : MathF.Min(_time, motion.Seconds);
            look = motion.Sample(t);
        }
        float blend = _controller!.BlendSeconds;
        return blend > 0f && _blendElapsed < blend ? UiLook.Lerp(_blendFrom, look, _blendElapsed / blend) : look;
    }

    private void WriteLook(UiLook look)
    {
        _written = look;
        if (Entity.GetComponent<UiRect>() is { } rect && look.Offset != _appliedOffset)
        {
            // The element's own place is kept apart from the offset, so code moving it meanwhile keeps its move
            // and the element comes back to exactly where it was.
            if (rect.AnchoredPosition != _placedAt) _restPosition = rect.AnchoredPosition - _appliedOffset;
            rect.AnchoredPosition = look.Offset == Vector2.Zero ? _restPosition : _restPosition + look.Offset;
            _appliedOffset = look.Offset;
            _placedAt = rect.AnchoredPosition;
        }
        var scale = new Vector3(_restScale.X * look.ScaleX, _restScale.Y * look.ScaleY, _restScale.Z);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (_group != null) _group.Alpha = _restAlpha * look.Alpha;
    }
}
