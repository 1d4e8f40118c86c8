/*
 * Builds the boss's animation graph on first access to Controller and returns that same instance
 * afterwards. Either punch trigger crossfades from any state into its punch, which then fades back
 * to the looping idle.
 */
using Forge.Animation;
using Vantrel.Content.Characters;

namespace Vantrel.Content.Bosses;

/// <summary>The boss's animator controller: a heavy bouncing guard, and a hook with either fist that returns to it.</summary>
public static class BossAnimations
{
    /// <summary>
    /// Names both a trigger parameter and a state, as PunchLeft does, so code setting the trigger
    /// should use the constant.
    /// </summary>
    public const string PunchRight = "Punch Right";
    public const string PunchLeft = "Punch Left";
    public const string FightingIdle = "Fighting Idle";

    private static readonly Lazy<AnimatorGraph> s_controller = new(Build);

    public static AnimatorGraph Controller => s_controller.Value;

    private static AnimatorGraph Build()
    {
        var c = new AnimatorGraph("Boss");
        c.AddParameter(PunchRight, AnimatorParameterType.Trigger);
        c.AddParameter(PunchLeft, AnimatorParameterType.Trigger);
        c.AddState(FightingIdle, BrawlerClips.FightStance()).Looping();
        c.AddState(PunchRight, BrawlerClips.BossPunch(left: false)).AddTransition(FightingIdle).AtExitTime(1f).CrossFade(0.15f);
        c.AddState(PunchLeft, BrawlerClips.BossPunch(left: true)).AddTransition(FightingIdle).AtExitTime(1f).CrossFade(0.15f);
        c.AddAnyStateTransition(PunchRight).If(PunchRight).CrossFade(0.08f);
        c.AddAnyStateTransition(PunchLeft).If(PunchLeft).CrossFade(0.08f);
        // Runs last, once the states and transitions it checks are all in place.
        c.Validate();
        return c;
    }
}
