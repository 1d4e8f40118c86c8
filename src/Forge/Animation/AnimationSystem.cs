namespace Forge.Animation;

/// <summary>Advances every active, enabled animator once per frame by the scaled frame time. It runs after the
/// behaviours' late updates and before rendering, so a trigger set anywhere in a frame (updates, sequences,
/// late updates) is taken that same frame, the frame is drawn with the new pose, and state tests see the new
/// state from the next frame on. Kinematic bones pick the pose up at the next physics step.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = Array.Empty<Animator>();
    private bool _dirty;

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator)) return;
        _animators.Add(animator);
        _dirty = true;
    }

    internal void Remove(Animator animator) => _dirty |= _animators.Remove(animator);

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
                animator.Update(Engine.Time.Delta);
            }
            catch (Exception ex)
            {
                // A broken controller is an authoring fault: report it once and leave that animator still.
                Engine.Log.Error($"Animator on \"{animator.Entity.Name}\" stopped: {ex.Message}");
                Remove(animator);
            }
        }
    }
}
