using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Mathematics;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>Makes a character's muscle level visible (a bigger, more muscular body that springs on a level-up) and
/// plays its cosmetic effects: named particles and effect animators, the player's magnet ring, and the objects
/// hidden at the end of a level or when the run starts.</summary>
public sealed class EffectsController : Behaviour
{
    public const string LevelUpParticle = "LevelUp";
    public const string HitEffectParticle = "HitEffect3";
    public const string PoofParticle = "Poof";
    public const string MagnetUpgradeParticle = "MagnetUpgrade";
    public const string DumbbellUpgradeEffect = "DumbbellUpgrade";
    public const string MoveSpeedUpgradeParticle = "MoveSpeedUpgrade";
    public const string UpgradeTrigger = "Upgrade";

    /// <summary>Ordinary characters stop growing visibly at this level, even when their badge goes higher.</summary>
    public const int MaxShownLevel = 11;
    public const int MaxShownMetaLevel = 1000000;
    public const float GrowthSeconds = 0.5f;

    /// <summary>The curves are sampled three times faster than the animation runs: [0, 1.5) in half a second.</summary>
    public const float CurveTimeFactor = 3f;

    public const float MagnetSizePerRadius = 4f;

    public Vector3 initialScale = Vector3.One;
    public Entity? magnet;
    public List<Entity> objectsToHideWhenWin = new();
    public List<Entity> ObjectsToHideWhenLoose = new();
    public List<ParticleEffects> particles = new();
    public List<AnimationEffects> animations = new();
    public Entity? upgradeDumbbell;
    public Emoji? emoji;
    public AnimationCurve fattinessCurve = AnimationCurve.Linear(0f, 0f, 1.5f, 1f);
    public AnimationCurve scaleCharacterCurve = AnimationCurve.Linear(0f, 0f, 1.5f, 1f);

    /// <summary>Scale per level of the meta mode's character, set by the meta scene.</summary>
    public float metaScalePerLevel;

    private readonly Dictionary<string, ParticleEffects> _particlesDictionary = new();
    private readonly Dictionary<string, AnimationEffects> _animationsDictionary = new();
    private Sequence? _fattinessAnimation;
    private Sequence? _scaleAnimation;
    private float _currentFattiness;
    private Vector3 _currentScale;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;
    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    public float CurrentFattiness => _currentFattiness;
    public Vector3 CurrentScale => _currentScale;

    public void Initialize(CharacterGameLogic characterGameLogic, CharacterInGameData characterInGameData)
    {
        CharacterGameLogic = characterGameLogic;
        CharacterInGameData = characterInGameData;
    }

    protected override void OnCreate()
    {
        foreach (var effect in particles) _particlesDictionary[effect.id] = effect;
        foreach (var effect in animations) _animationsDictionary[effect.id] = effect;
    }

    protected override void OnStart() => _currentScale = CharacterGameLogic.Character.Transform.LocalScale;

    /// <summary>Shows a muscle level: fattiness and body scale grow linearly with it; a level-up springs, anything
    /// else changes at once.</summary>
    public void SetLevel(int level, bool isLevelUp, bool keepBelowMaxLevel)
    {
        var data = CharacterInGameData;
        if (keepBelowMaxLevel && data.MaxLevel < level) return;
        if (isLevelUp)
        {
            PlayParticle(LevelUpParticle);
            if (!data.IsAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        }
        var shown = keepBelowMaxLevel ? Math.Min(level, data.IsMetaCharacter ? MaxShownMetaLevel : MaxShownLevel) : level;
        SetFattiness(CharacterGameLogic.ActionController.fattinessIncreasePerLevel * shown, isLevelUp);
        SetScale(PerLevelScale() * shown, isLevelUp);
    }

    public void SetFattiness(float fattiness, bool bounce)
    {
        StopSequence(_fattinessAnimation);
        _fattinessAnimation = null;
        if (!bounce)
        {
            _currentFattiness = fattiness;
            CharacterGameLogic.SetFattiness(fattiness);
            return;
        }
        var start = _currentFattiness;
        _currentFattiness = fattiness;
        _fattinessAnimation = StartSequence(Grow(t => CharacterGameLogic.SetFattiness(start + (fattiness - start) * fattinessCurve.Evaluate(t)),
            () => CharacterGameLogic.SetFattiness(fattiness)));
    }

    public void SetScale(float scaleIncrease, bool bounce)
    {
        StopSequence(_scaleAnimation);
        _scaleAnimation = null;
        var start = _currentScale.X - initialScale.X;
        _currentScale = initialScale + new Vector3(scaleIncrease);
        if (!bounce)
        {
            ScaleCharacter(scaleIncrease);
            return;
        }
        _scaleAnimation = StartSequence(Grow(t => ScaleCharacter(start + (scaleIncrease - start) * scaleCharacterCurve.Evaluate(t)),
            () => ScaleCharacter(scaleIncrease)));
    }

    public void ScaleCharacter(float scaleIncrease) =>
        CharacterGameLogic.Character.Transform.LocalScale = initialScale + new Vector3(scaleIncrease);

    /// <summary>Shrinks the body back to its initial size over <paramref name="timeToScale"/> seconds; the stored
    /// target size stays as it was.</summary>
    public void ScaleCharacterFastMeta(float timeToScale) => StartSequence(ShrinkToInitial(timeToScale));

    public void PlayParticle(string key)
    {
        if (!_particlesDictionary.TryGetValue(key, out var effect)) return;
        foreach (var system in effect.particleSystems) system.Play();
    }

    public void PlayAnimationEffect(string key, string triggerName)
    {
        if (_animationsDictionary.TryGetValue(key, out var effect)) effect.animator.SetTrigger(triggerName);
    }

    /// <summary>Plays the key's particles at a place and leaves them there, in the character's container, while the
    /// character moves on.</summary>
    public void PlayParticleAndReParent(string key, Transform instantiatePosition, Vector3 extraPos)
    {
        if (!_particlesDictionary.TryGetValue(key, out var effect)) return;
        foreach (var system in effect.particleSystems) LeaveBehind(system, instantiatePosition, extraPos);
    }

    public void PlayRandomParticleAndReParent(string key, Transform instantiatePosition, Vector3 extraPos)
    {
        if (!_particlesDictionary.TryGetValue(key, out var effect) || effect.particleSystems.Count == 0) return;
        LeaveBehind(effect.particleSystems[Rand.Range(0, effect.particleSystems.Count)], instantiatePosition, extraPos);
    }

    public void AddParticle(string key, ParticleSystem particleSystem) =>
        _particlesDictionary[key] = new ParticleEffects { id = key, particleSystems = new List<ParticleSystem> { particleSystem } };

    public void PlayMagnet()
    {
        if (CharacterInGameData.IsAi || magnet == null) return;
        magnet.SetActive(true);
        ResizeMagnet();
        MagnetParticle?.Play();
    }

    public void StopMagnet()
    {
        if (CharacterInGameData.IsAi || magnet == null) return;
        magnet.SetActive(false);
        MagnetParticle?.Stop();
    }

    /// <summary>The ring follows the magnet upgrade, not the run's data record.</summary>
    public void ResizeMagnet()
    {
        if (CharacterInGameData.IsAi || MagnetParticle is not { } particle) return;
        particle.StartSize = UpgradeDataService.GetInstance(0).GetUpgradeValue(CharacterGameLogic.MagnetRadiusUpgrade) * MagnetSizePerRadius;
    }

    /// <summary>The movement toggle shows the ring while the player can move and hides it while it cannot.</summary>
    public void ToggleMagnet(bool isActive)
    {
        if (isActive) PlayMagnet();
        else StopMagnet();
    }

    public void HideUpgradeDumbbell() => upgradeDumbbell?.SetActive(false);

    public void HideWinGameObjects()
    {
        foreach (var entity in objectsToHideWhenWin) entity.SetActive(false);
    }

    public void HideLooseGameObject()
    {
        foreach (var entity in ObjectsToHideWhenLoose) entity.SetActive(false);
    }

    private ParticleSystem? MagnetParticle => magnet?.GetComponent<ParticleSystem>();

    private float PerLevelScale() => CharacterInGameData.IsMetaCharacter ? metaScalePerLevel : LevelData.GetInstance().scalePerLevel;

    private void LeaveBehind(ParticleSystem system, Transform place, Vector3 extraPos)
    {
        system.Transform.Position = place.Position + extraPos;
        var container = Entity.Parent?.Parent?.Parent;
        system.Entity.SetParent(container, keepWorldPose: true);
        system.Entity.SetActive(true);
        system.Play();
    }

    /// <summary>Half a second of curve-driven frames, then the exact end value.</summary>
    private static IEnumerator<Wait> Grow(Action<float> applyAt, Action finish)
    {
        var started = Time.Now;
        while (Time.Now - started < GrowthSeconds)
        {
            applyAt((Time.Now - started) * CurveTimeFactor);
            yield return Wait.EndOfFrame;
        }
        finish();
    }

    private IEnumerator<Wait> ShrinkToInitial(float seconds)
    {
        var body = CharacterGameLogic.Character.Transform;
        var from = body.LocalScale;
        var started = Time.Now;
        while (Time.Now - started < seconds)
        {
            body.LocalScale = Mathx.Lerp(from, initialScale, (Time.Now - started) / seconds);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Shows the emoji of <paramref name="key"/> over the head, scaled by <paramref name="scaleMultiplier"/>.</summary>
    public void PlayEmoji(string key, float scaleMultiplier)
    {
        var place = CharacterGameLogic.CharacterParts?.emojiPlace;
        if (emoji == null || place == null) return;
        emoji.ShowEmoji(place, key, scaleMultiplier);
    }

    public void PlayRandomEmoji(IReadOnlyList<string> keys, float scaleMultiplier)
    {
        if (keys.Count == 0) return;
        PlayEmoji(keys[Rand.Range(0, keys.Count)], scaleMultiplier);
    }
}
