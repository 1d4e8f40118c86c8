using System.Globalization;
using System.Numerics;
using Forge;
using Animator = Forge.Animation.Animator;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Game.Character;
using VantrelKit.Utility;

namespace Vantrel.Game.EndGame;

/// <summary>A breakable wall of a finish platform, labelled with its level. A character with more muscles than it
/// needs punches it to pieces and pays for it in muscles; a weaker one only cracks it and stops there. The thrown boss
/// smashes it whatever its level.</summary>
public sealed class EndGameWall : Behaviour
{
    public const float ExplodePunchWait = 0.4f;
    public const float HalfPunchWait = 0.2f;
    public const float RemoveAfter = 6f;
    public static readonly int DestroyWallAnim = Animator.ParameterId("DestroyWall");

    /// <summary>The finish this wall can stop; empty where only the boss meets the walls.</summary>
    public FinishStageControllerWallThenBoss? finishStageControllerWallThenBoss;
    public float explosionForce = 900f;
    public Entity mainPart = null!;
    public TextLabel? text;
    public List<Entity> explodeParts = new();

    /// <summary>Always breaks.</summary>
    public bool isTest;
    public ParticleSystem? dustParticle;
    public Animator? animator;
    public AudioSource? explodeAudioSource;
    public AudioSource? halfExplodeAudioSource;

    private bool _isDestroying;
    private float _dumbbellNeed;
    private bool _isAi;

    /// <summary>The muscles a character must have more than to break this wall.</summary>
    public float DumbbellNeed => _dumbbellNeed;

    public bool IsDestroying => _isDestroying;

    /// <summary>Broken all the way through, not just cracked.</summary>
    public bool IsBrokenThrough { get; private set; }

    public void SetLevel(float dumbbellPerLevel, int level)
    {
        if (text != null) text.Text = level.ToString(CultureInfo.InvariantCulture);
        _dumbbellNeed = level * dumbbellPerLevel;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isDestroying) return;
        var tag = other.Entity.Tag;
        if (tag == Tags.Boss)
        {
            _isDestroying = true;
            explodeAudioSource?.Play();
            // Its level would float on over the rubble.
            text?.Entity.SetActive(false);
            Break(fully: true);
            return;
        }
        if (tag != Tags.Player && tag != Tags.AiBlender) return;
        var c = other.Entity.GetComponent<ActionController>()?.CharacterGameLogic;
        if (c == null) return;
        _isDestroying = true;
        _isAi = tag != Tags.Player;
        if (isTest || c.CharacterInGameData.CollectedItemCount > _dumbbellNeed) StartSequence(Explode(c));
        else StartSequence(HalfExplode(c));
    }

    private IEnumerator<Wait> Explode(CharacterGameLogic c)
    {
        c.ActionController.Punch();
        var left = c.ActionController.punchTriggerName == AnimatorController.PunchLeft;
        yield return Wait.Seconds(ExplodePunchWait);
        c.ActionController.ChangeCharacterMuscle(-_dumbbellNeed, false, true);
        if (!_isAi) explodeAudioSource?.Play();
        c.AudioController?.PlaySound(AudioController.Punch);
        var fist = left ? c.CharacterParts?.leftFeast : c.CharacterParts?.rightFeast;
        if (fist != null) c.PlayRandomParticleAndReParent(EffectsController.HitEffectParticle, fist, Vector3.Zero);
        if (!_isAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        text?.Entity.SetActive(false);
        Break(fully: true);
        yield return Wait.Seconds(RemoveAfter);
        Entity.Destroy(Entity);
    }

    private IEnumerator<Wait> HalfExplode(CharacterGameLogic c)
    {
        text?.Entity.SetActive(false);
        c.ActionController.Punch();
        yield return Wait.Seconds(HalfPunchWait);
        c.AudioController?.PlaySound(AudioController.Punch);
        yield return Wait.Seconds(HalfPunchWait);
        if (!_isAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        if (!_isAi) halfExplodeAudioSource?.Play();
        Break(fully: false);
        finishStageControllerWallThenBoss?.StopMoving();
    }

    /// <summary>Fully: every fragment flies off forward and up. Half: about half of them topple forward, the rest
    /// stand as a cracked wall.</summary>
    private void Break(bool fully)
    {
        IsBrokenThrough = fully;
        if (fully) animator?.SetTrigger(DestroyWallAnim);
        dustParticle?.Play();
        if (mainPart.Exists()) Entity.Destroy(mainPart);
        foreach (var part in explodeParts)
        {
            part.SetActive(true);
            var body = part.GetComponent<RigidBody>();
            var collider = part.GetComponent<Collider>();
            if (collider != null) collider.IsTrigger = false;
            if (body == null) continue;
            if (fully)
            {
                body.IsKinematic = false;
                var f = explosionForce;
                body.AddForce(new Vector3(f * Rand.Range(-0.4f, 0.4f), f * Rand.Range(0.05f, 0.1f), f * Rand.Range(0.5f, 1f)));
            }
            else if (GameUtility.ShouldDoSomethingWithChanceOf(0.5f))
            {
                body.IsKinematic = false;
                body.AddForce(new Vector3(0f, 0f, 2f * explosionForce * Rand.Range(0.25f, 0.5f)));
            }
            else
            {
                body.IsKinematic = true;
            }
        }
    }
}
