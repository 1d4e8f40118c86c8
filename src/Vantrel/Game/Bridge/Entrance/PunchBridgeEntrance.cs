/*
 * Opens a bridge by having one character punch down the wall in front of it. StartPunch notes who
 * is in range and lets the owner swing; ReduceLevel takes no argument and works on the character
 * noted last, so it does nothing until StartPunch has run. Each counted punch lowers the needed
 * level and takes a level's worth of muscles from the puncher. At zero, ReduceLevel starts the
 * crossing from the base class and Open, which in turn starts Explode, so the journey, the swing
 * of the bridge and the clearing of the wall overlap as separate sequences.
 */
using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Forge.Services.Haptics;
using Vantrel.Database;
using Vantrel.Game.Character;
using VantrelKit.Utility;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>A wall in one character's colour with a number on it. Only that character can punch it; every counted
/// punch lowers the number and costs a level of muscles, and at zero the wall explodes, the folded bridge swings
/// down and the character crosses.</summary>
public sealed class PunchBridgeEntrance : BridgeEntrance
{
    public const float PunchNoticeInterval = 0.4f;
    public const float CountedPunchInterval = 0.3f;
    public const float OpeningDelay = 0.1f;
    public const float ChildrenLifetime = 3f;
    public const float FragmentShrink = 0.5f;

    public float fallSpeed = 0.5f;
    public AnimationCurve rotationAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Entity? helpIndicator;
    public Entity? mainPart;
    public List<Entity> explodeParts = new();
    public TextLabel? levelNeedText;
    public float explosionForce;
    public ParticleSystem? hitWallEffect;

    private CharacterGameLogic? _characterGameLogic;
    /// <summary>
    /// Negative infinity lets the first StartPunch pass the interval test at any Time.Now.
    /// </summary>
    private float _lastTimePlayerWasInRange = float.NegativeInfinity;
    private bool _isReducingLevel;

    /// <summary>True once the wall is down and the bridge is swinging or lying flat.</summary>
    public bool IsOpen { get; private set; }

    public override void SetLevelNeed(int levelNeed)
    {
        base.SetLevelNeed(levelNeed);
        // Prints the property and not the argument, because the base setter raises negative values
        // to 0.
        if (levelNeedText != null) levelNeedText.Text = LevelNeedToPass.ToString(CultureInfo.InvariantCulture);
    }

    public override void SetColor(int colorId, bool isRealPlayerColor)
    {
        base.SetColor(colorId, isRealPlayerColor);
        var colors = MainDataService.GetInstance(0).GetGameTheme().characterColors;
        var material = mainPart?.GetComponentInChildren<MeshRenderer>()?.GetMaterial(0);
        // The cast to uint rejects both ends in one test: the "no colour" index -1 becomes
        // 4294967295, which is beyond the array's length.
        if (material != null && (uint)colorId < (uint)colors.Length) material.SetColor(Material.ColorProperty, colors[colorId]);
        helpIndicator?.SetActive(isRealPlayerColor);
    }

    /// <summary>A character came into punching range: its owner, strong enough to pay, throws one punch.</summary>
    public void StartPunch(CharacterGameLogic character)
    {
        if (Time.Now - _lastTimePlayerWasInRange < PunchNoticeInterval) return;
        // Noted before the colour and level checks, so this may be a character of another colour;
        // ReduceLevel therefore tests the colour again.
        _characterGameLogic = character;
        _lastTimePlayerWasInRange = Time.Now;
        var data = character.CharacterInGameData;
        // A counted punch costs one level, so a character at level 1 has none to pay with.
        if (data.Level > 1 && data.ColorId == ColorId && LevelNeedToPass > 0) character.StartPunch();
    }

    /// <summary>A fist landed on the wall: counted at most once per short window, and only for the owner.</summary>
    public void ReduceLevel()
    {
        var character = _characterGameLogic;
        if (character == null || character.CharacterInGameData.ColorId != ColorId || _isReducingLevel) return;
        StartSequence(HoldReducing());
        var before = LevelNeedToPass;
        SetLevelNeed(before - 1);
        var data = character.CharacterInGameData;
        // The difference is taken after the clamp. With 10 muscles per level, going from 3 to 2
        // costs 10 * (2 - 3) = -10 muscles; at 0 the number stays 0 and the punch costs nothing.
        // The false keeps the dumbbell power out of the price.
        character.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * (LevelNeedToPass - before), false, true);
        if (helpIndicator != null && helpIndicator.IsAlive)
        {
            Entity.Destroy(helpIndicator);
            // Cleared so that later punches and SetColor skip the destroyed entity.
            helpIndicator = null;
        }
        if (LevelNeedToPass <= 0)
        {
            if (!IsOpen)
            {
                // Set before the sequences start, so a further punch at zero can't start a second
                // crossing or a second opening.
                IsOpen = true;
                // The owner earned the crossing even if its last punch landed while it was down or its movement was off.
                StartCrossing(character, 1f, ignoreIsInMiddle: true);
                StartSequence(Open(character));
            }
        }
        else
        {
            character.AudioController?.PlaySound(AudioController.HalfDestroyPunchBridge);
        }
        hitWallEffect?.Play();
    }

    private IEnumerator<Wait> HoldReducing()
    {
        _isReducingLevel = true;
        yield return Wait.Seconds(CountedPunchInterval);
        _isReducingLevel = false;
    }

    private IEnumerator<Wait> Open(CharacterGameLogic character)
    {
        levelNeedText?.Entity.SetActive(false);
        yield return Wait.Seconds(OpeningDelay);
        if (!character.CharacterInGameData.IsAi) GameUtility.Vibrate(HapticPreset.HeavyImpact);
        var body = character.Character.Transform;
        character.EffectsController?.PlayParticleAndReParent(EffectsController.HitEffectParticle, body, body.Forward + Vector3.UnitY);
        character.AudioController?.PlaySound(AudioController.Punch);
        StartSequence(Explode(character));
        character.InputController?.ToggleMovements(true, true, 0f, true);

        var started = Time.Now;
        var duration = 1f / fallSpeed;
        while (true)
        {
            // Capped at the duration so that the last pass evaluates the curve at its end, however
            // late the frame comes. At a fallSpeed of 0.5 the swing takes 1 / 0.5 = 2 seconds.
            var t = MathF.Min(Time.Now - started, duration);
            var angles = bridgeCubesParent.Transform.EulerAngles;
            // Maps the curve's 0 to 1 onto a pitch of -90 to 0 degrees: with the linear curve, one
            // second into a two-second swing gives 0.5 * 90 - 90 = -45.
            var pitch = rotationAnimationCurve.Evaluate(t * fallSpeed) * 90f - 90f;
            bridgeCubesParent.Transform.Rotation = Euler.ToQuaternion(pitch, angles.Y, angles.Z);
            if (t >= duration) yield break;
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Explode(CharacterGameLogic character)
    {
        character.AudioController?.PlaySound(AudioController.DestroyPunchBridge);
        Entity.Destroy(mainPart);
        foreach (var part in explodeParts)
        {
            part.SetActive(true);
            var body = part.GetComponent<RigidBody>();
            // A kinematic body doesn't react to forces, so it is released before AddForce below.
            if (body != null) body.IsKinematic = false;
            var collider = part.GetComponent<Collider>();
            if (collider != null) collider.IsTrigger = false;
            part.Transform.LocalScale *= FragmentShrink;
            body?.AddForce(new Vector3(
                explosionForce * Rand.Range(-0.4f, 0.4f),
                explosionForce * Rand.Range(0.05f, 0.1f),
                explosionForce * Rand.Range(0.5f, 1f)));
        }
        if (Entity.Children.Count > 0) Entity.Destroy(Entity.Children[0]);
        yield return Wait.Seconds(ChildrenLifetime);
        // Destroys each child still under this entity, so nothing that must outlast the opening
        // may be a direct child. The loop runs over a copy because destroying children can change
        // the list.
        foreach (var child in Entity.Children.ToList()) Entity.Destroy(child);
    }
}
