/*
 * Turns calls from the rest of the character code into trigger, integer and enabled writes on the
 * animator of the hub's CharacterModel. Nearly every access goes through Current, which searches
 * again when the cached animator is missing or gone, so a model dressed after start is still
 * found. Initialize must run before the Play methods, because they reach sounds and body parts
 * through the hub. While no animator is found, the writes to it are skipped but the run sound
 * still starts and stops.
 */
using System.Numerics;
using Forge;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>Drives the character's animator by the names the rest of the character code uses: triggers that first pull
/// the model back onto its body, number variants that reset themselves, state tests on layer 0, and the switch for
/// the ragdoll.</summary>
public sealed class AnimatorController : Behaviour
{
    public const string PunchLeft = "PunchLeft";
    public const string PunchRight = "PunchRight";
    public const string PunchLeftBodyGuard = "PunchLeftBodyGuard";
    public const string PunchRightBodyGuard = "PunchRightBodyGuard";
    public const string PunchSpeed = "PunchSpeed";
    public const string Run = "Run";
    public const string StopRunning = "StopRunning";
    public const string Idle = "Idle";
    public const string WinLevel = "WinLevel";
    public const string HitByBoss = "Hit By Boss";
    public const string Defeat = "Defeat";
    public const string Defeat2 = "Defeat 2";
    public const string Cheering = "Cheering";

    /// <summary>
    /// State names are what isPlaying compares, triggers are what SetTrigger takes; they can
    /// differ, as "Running" and "Run" do.
    /// </summary>
    public const string RunningState = "Running";
    public const string StopRunningState = "StopRunning";
    public const string DefeatState = "Defeat";
    public const string Defeat2State = "Defeat 2";

    public const float IntResetSeconds = 0.4f;

    private static readonly int s_run = Animator.ParameterId(Run);
    private static readonly int s_stopRunning = Animator.ParameterId(StopRunning);
    private static readonly int s_idle = Animator.ParameterId(Idle);
    private static readonly int s_winLevel = Animator.ParameterId(WinLevel);
    private static readonly int s_hitByBoss = Animator.ParameterId(HitByBoss);
    private static readonly int s_cheering = Animator.ParameterId(Cheering);

    private Animator? _animator;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    protected override void OnStart() => FindAnimator();

    /// <summary>
    /// The model root is snapped back before the trigger fires, so the new animation starts on the
    /// body; the hips are left alone.
    /// </summary>
    public void PlayAnimation(int trigger)
    {
        RefreshAnimatorPositions(false);
        Current?.SetTrigger(trigger);
    }

    public void PlayAnimation(string trigger) => PlayAnimation(Animator.ParameterId(trigger));

    public void SetFloat(int parameter, float value) => Current?.SetFloat(parameter, value);

    public void SetBool(int parameter, bool value) => Current?.SetBool(parameter, value);

    /// <summary>Whether the current state of layer 0 has that name.</summary>
    public bool isPlaying(string stateName) => Current?.IsInState(stateName) == true;

    /// <summary>
    /// Also false without an animator. An opponent's idle task polls this and resumes only once it
    /// is true.
    /// </summary>
    public bool IsAnimatorEnable() => Current?.Enabled == true;

    public void PlayRun()
    {
        PlayAnimation(s_run);
        CharacterGameLogic.AudioController?.PlaySound(AudioController.Run);
    }

    public void StopRun()
    {
        PlayAnimation(s_stopRunning);
        CharacterGameLogic.AudioController?.StopSound(AudioController.Run);
    }

    public void PlayIdle() => PlayAnimation(s_idle);

    public void PlayWinLevel()
    {
        // This path does not pass through StopRun, so the run sound has to be stopped here.
        CharacterGameLogic.AudioController?.StopSound(AudioController.Run);
        // The upper bound is exclusive, so 5 rolls a variant from 1 to 4; the 4 in PlayHitAnim
        // gives 1 to 3.
        StartSequence(SetIntAnim(s_winLevel, 5, IntResetSeconds));
    }

    public void PlayHitAnim() => StartSequence(SetIntAnim(s_hitByBoss, 4, IntResetSeconds));

    /// <summary>Straight onto the animator: cheering keeps the pose where it is.</summary>
    public void PlayCheering()
    {
        CharacterGameLogic.AudioController?.StopSound(AudioController.Run);
        Current?.SetTrigger(s_cheering);
    }

    public void PlayLooseGame() => StartSequence(RepeatLooseAnimUntilStateChanged(DefeatState, Defeat));

    public void PlayLooseGame2() => StartSequence(RepeatLooseAnimUntilStateChanged(Defeat2State, Defeat2));

    public void DisableAnimator()
    {
        if (Current != null) Current.Enabled = false;
    }

    /// <summary>
    /// Looks the animator up afresh, then restores the pose while it is still off, and only then
    /// switches it on.
    /// </summary>
    public void EnableAnimator(bool resetHips)
    {
        FindAnimator();
        RefreshAnimatorPositions(resetHips);
        if (_animator != null) _animator.Enabled = true;
    }

    /// <summary>Pulls the model back onto its body after a ragdoll has moved the bones.</summary>
    private void RefreshAnimatorPositions(bool resetHips)
    {
        var animator = Current;
        if (animator == null) return;
        var parts = CharacterGameLogic.CharacterParts;
        // Only opponents get their hips reset; for the player, resetHips changes nothing and just
        // the model root is realigned below.
        if (resetHips && CharacterGameLogic.CharacterInGameData.IsAi && parts != null)
        {
            parts.hips.Transform.LocalPosition = Vector3.Zero;
            animator.Rebind();
            // A zero-length step evaluates the rebound pose at once without advancing time.
            animator.Update(0f);
        }
        animator.Transform.LocalPosition = Vector3.Zero;
        animator.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Holds a random variant for resetTime seconds, then writes 0, which no roll can produce, so
    /// the variant is not left selected.
    /// </summary>
    private IEnumerator<Wait> SetIntAnim(int parameter, int range, float resetTime)
    {
        Current?.SetInteger(parameter, Rand.Range(1, range));
        yield return Wait.Seconds(resetTime);
        Current?.SetInteger(parameter, 0);
    }

    /// <summary>
    /// Sets the trigger once: while the state is already playing it checks again each second, and
    /// fires after the state has ended. Without an animator isPlaying is false, so the wait ends
    /// immediately.
    /// </summary>
    private IEnumerator<Wait> RepeatLooseAnimUntilStateChanged(string stateName, string trigger)
    {
        while (isPlaying(stateName)) yield return Wait.Seconds(1f);
        Current?.SetTrigger(trigger);
    }

    private Animator? Current
    {
        get
        {
            // Covers both a search that found nothing and an animator destroyed with its model.
            if (!_animator.Exists()) FindAnimator();
            return _animator;
        }
    }

    private void FindAnimator() => _animator = CharacterGameLogic?.CharacterModel?.GetComponent<Animator>();
}
