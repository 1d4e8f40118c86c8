using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Physics;
using Forge.Services.Haptics;
using Vantrel.Game.Character;
using VantrelKit.Utility;

namespace Vantrel.Game.EndGame;

/// <summary>The boss at the end of a boss course: punches the player at a steady beat during the fight, kicks a loser
/// away, and goes limp when it is killed or thrown into the walls.</summary>
public sealed class BossController : Behaviour
{
    public const float BeatSeconds = 3f;
    public const float KickWait = 0.35f;
    public const float KickEmojiWait = 0.3f;
    public const float KickDialogWait = 2f;
    public const float ThrowSettleSeconds = 2.25f;
    public static readonly int PunchRightAnim = Animator.ParameterId("Punch Right");
    public static readonly int PunchLeftAnim = Animator.ParameterId("Punch Left");
    public static readonly string[] KickedEmojis = { "insult", "angry", "eyeclose" };

    /// <summary>The bone the cameras look at; it carries a rigid body.</summary>
    public Transform cameraLookAtTransform = null!;
    public Animator animator = null!;

    /// <summary>One punch every <see cref="BeatSeconds"/> / punchSpeed seconds.</summary>
    public float punchSpeed = 1f;

    /// <summary>Pushed when the boss dies.</summary>
    public RigidBody spineRigidBody = null!;

    private RigidBody[] _ragdollRigidBodies = Array.Empty<RigidBody>();
    private Collider[] _ragdollColliders = Array.Empty<Collider>();
    private bool _isDead;
    private bool _shouldPunch;
    private bool _isThrowingToWallsFinished;

    public bool IsDead => _isDead;

    /// <summary>True while the boss throws punches at the beat.</summary>
    public bool IsPunching => _shouldPunch && !_isDead;

    protected override void OnCreate()
    {
        _ragdollRigidBodies = Entity.GetComponentsInChildren<RigidBody>(includeInactive: true).ToArray();
        _ragdollColliders = Entity.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        SwitchRagdollAnimator(false, true);
    }

    /// <summary>Ragdoll: every collider on and every body free. Animated: only triggers stay on and the bodies follow
    /// the bones.</summary>
    public void SwitchRagdollAnimator(bool isRagdoll, bool enableAnimatorState)
    {
        foreach (var collider in _ragdollColliders) collider.Enabled = isRagdoll || collider.IsTrigger;
        foreach (var body in _ragdollRigidBodies) body.IsKinematic = !isRagdoll;
        if (animator != null) animator.Enabled = enableAnimatorState;
    }

    /// <summary>As <see cref="SwitchRagdollAnimator"/>, but <paramref name="disableAllRbs"/> keeps every body kinematic,
    /// and the camera's bone is pinned in place.</summary>
    public void SwitchRagdollAnimatorNoPhysics(bool isRagdoll, bool enableAnimatorState, bool disableAllRbs)
    {
        SwitchRagdollAnimator(isRagdoll, enableAnimatorState);
        if (disableAllRbs)
        {
            foreach (var body in _ragdollRigidBodies) body.IsKinematic = true;
        }
        var pinned = cameraLookAtTransform.Entity.GetComponent<RigidBody>();
        if (pinned != null) pinned.Constraints |= RigidBodyConstraints.FreezePosition;
    }

    public void StartFighting()
    {
        _shouldPunch = true;
        StartSequence(FightRhythm());
    }

    public void DeactivatePunching() => _shouldPunch = false;

    /// <summary>Goes limp and is knocked back and up; only the first call (or a throw before it) counts.</summary>
    public void MakeDead(float deadThrowForce)
    {
        if (_isDead) return;
        _isDead = true;
        SwitchRagdollAnimator(true, false);
        spineRigidBody.AddForce(new Vector3(0f, 0.4f * deadThrowForce, deadThrowForce));
    }

    /// <summary>Limp, the boss flies along +z to <paramref name="placeToGo"/> as <paramref name="animationCurve"/> says
    /// over <paramref name="maxTime"/> seconds, then lies there a moment before the throw counts as finished.</summary>
    public void ThrowToWalls(AnimationCurve animationCurve, Vector3 placeToGo, float maxTime)
    {
        if (_isDead) return;
        _isDead = true;
        SwitchRagdollAnimator(true, false);
        StartSequence(Throw(animationCurve, placeToGo, maxTime));
    }

    public bool IsThrowingToWallsFinished() => _isThrowingToWallsFinished;

    public void DoPlayerKick(CharacterGameLogic characterGameLogic, float kickPlayerForce) =>
        StartSequence(Kick(characterGameLogic, kickPlayerForce));

    private IEnumerator<Wait> FightRhythm()
    {
        var right = true;
        var beat = BeatSeconds / punchSpeed;
        yield return Wait.Seconds(beat * 0.5f);
        while (!_isDead)
        {
            if (_shouldPunch)
            {
                animator.SetTrigger(right ? PunchRightAnim : PunchLeftAnim);
                right = !right;
                var finish = FinishStageController.TryGetInstance() as FinishStageControllerWithBoss;
                finish?.DecreasePlayerHealth();
                finish?.CharacterGameLogic?.AudioController?.PlaySound(AudioController.Punch);
            }
            yield return Wait.Seconds(beat);
        }
    }

    private static IEnumerator<Wait> Kick(CharacterGameLogic c, float force)
    {
        EndGameManager.TryGetInstance()?.SetBossKickCamera();
        c.AudioController?.PlaySound(AudioController.Kick);
        c.AudioController?.PlaySound(AudioController.Yelling);
        c.AudioController?.StopSound(AudioController.Run);
        yield return Wait.Seconds(KickWait);
        if (!c.CharacterInGameData.IsAi) GameUtility.Vibrate(HapticPreset.Failure);
        c.ActionController.ChangeCharacterMuscle(-c.CharacterInGameData.CollectedItemCount, false, true);
        c.ActionController.StartKickHit(new Vector3(0f, 0f, -1f), force);
        yield return Wait.Seconds(KickEmojiWait);
        c.PlayRandomEmoji(KickedEmojis, 1f);
        yield return Wait.Seconds(KickDialogWait);
        GameSceneManager.LoadLooseDialog();
        c.AnimatorController?.PlayLooseGame();
    }

    private IEnumerator<Wait> Throw(AnimationCurve curve, Vector3 placeToGo, float maxTime)
    {
        _isThrowingToWallsFinished = false;
        var start = spineRigidBody.Transform.Position;
        var length = Vector3.Distance(start, placeToGo);
        var began = Time.Now;
        var origin = Transform.Position;
        while (Time.Now - began < maxTime)
        {
            // The limp body rides along with its root; only the root is placed.
            var travelled = curve.Evaluate((Time.Now - began) / maxTime) * length;
            Transform.Position = origin with { Z = origin.Z + travelled };
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(ThrowSettleSeconds);
        _isThrowingToWallsFinished = true;
    }
}
