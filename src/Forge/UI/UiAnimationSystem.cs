namespace Forge.UI;

/// <summary>Advances every active, enabled <see cref="UiAnimator"/> once per frame, after the late updates like the bone
/// animators: by real time for those that ask for it (dialogs animate while the game's time is stopped), by game time
/// otherwise.</summary>
public sealed class UiAnimationSystem : EngineSystem
{
    private readonly List<UiAnimator> _animators = new();
    private UiAnimator[] _snapshot = Array.Empty<UiAnimator>();
    private bool _dirty;

    internal void Add(UiAnimator animator)
    {
        if (_animators.Contains(animator)) return;
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Remove(UiAnimator animator) => _dirty |= _animators.Remove(animator);

    public override void LateUpdate()
    {
        if (_dirty)
        {
            _snapshot = _animators.ToArray();
            _dirty = false;
        }
        foreach (var animator in _snapshot)
        {
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Update(animator.UnscaledTime ? Engine.Time.RealDelta : Engine.Time.Delta);
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"UI animator on \"{animator.Entity.Name}\" stopped: {ex.Message}");
                Remove(animator);
            }
        }
    }
}
