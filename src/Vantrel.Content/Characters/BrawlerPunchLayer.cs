using Forge;
using Forge.Animation;

namespace Vantrel.Content.Characters;

/// <summary>Plays punches over the body's own animation. Punch triggers land on the model's animator (the one the
/// character code drives); each late update they are handed to the punch animator on the spine, which is switched on
/// for the punch and off once it has played through, so the arms go back to running or standing. "PunchSpeed" follows
/// the model's animator. While the model's animator is off (a ragdoll) the punch animator stays off too.</summary>
public sealed class BrawlerPunchLayer : Behaviour
{
    private static readonly int[] s_triggerIds = BrawlerAnimations.PunchTriggers.Select(Animator.ParameterId).ToArray();
    private static readonly int s_speedId = Animator.ParameterId(BrawlerAnimations.PunchSpeed);

    private Animator? _body;

    /// <summary>The animator on the spine bone playing <see cref="BrawlerAnimations.Punches"/>.</summary>
    public Animator Punches { get; set; } = null!;

    protected override void OnLateUpdate()
    {
        _body ??= Entity.GetComponent<Animator>();
        if (_body == null || !_body.IsActiveAndEnabled)
        {
            if (Punches.Enabled) Punches.Enabled = false;
            return;
        }

        bool started = false;
        foreach (var id in s_triggerIds)
        {
            if (!_body.IsTriggerSet(id)) continue;
            _body.ResetTrigger(id);
            if (!Punches.Enabled) Punches.Enabled = true;
            Punches.SetTrigger(id);
            started = true;
        }
        if (!Punches.Enabled) return;
        Punches.SetFloat(s_speedId, _body.GetFloat(s_speedId));
        bool done = Punches.IsInState(BrawlerAnimations.NoPunchState) || Punches.NormalizedTime >= 1f;
        if (done && !started) Punches.Enabled = false;
    }
}
