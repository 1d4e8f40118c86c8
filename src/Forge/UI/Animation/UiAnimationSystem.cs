namespace Forge.UI;

/// <summary>Advances every active, enabled <see cref="UiAnimator"/> once per frame, after the late updates like the bone
/// animators: by real time for those that ask for it (dialogs animate while the game's time is stopped), by game time
/// otherwise.</summary>
public sealed class UiAnimationSystem : LateTickSystem<UiAnimator>
{
    protected override void Tick(UiAnimator animator) =>
        animator.Update(animator.UnscaledTime ? Engine.Time.RealDelta : Engine.Time.Delta);
}
