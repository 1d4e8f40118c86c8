/*
 * Sorts whatever the fist touches by tag: item boxes are opened, bridge entrances get ReduceLevel,
 * and characters may be hit. For characters, CollectedItemCount decides whether the punch counts,
 * while Level sets how high ThrowDirection sends the victim. A hit goes through the victim's
 * ActionController, and sounds, statistics and effects follow. Until CharacterGameLogic is set,
 * every contact is ignored.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Services.Haptics;
using Vantrel.Analytics;
using VantrelKit.Utility;

namespace Vantrel.Game.Character;

/// <summary>The trigger on one fist, live only in the punch window. A punch lands only on a strictly smaller
/// character: it is thrown, the higher the bigger the level gap, and spills its muscles.</summary>
public sealed class PunchHitController : Behaviour
{
    public const string HitEffect = "HitEffect3";
    /// <summary>
    /// Lift at equal levels; each level of gap adds 1/15. A gap of 6 gives 6 / 15 + 0.75 = 1.15,
    /// and from 14 on MaxLift holds it at 1.65.
    /// </summary>
    public const float BaseLift = 0.75f;
    public const float MaxLift = 1.65f;
    public const float LevelsPerLift = 15f;

    public static readonly string[] VictimEmojis = { "insult", "angry", "eyeclose" };

    public CharacterGameLogic? CharacterGameLogic { get; set; }

    /// <summary>The knock-back direction: the attacker's forward, lifted by the level difference.</summary>
    public static Vector3 ThrowDirection(Vector3 attackerForward, int attackerLevel, int victimLevel) =>
        attackerForward with { Y = attackerForward.Y + MathF.Min((attackerLevel - victimLevel) / LevelsPerLift + BaseLift, MaxLift) };

    protected override void OnTriggerEnter(Collider other)
    {
        var attacker = CharacterGameLogic;
        if (attacker == null) return;
        var tag = other.Entity.Tag;
        if (tag == Tags.ItemsBox)
        {
            if (!Managers.VantrelGameManager.GetInstance().IsGemLevel()) return;
            attacker.AudioController?.PlaySound(AudioController.BoxItem);
            other.Entity.GetComponent<CollectibleItem.CoinBoxController>()?.ExplodeAndCollect();
            return;
        }
        if (tag == Tags.PunchEntranceTrigger)
        {
            other.Entity.GetComponentInParent<Bridge.Entrance.PunchBridgeEntrance>()?.ReduceLevel();
            return;
        }
        if (tag != Tags.Player && tag != Tags.AiBlender) return;
        var victim = other.Entity.GetComponent<ActionController>();
        // The attacker's own body can pass the tag check too, so it is ruled out here.
        if (victim == null || victim == attacker.ActionController) return;
        var attackerData = attacker.CharacterInGameData;
        var victimData = victim.CharacterInGameData;
        // A tie does nothing, so of two characters only the one with more items can land a punch.
        if (victimData.CollectedItemCount >= attackerData.CollectedItemCount) return;

        victim.StartHit(ThrowDirection(attacker.Character.Transform.Forward, attackerData.Level, victimData.Level), false);
        // The muscles spill along the plain forward, without the lift.
        victim.DropAllMuscles(attacker.Character.Transform.Forward);

        var victimHub = victim.CharacterGameLogic;
        if (victimData.IsAi)
        {
            attacker.AudioController?.PlaySound(AudioController.Punch);
        }
        else
        {
            victimHub.AudioController?.PlaySound(AudioController.Punch);
            victimHub.AudioController?.PlaySound(AudioController.Yelling);
        }
        // Only hits between the player's side and an AI count; two AIs leave the statistics and
        // the vibration alone.
        if (attackerData.IsAi && !victimData.IsAi)
        {
            AnalyticsData.HitByOtherCount++;
            GameUtility.Vibrate(HapticPreset.Failure);
        }
        else if (!attackerData.IsAi && victimData.IsAi)
        {
            AnalyticsData.HitOtherCount++;
            GameUtility.Vibrate(HapticPreset.HeavyImpact);
        }

        var parts = attacker.CharacterParts;
        // Any trigger name but PunchLeft is taken as the right fist; without character parts the
        // effect is left out.
        var fist = attacker.ActionController.punchTriggerName == AnimatorController.PunchLeft ? parts?.leftFeast : parts?.rightFeast;
        if (fist != null) attacker.PlayRandomParticleAndReParent(HitEffect, fist, Vector3.Zero);
        attacker.PlayRandomEmoji(HitController.MockingEmojis, 1f);
        victimHub.PlayRandomEmoji(VictimEmojis, 1f);
    }
}
