using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Physics;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Database;
using Vantrel.Game.Character;
using VantrelKit.Utility;

namespace Vantrel.Game.Bridge;

/// <summary>The bodyguard on a bridge cube. A strong enough character knocks it off and pays in muscles; a weaker one
/// is kicked off the bridge and loses them all. A beaten bodyguard takes its winner's colour and steps aside for it.</summary>
public sealed class BodyGuard : Behaviour
{
    public const string HipsName = "mixamorig:Hips";
    public const float StepAsideWait = 0.75f;
    public const float PunchWait = 0.07f;
    public const float KickWait = 0.35f;
    public const float EmojiWait = 0.3f;
    public const float SlowFinishStart = 0.1f;
    public const float SlowFinishPush = 0.4f;
    public const float SlowFinishEnd = 0.2f;
    public const float ParticleWait = 0.08f;
    public const float DownTime = 2.3f;
    public const float MaxSlowFinishPush = 18000f;
    /// <summary>Closer to the camera than this (metres, to the middle of the body), the bodyguard and its level are not
    /// drawn: the run camera passes right over the bridge behind its winner, and a figure there would fill the bottom of
    /// the view. The racer the camera follows is always farther away.</summary>
    public const float HiddenNearerToCameraThan = 12f;
    public static readonly int PunchAnim = Animator.ParameterId("Punch");
    public static readonly int KickAnim = Animator.ParameterId("Kick");
    public static readonly string[] KickedEmojis = { "insult", "angry", "eyeclose" };
    /// <summary>A beaten bodyguard flies off to the side, up and on along the bridge, away from the camera that
    /// follows its winner. As its attacker sees it: x to the attacker's right, y up, z onwards.</summary>
    private static readonly Vector3 LeftThrow = new(-1f, 0.7f, 0.8f);
    private static readonly Vector3 RightThrow = new(1f, 0.7f, 0.8f);
    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public float throwBodyGuardForce = 3000f;
    public MeshRenderer? skinnedMeshRenderer;
    public List<MeshRenderer> partsToChangeColor = new();
    public BridgeCube bridgeCube = null!;
    public int colorId = -1;
    public int currentPosition;
    public bool isLastBodyGuard;
    public int levelNeedToDestroy;
    public int floorNumber;

    private Animator? _animator;
    private RigidBody[] _ragdollRigidBodies = Array.Empty<RigidBody>();
    private Collider[] _ragdollColliders = Array.Empty<Collider>();
    private RigidBody? _spineRigidbody;
    private (Vector3 Position, Quaternion Rotation)[] _animatedPose = Array.Empty<(Vector3, Quaternion)>();
    private bool _isHitting;
    private TextLabel? _levelLabel;
    private readonly List<CharacterGameLogic> _charactersInRange = new();

    /// <summary>The force a beaten bodyguard is thrown with; the level lead counts up to eight levels.</summary>
    public static float ThrowForce(float baseForce, int characterLevel, int levelNeedToDestroy) =>
        baseForce + Math.Min(8, characterLevel - levelNeedToDestroy) * 1500f;

    /// <summary>The force a too-weak character is kicked with: harder the weaker it is and the further along the bridge.</summary>
    public static float KickForce(int levelNeedToDestroy, int characterLevel, int currentPosition) =>
        (levelNeedToDestroy - characterLevel) * 4000f + currentPosition * 4500f + 25000f;

    protected override void OnStart()
    {
        _animator = Entity.GetComponent<Animator>();
        _ragdollRigidBodies = Entity.GetComponentsInChildren<RigidBody>(includeInactive: true).ToArray();
        _ragdollColliders = Entity.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        _spineRigidbody = Entity.FindDescendant(HipsName)?.GetComponent<RigidBody>();
        _animatedPose = _ragdollRigidBodies.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation)).ToArray();
        _levelLabel = bridgeCube.canvas?.GetComponentInChildren<TextLabel>(includeInactive: true);
        Refresh();
        SwitchRagdollAnimator(false, true);
    }

    public void Refresh()
    {
        var theme = MainDataService.GetInstance(0).GetGameTheme();
        var color = colorId >= 0 && colorId < theme.characterColors.Length ? theme.characterColors[colorId] : theme.neutralColor;
        if (skinnedMeshRenderer != null && skinnedMeshRenderer.MaterialCount > 1) Paint(skinnedMeshRenderer, 1, color);
        foreach (var part in partsToChangeColor) Paint(part, 0, color);
    }

    public void ChangeColor(int newColor)
    {
        colorId = newColor;
        Refresh();
    }

    /// <summary>Ragdoll: every part collides and falls freely. Animated: only triggers stay on, the parts are carried
    /// and go back to their standing pose.</summary>
    public void SwitchRagdollAnimator(bool isRagdoll, bool enableAnimatorState)
    {
        foreach (var collider in _ragdollColliders) collider.Enabled = isRagdoll || collider.IsTrigger;
        for (var i = 0; i < _ragdollRigidBodies.Length; i++)
        {
            var body = _ragdollRigidBodies[i];
            body.IsKinematic = !isRagdoll;
            if (isRagdoll) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Transform.LocalPosition = _animatedPose[i].Position;
            body.Transform.LocalRotation = _animatedPose[i].Rotation;
        }
        if (_animator != null) _animator.Enabled = enableAnimatorState;
    }

    public void HitLeft(CharacterGameLogic characterGameLogic, float amountOfDumbbellToReduceFromPlayer) =>
        StartSequence(Hit(characterGameLogic, amountOfDumbbellToReduceFromPlayer, ThrowDirection(LeftThrow)));

    public void HitRight(CharacterGameLogic characterGameLogic, float amountOfDumbbellToReduceFromPlayer) =>
        StartSequence(Hit(characterGameLogic, amountOfDumbbellToReduceFromPlayer, ThrowDirection(RightThrow)));

    /// <summary>A throw given as the attacker sees it, in the world: the bodyguard faces its attackers.</summary>
    public Vector3 ThrowDirection(Vector3 attackerView) => Vector3.Transform(attackerView, Transform.Rotation * FacingBack);

    /// <summary>The hit spark, on the bodyguard's hips.</summary>
    public void PlayHitParticle(CharacterGameLogic characterGameLogic) =>
        characterGameLogic.PlayRandomParticleAndReParent(EffectsController.HitEffectParticle, _spineRigidbody?.Entity ?? Entity, Vector3.Zero);

    protected override void OnLateUpdate()
    {
        if (Forge.Cameras.Camera.Main is not { } camera) return;
        var middle = (_spineRigidbody?.Transform.Position ?? Transform.Position) + Vector3.UnitY;
        var shown = Vector3.Distance(camera.Position, middle) >= HiddenNearerToCameraThan;
        if (skinnedMeshRenderer != null) skinnedMeshRenderer.Enabled = shown;
        if (_levelLabel != null) _levelLabel.Enabled = shown;
    }

    public void MoveAway() => bridgeCube.GoDownThenUp();

    public void Punch() => _animator?.SetTrigger(PunchAnim);

    public void Kick() => _animator?.SetTrigger(KickAnim);

    protected override void OnTriggerEnter(Collider other)
    {
        // The body's own collider is off while it is carried, so the bodyguard meets its triggers.
        var body = other.Entity.Parent;
        if (body == null || (body.Tag != Tags.Player && body.Tag != Tags.AiBlender)) return;
        var character = body.GetComponent<ActionController>()?.CharacterGameLogic;
        if (character == null || character.CharacterInGameData.FloorNumber != floorNumber) return;
        StartSequence(Encounter(character));
    }

    private IEnumerator<Wait> Encounter(CharacterGameLogic c)
    {
        if (_charactersInRange.Contains(c)) yield break;
        _charactersInRange.Add(c);
        var data = c.CharacterInGameData;
        var need = data.DumbbellPerLevel * levelNeedToDestroy;

        if (colorId == data.DumbbellColor.ColorId)
        {
            if (!_isHitting)
            {
                _isHitting = true;
                MoveAway();
                yield return Wait.Seconds(StepAsideWait);
                _isHitting = false;
            }
            _charactersInRange.Remove(c);
            yield break;
        }

        if (need <= data.CollectedItemCount)
        {
            if (_isHitting) yield break;
            _isHitting = true;
            if (isLastBodyGuard && currentPosition > 0)
            {
                c.ActionController.StartBodyGuardPunchAnimationEnd();
                HitRight(c, need);
                yield break;
            }
            var left = c.ActionController.StartBodyGuardPunchAnimation();
            yield return Wait.Seconds(PunchWait);
            if (left) HitRight(c, need);
            else HitLeft(c, need);
            yield break;
        }

        // The journey ends as the kick starts, so the weak character stands in front of the bodyguard for the kick
        // instead of running on past it.
        var mover = c.Character.GetComponent<CharacterAutoMoverOnBridge>();
        if (mover != null) mover.stopMoving = true;
        Kick();
        c.AudioController?.PlaySound(AudioController.Kick);
        c.AudioController?.PlaySound(AudioController.Yelling);
        c.AudioController?.StopSound(AudioController.Run);
        yield return Wait.Seconds(KickWait);
        yield return Wait.NextFrame;
        if (!data.IsAi) GameUtility.Vibrate(HapticPreset.Failure);
        c.ActionController.StartKickHit(Transform.Forward, KickForce(levelNeedToDestroy, data.Level, currentPosition));
        c.ActionController.ChangeCharacterMuscle(-data.CollectedItemCount, false, true);
        yield return Wait.Seconds(EmojiWait);
        c.PlayRandomEmoji(KickedEmojis, 1f);
        _charactersInRange.Remove(c);
    }

    private IEnumerator<Wait> Hit(CharacterGameLogic c, float amount, Vector3 direction)
    {
        bridgeCube.ToggleCanvas(false);
        var data = c.CharacterInGameData;
        var force = ThrowForce(throwBodyGuardForce, data.Level, levelNeedToDestroy);
        if (!data.IsAi && isLastBodyGuard && currentPosition > 0)
        {
            var mover = c.Character.GetComponent<CharacterAutoMoverOnBridge>();
            var speed = mover?.speed ?? 0f;
            if (mover != null) mover.speed = speed / 2f;
            yield return Wait.Seconds(SlowFinishStart);
            PlayHitParticle(c);
            SwitchRagdollAnimator(true, false);
            yield return Wait.Seconds(SlowFinishPush);
            _spineRigidbody?.AddForce(direction * Math.Min(2f * force, MaxSlowFinishPush), ForceMode.Force);
            PlayHitParticle(c);
            yield return Wait.Seconds(SlowFinishEnd);
            if (mover != null) mover.speed = speed;
        }
        else
        {
            SwitchRagdollAnimator(true, false);
            _spineRigidbody?.AddForce(direction * force, ForceMode.Force);
            yield return Wait.Seconds(ParticleWait);
            PlayHitParticle(c);
            c.AudioController?.PlaySound(AudioController.Punch);
        }

        c.ActionController.ChangeCharacterMuscle(-amount, false, true);
        yield return Wait.Seconds(DownTime);

        ChangeColor(data.DumbbellColor.ColorId);
        SwitchRagdollAnimator(false, true);
        _isHitting = false;
        _charactersInRange.Remove(c);
        bridgeCube.ToggleCanvas(true);
    }

    private static void Paint(MeshRenderer renderer, int slot, Color color)
    {
        var material = renderer.GetMaterial(slot);
        if (material != null) material.Color = color;
    }
}
