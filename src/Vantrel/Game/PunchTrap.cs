/*
 * Runs the trap as one endless sequence, started with the object. It pulses the pad's colour until
 * the trigger callback raises a shared flag, then fires the fist, applies the blast after a short
 * wait, and restores the pad after a longer one. The callback only raises the flag and the
 * sequence alone clears it, so a touch takes effect when the sequence next looks.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Analytics;
using Vantrel.Game.Character;

namespace Vantrel.Game;

/// <summary>A floor pad flashing red. A character stepping on it fires a fist up that knocks everyone in reach away
/// and makes them spill their muscles; two seconds later it is armed again.</summary>
public sealed class PunchTrap : Behaviour
{
    public const float PulseSpeed = 10f;
    public const float SwapDistance = 0.1f;
    public const float FistWait = 0.1f;
    public const float RearmWait = 2f;
    public const int MaxBlastColliders = 10;
    public const float MaxSideways = 0.2f;
    public const float ThrowScale = 1.7f;
    public static readonly int PunchUp = Animator.ParameterId("PunchUp");
    public static readonly int PunchDown = Animator.ParameterId("PunchDown");
    public static readonly string[] ThrownEmojis = { "insult", "angry", "eyeclose" };
    private static readonly Color DangerColor = new(1f, 0f, 0f, 1f);

    public Entity? particleSystemParent;
    public MeshRenderer? insideMesh;
    public AudioSource? explodeAudio;

    private Animator? _animator;
    private bool _isExploding;
    /// <summary>
    /// Reused by each blast, so it must be cleared before the query fills it.
    /// </summary>
    private readonly List<Collider> _blast = new();

    /// <summary>How far apart two colours are in overall brightness.</summary>
    public static float ColorDistance(Color a, Color b) => MathF.Abs(a.R + a.G + a.B - (b.R + b.G + b.B));

    protected override void OnStart()
    {
        _animator = Entity.GetComponent<Animator>();
        StartSequence(Danger());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A touch while the fist is up is absorbed: the flag is cleared when the trap re-arms.
        if (other.Entity.Tag == Tags.Player || other.Entity.Tag == Tags.AiBlender) _isExploding = true;
    }

    private IEnumerator<Wait> Danger()
    {
        while (true)
        {
            var pad = insideMesh?.GetMaterial(0);
            var goal = DangerColor;
            // The first pass pulses between the material's own colour and red; later passes start
            // from the white set at re-arming.
            var start = pad?.Color ?? Color.White;
            while (!_isExploding)
            {
                if (pad != null)
                {
                    // Covers a share of the remaining gap: at 60 frames a second a sixth, so from
                    // white to red the brightness gap of 2 drops below 0.1 after 17 frames. The
                    // clamp keeps a long frame from overshooting.
                    pad.Color = Color.Lerp(pad.Color, goal, Math.Clamp(Time.Delta * PulseSpeed, 0f, 1f));
                    if (ColorDistance(pad.Color, goal) < SwapDistance) (start, goal) = (goal, start);
                }
                yield return Wait.NextFrame;
            }

            insideMesh?.Entity.SetActive(false);
            particleSystemParent?.SetActive(true);
            foreach (var particles in particleSystemParent?.GetComponentsInChildren<ParticleSystem>() ?? new List<ParticleSystem>()) particles.Play();
            explodeAudio?.Play();
            _animator?.SetTrigger(PunchUp);
            yield return Wait.Seconds(FistWait);
            // Reach is tested now, not at the touch, so whoever has left by then is spared and a
            // bystander can be hit.
            Blast();
            yield return Wait.Seconds(RearmWait);

            if (pad != null) pad.Color = Color.White;
            _isExploding = false;
            _animator?.SetTrigger(PunchDown);
            insideMesh?.Entity.SetActive(true);
            particleSystemParent?.SetActive(false);
        }
    }

    private void Blast()
    {
        // The collider's full z size is the radius: a pad 2 deep reaches 2 units from its
        // position. Without a collider the reach is 0.
        var reach = Entity.GetComponent<Collider>()?.Bounds.Size.Z ?? 0f;
        _blast.Clear();
        Physics.OverlapSphere(Transform.Position, reach, _blast, 1 << GameLayers.Characters, MaxBlastColliders, includeTriggers: false);
        var thrown = new HashSet<CharacterGameLogic>();
        foreach (var collider in _blast)
        {
            var character = collider.Entity.GetComponentInChildren<ActionController>()?.CharacterGameLogic;
            // A character found through several colliders is thrown once. The query's limit counts
            // colliders, not characters.
            if (character == null || !thrown.Add(character)) continue;
            if (!character.CharacterInGameData.IsAi) AnalyticsData.HitByTrapCount++;
            var fx = Rand.Range(0f, MaxSideways);
            var fz = Rand.Range(0f, MaxSideways);
            // Muscles and body share one direction: fx 0.1 and fz 0.2 give (0.1, 1, 0.2) here and
            // (0.17, 1.7, 0.34) for the hit.
            character.ActionController.DropAllMuscles(new Vector3(fx, 1f, fz));
            character.ActionController.StartHit(new Vector3(ThrowScale * fx, ThrowScale, ThrowScale * fz), false);
            character.AudioController?.PlaySound(AudioController.Yelling);
            character.PlayRandomEmoji(ThrownEmojis, 1f);
        }
    }
}
