namespace Forge.Animation;

/// <summary>Advances every active, enabled animator once per frame by the scaled frame time. It runs after the
/// behaviours' late updates and before rendering, so a trigger set anywhere in a frame (updates, sequences,
/// late updates) is taken that same frame, the frame is drawn with the new pose, and state tests see the new
/// state from the next frame on. Kinematic bones pick the pose up at the next physics step.</summary>
public sealed class AnimationSystem : LateTickSystem<Animator>
{
    protected override void Tick(Animator animator) => animator.Update(Engine.Time.Delta);
}
