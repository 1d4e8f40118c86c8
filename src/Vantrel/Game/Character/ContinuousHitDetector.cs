/*
 * Runs one endless loop per character that waits, queries the colliders around it and deals with
 * each: dumbbells go to HitLogic, bridge entrance triggers start the punch, and on the reward
 * bridge the player punches boxes that burst a moment later. Initialize must come before OnStart,
 * because the loop works on the hub's data and action controller. Player or opponent is settled
 * once when the loop begins, while the magnet radius and the bridge flag are read again each
 * round.
 */
using Forge;
using Forge.Physics;
using Forge.Services.Haptics;
using Vantrel.Analytics;
using Vantrel.Game.CollectibleItem;
using VantrelKit.Utility;

namespace Vantrel.Game.Character;

/// <summary>The pick-up sweep of one character: a periodic sphere query of the magnet radius on the character's
/// layers, which collects dumbbells. The player sweeps often; opponents at a randomised, slower pace.</summary>
public sealed class ContinuousHitDetector : Behaviour
{
    public const float PlayerInterval = 0.1f;
    public const float OpponentMinInterval = 0.2f;
    public const float OpponentMaxInterval = 0.3f;
    public const float RewardBridgeInterval = 0.05f;

    public const float BoxBurstDelay = 0.25f;

    /// <summary>Each swept object's dumbbell, or none; filled on first sight and kept.</summary>
    private readonly Dictionary<Entity, CollectibleItemController?> _dumbbellHittingData = new();
    /// <summary>Reward-bridge boxes already punched, so each is punched once.</summary>
    private readonly HashSet<Entity> _itemBoxHittingData = new();
    /// <summary>
    /// Reused as the result list of each sweep, which saves allocating one several times a second.
    /// </summary>
    private readonly List<Collider> _found = new();

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    protected override void OnStart()
    {
        if (Entity.ActiveInHierarchy) StartSequence(Sweep());
    }

    /// <summary>Collects one dumbbell: one of the character's own colour, or a neutral one.</summary>
    public void HitLogic(CollectibleItemController dumbbell)
    {
        var data = CharacterGameLogic.CharacterInGameData;
        var colorId = dumbbell.DumbbellColor.ColorId;
        // With own colour 2, a dumbbell of colour 2 passes, 3 is refused and -1 (neutral) passes
        // only while activated. Sweep has already checked activation, so that part matters to
        // other callers.
        if (colorId != data.DumbbellColor.ColorId && !(colorId == -1 && dumbbell.IsActivated())) return;
        CharacterGameLogic.AudioController?.PlaySound(AudioController.Bubble);
        CharacterGameLogic.ActionController.ChangeCharacterMuscle(dumbbell.muscleCount, isDumbbell: true, keepBelowMaxLevel: true);
        if (!data.IsAi)
        {
            GameUtility.Vibrate(HapticPreset.MediumImpact);
            AnalyticsData.EatCount++;
        }
        dumbbell.GoToPlayer(CharacterGameLogic.CharacterParts?.spine, dumbbell.muscleCount);
    }

    /// <summary>Takes the box out of every sweep, punches it, and bursts it once the fist has reached it.</summary>
    private void PunchBox(Entity box)
    {
        box.Layer = 0;
        CharacterGameLogic.ActionController.Punch();
        StartSequence(BurstBoxLater(box));
    }

    private IEnumerator<Wait> BurstBoxLater(Entity box)
    {
        yield return Wait.Seconds(BoxBurstDelay);
        // The box may have been destroyed during the delay.
        if (!box.IsAlive) yield break;
        CharacterGameLogic.AudioController?.PlaySound(AudioController.BoxItem);
        box.GetComponent<CoinBoxController>()?.ExplodeAndCollect();
    }

    private IEnumerator<Wait> Sweep()
    {
        var action = CharacterGameLogic.ActionController;
        var data = CharacterGameLogic.CharacterInGameData;
        var isPlayer = !data.IsAi;
        var mask = isPlayer ? GameLayers.PlayerSweepMask : GameLayers.OpponentSweepMask;
        var body = action.Entity.GetComponent<RigidBody>();
        while (true)
        {
            // Read before the wait and used after it, so stepping on or off the bridge changes the
            // pace and the mask one round later.
            var onRewardBridge = isPlayer && data.IsOnRewardBridge;
            // Opponents draw a new interval each round, which keeps their sweeps from all falling
            // on the same frame.
            yield return Wait.Seconds(onRewardBridge ? RewardBridgeInterval
                : isPlayer ? PlayerInterval : Rand.Range(OpponentMinInterval, OpponentMaxInterval));
            // No collecting while the body is kinematic or the character is in its hit state; a
            // missing body counts as not kinematic. The wait stands first in the loop, so this
            // continue cannot spin without yielding.
            if (body is { IsKinematic: true } || action.GetCurrentState().ID == ActionController.HitState) continue;
            Physics.OverlapSphere(Transform.Position, data.MagnetRadius, _found, onRewardBridge ? GameLayers.RewardBridgeSweepMask : mask);
            foreach (var collider in _found)
            {
                var swept = collider.Entity;
                // On the reward bridge only boxes count; anything else found there is passed over,
                // dumbbells included.
                if (onRewardBridge)
                {
                    if (swept.Tag == Tags.ItemsBox && _itemBoxHittingData.Add(swept)) PunchBox(swept);
                    continue;
                }
                // The trigger is not remembered, so StartPunch is called on each sweep for as long
                // as it is within reach.
                if (swept.Tag == Tags.PunchEntranceStartPunchTrigger)
                {
                    swept.GetComponentInParent<Bridge.Entrance.PunchBridgeEntrance>()?.StartPunch(CharacterGameLogic);
                    continue;
                }
                if (!_dumbbellHittingData.TryGetValue(swept, out var dumbbell))
                {
                    dumbbell = swept.GetComponent<CollectibleItemController>();
                    _dumbbellHittingData[swept] = dumbbell;
                }
                if (dumbbell == null) continue;
                // The component is cached but its activation is not, so a dumbbell seen while
                // inactive can still be collected later.
                if (dumbbell.IsActivated()) HitLogic(dumbbell);
            }
        }
    }
}
