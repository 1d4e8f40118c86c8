/*
 * Keeps a character's muscle count and level and runs its punches, knock-downs and muscle drops.
 * Initialize has to come before OnStart, which already reads the hub and the data. Count changes
 * go through ChangeCharacterMuscle to RefreshLevelProgress, which derives the level from the count
 * and updates the badges. Punch, StartHit and StartKickHit start timed sequences that share the
 * current state, the ragdoll and the animator. A hit goes from HitSequence to Recovery, which
 * moves the entity to where the ragdoll came to rest before the animated body takes over again.
 */
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Cameras;
using Forge.Physics;
using Forge.Services.Haptics;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.Managers;
using VantrelKit.Utility;
using Animator = Forge.Animation.Animator;

namespace Vantrel.Game.Character;

/// <summary>What a character does with its fists and what is done to it: the muscle count and level, alternating
/// punches with their short fist window, the bodyguard combo, being knocked into the ragdoll and getting up again,
/// and spilling its muscles as dumbbells.</summary>
public sealed class ActionController : Behaviour
{
    public const string IdleState = "Idle";
    public const string HitState = "Hit";
    public const string PunchState = "Punch";

    /// <summary>
    /// Both times count from the start of the punch: the fist is live from 0.3 to 0.65 seconds.
    /// </summary>
    public const float PunchWindowDelay = 0.3f;
    public const float PunchWindowLength = 0.35f;
    public const float HitDownTime = 3f;
    public const float KickDownTime = 4f;
    public const float KickLift = 0.3f;
    public const float RecoveryHeight = 0.5f;
    /// <summary>
    /// Distance to the floor's edge at its largest Z under which a recovering character is moved
    /// elsewhere.
    /// </summary>
    public const float RecoveryFarEdge = 4f;
    public const float RecoveryMargin = 5f;
    public const float RecoveryVerticalTolerance = 0.3f;
    public const float RecoveryWait = 0.1f;
    public const float TrailTime = 0.4f;
    /// <summary>
    /// Added to TrailTime, so hammers go to the back 0.9 seconds after the swing began.
    /// </summary>
    public const float HammerExtraTime = 0.5f;
    public const int MaxDroppedDumbbells = 5;
    public const float DropNeutralDelay = 0.5f;
    /// <summary>
    /// Starts after DropNeutralDelay, so a dumbbell nobody takes exists for 8.5 seconds.
    /// </summary>
    public const float DropLifetime = 8f;
    public const float DropHeight = 2.5f;
    public const float LevelUpEmojiChance = 0.03f;

    public static readonly string[] LevelUpEmojis = { "laugh", "eye" };

    private static readonly int s_punchSpeed = Animator.ParameterId(AnimatorController.PunchSpeed);

    /// <summary>The trigger of the last punch; the next punch uses the other side.</summary>
    public string punchTriggerName = AnimatorController.PunchLeft;

    /// <summary>The player's game camera, which follows the ragdoll while the player is down.</summary>
    public VirtualCamera? mainGameCamera;

    /// <summary>The dumbbell dropped muscles come out as.</summary>
    public Template? collectibleItemPrefab;

    public float fattinessIncreasePerLevel;

    /// <summary>Active while the character can act, inactive while it is down.</summary>
    public Entity? punchCollider;

    public float hitByOtherThrowForce = 5000f;

    /// <summary>
    /// Holds one instance per ID for the character's whole life, so _currentState is always one of
    /// these objects.
    /// </summary>
    private readonly Dictionary<string, CharacterState> _blenderStates = new();
    private CharacterState _currentState;
    private Ragdoll? _ragdoll;
    private RigidBody? _mainBody;
    private Collider? _mainCollider;

    public ActionController()
    {
        var idle = new CharacterState(IdleState);
        var hit = new CharacterState(HitState);
        var punch = new CharacterState(PunchState);
        idle.AllowedStatesToTransition.AddRange(new[] { hit, punch });
        hit.AllowedStatesToTransition.Add(idle);
        punch.AllowedStatesToTransition.AddRange(new[] { idle, hit });
        foreach (var state in new[] { idle, hit, punch }) _blenderStates[state.ID] = state;
        _currentState = idle;
    }

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;
    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    /// <summary>The ragdoll's root body ("mixamorig:Hips"), where knock-backs push.</summary>
    public RigidBody? SpineBody => Ragdoll?.RootBody;

    public bool IsRagdoll => Ragdoll?.IsSimulated == true;

    public void Initialize(CharacterGameLogic characterGameLogic, CharacterInGameData characterInGameData)
    {
        CharacterGameLogic = characterGameLogic;
        CharacterInGameData = characterInGameData;
    }

    protected override void OnStart()
    {
        punchCollider?.SetActive(true);
        _mainBody = Entity.GetComponent<RigidBody>();
        _mainCollider = Entity.GetComponent<Collider>();
        // Draws the badges from the starting count; this needs the data set by Initialize.
        RefreshLevelProgress(true);
        SwitchRagdollAnimator(false, false);
    }

    public CharacterState GetCurrentState() => _currentState;

    /// <summary>The state named <paramref name="nextStateId"/> when the current one allows a change, else the current
    /// one (and a log line). Asking for the current state changes nothing.</summary>
    public static CharacterState ChangeCurrentState(IReadOnlyDictionary<string, CharacterState> states, CharacterState currentState, string nextStateId)
    {
        if (nextStateId == currentState.ID) return currentState;
        if (!currentState.IsTransitionAllowed)
        {
            Log.Info("Transition " + currentState.ID + " is not allowed currently");
            return currentState;
        }
        // An ID that isn't in the dictionary throws here, so a new state has to be registered in
        // the constructor first.
        var next = states[nextStateId];
        next.IsTransitionAllowed = true;
        return next;
    }

    /// <summary>The one way muscles change. A dumbbell's gain is scaled by the character's dumbbell power; the clamp
    /// keeps the count within one muscle into the top level.</summary>
    public void ChangeCharacterMuscle(float sizeChange, bool isDumbbell, bool keepBelowMaxLevel)
    {
        var data = CharacterInGameData;
        // Only gains from dumbbells are scaled. Costs and drops pass false, so that they remove
        // exactly the amount asked for.
        if (isDumbbell) sizeChange *= data.DumbbellPower;
        data.CollectedItemCount += sizeChange;
        if (keepBelowMaxLevel)
        {
            // With 10 muscles per level and 5 levels the ceiling is 10 * 4 + 1 = 41, which LevelOf
            // turns into level 5. Without the clamp, the count may go below zero or beyond the top
            // level.
            data.CollectedItemCount = Math.Clamp(data.CollectedItemCount, 0f, MaxCount(data));
        }
        RefreshLevelProgress(keepBelowMaxLevel);
    }

    /// <summary>The largest count the clamp allows: one muscle into the top level.</summary>
    public static float MaxCount(CharacterInGameData data) => data.DumbbellPerLevel * (data.MaxLevel - 1) + 1f;

    /// <summary>The level a count gives; an exact multiple of the muscles per level already counts as the next one.</summary>
    public static int LevelOf(float count, float dumbbellPerLevel, int maxLevel, bool keepBelowMaxLevel)
    {
        // With 10 muscles per level, 0 gives ceil(0.001) = 1, 9 gives ceil(0.901) = 1 and 10 gives
        // ceil(1.001) = 2. The small addition is what lifts exact multiples, and an empty count,
        // to the next whole number.
        var level = (int)MathF.Ceiling(count / dumbbellPerLevel + 0.001f);
        return keepBelowMaxLevel ? Math.Min(maxLevel, Math.Max(1, level)) : level;
    }

    public void RefreshLevelProgress(bool keepBelowMaxLevel)
    {
        var data = CharacterInGameData;
        var perLevel = data.DumbbellPerLevel;
        var level = LevelOf(data.CollectedItemCount, perLevel, data.MaxLevel, keepBelowMaxLevel);
        // The share of the current level already filled: 25 muscles at 10 per level is level 3,
        // and (25 - 20) / 10 = 0.5.
        var progress = (data.CollectedItemCount - perLevel * (level - 1)) / perLevel;
        ShowBadge(level, progress);
        var previous = data.Level;
        // Runs while data.Level still holds the old level; the new one is stored further down.
        if (level != previous) CharacterGameLogic.ShowGrowthLevel(level, level > previous, keepBelowMaxLevel);
        // After a loss of levels the badge is drawn again with an empty bar, replacing the
        // progress shown above.
        if (level < previous) ShowBadge(level, 0f);
        // Comes after both ShowBadge calls so that the maximum text is the last thing written to
        // the badge.
        if (level >= data.MaxLevel) ShowMaxBadge(level);
        data.Level = level;
        if (level > previous && GameUtility.ShouldDoSomethingWithChanceOf(LevelUpEmojiChance))
        {
            CharacterGameLogic.PlayRandomEmoji(LevelUpEmojis, 1f);
        }
    }

    /// <summary>One punch with the other fist than last time (the first is a right punch); its fist is live for a
    /// short window a moment into the swing.</summary>
    public PunchDirection Punch()
    {
        CharacterGameLogic.AudioController?.PlaySound(AudioController.FailPunch);
        // A name left by a bodyguard punch isn't PunchLeft either, so the next ordinary punch is
        // then a left one.
        punchTriggerName = punchTriggerName == AnimatorController.PunchLeft ? AnimatorController.PunchRight : AnimatorController.PunchLeft;
        // Copied because the field may name another punch by the time the sequences below
        // continue; each must finish with the side it began with.
        var side = punchTriggerName;
        StartSequence(Trail(side));
        // Sets the speed back to normal, since the bodyguard punches leave it at 2 or 4.
        CharacterGameLogic.AnimatorController?.SetFloat(s_punchSpeed, 1f);
        ChangeState(PunchState);
        CharacterGameLogic.AnimatorController?.PlayAnimation(side);
        StartSequence(PunchWindow(side));
        return side == AnimatorController.PunchRight ? PunchDirection.Right : PunchDirection.Left;
    }

    /// <summary>One bodyguard punch; true when it was the left one.</summary>
    public bool StartBodyGuardPunchAnimation()
    {
        if (!CharacterInGameData.IsAi) GameUtility.Vibrate(HapticPreset.SoftImpact);
        // After an ordinary punch the field holds neither bodyguard name, so the first bodyguard
        // punch is the left one and returns true. No fist window is opened and the state stays as
        // it is.
        punchTriggerName = punchTriggerName == AnimatorController.PunchLeftBodyGuard
            ? AnimatorController.PunchRightBodyGuard
            : AnimatorController.PunchLeftBodyGuard;
        StartSequence(Trail(punchTriggerName));
        CharacterGameLogic.AnimatorController?.PlayAnimation(punchTriggerName);
        CharacterGameLogic.AnimatorController?.SetFloat(s_punchSpeed, 2f);
        CharacterGameLogic.AudioController?.PlaySound(AudioController.FailPunch);
        return punchTriggerName == AnimatorController.PunchLeftBodyGuard;
    }

    /// <summary>The finishing two-punch combo on a bodyguard; the player's last punch plays in slow motion.</summary>
    public void StartBodyGuardPunchAnimationEnd() => StartSequence(BodyGuardCombo());

    public void ResetBodyGuardPunchAnimation() => CharacterGameLogic.AnimatorController?.PlayIdle();

    /// <summary>Knocked away by another character or a trap.</summary>
    public void StartHit(Vector3 otherPlayerForward, bool resetHips)
    {
        // An inactive or disabled character ignores the hit; HitSequence checks the same thing
        // again before it starts the recovery.
        if (!IsActiveAndEnabled) return;
        StartSequence(HitSequence(otherPlayerForward * hitByOtherThrowForce, HitDownTime));
    }

    /// <summary>Kicked by a bodyguard or the boss: pushed along the kick and a little up.</summary>
    public void StartKickHit(Vector3 otherPlayerForward, float force) =>
        StartSequence(HitSequence(KickForce(otherPlayerForward, force), KickDownTime));

    /// <summary>
    /// A kick along (0, 0, 1) with force 1000 gives (0, 300, 1000): the lift is added before
    /// scaling, so it grows with the force.
    /// </summary>
    public static Vector3 KickForce(Vector3 forward, float force) =>
        new(forward.X * force, (forward.Y + KickLift) * force, forward.Z * force);

    /// <summary>All muscles fall out as dumbbells of the character's colour, which turn neutral half a second later
    /// and are cleared away after that.</summary>
    public void DropAllMuscles(Vector3 otherCharacterForward) => StartSequence(DropMuscles());

    /// <summary>How a count is split when it is dropped: n dumbbells of m muscles each.</summary>
    public static (int Count, int MusclesEach) DropSplit(float count)
    {
        if (count <= 0f) return (0, 0);
        // Both numbers are rounded up, so the dumbbells hold at least what was lost: 12 gives 5 of
        // 3 (15 in all), 3 gives 3 of 1, and 2.5 gives 3 of 1.
        return ((int)MathF.Ceiling(MathF.Min(count, MaxDroppedDumbbells)), (int)MathF.Ceiling(count / MaxDroppedDumbbells));
    }

    /// <summary>Ragdoll on: limbs simulated, the body kinematic and its collider off, the animator off. Off: the
    /// reverse, with the animator restarted. The fists close either way.</summary>
    public void SwitchRagdollAnimator(bool isRagdoll, bool resetHips)
    {
        Ragdoll?.SetSimulated(isRagdoll);
        if (_mainBody != null) _mainBody.IsKinematic = isRagdoll;
        if (_mainCollider != null) _mainCollider.Enabled = !isRagdoll;
        var animator = CharacterGameLogic.AnimatorController;
        // A character without an animator still gets its physics switched; only the animation part
        // is left out.
        if (animator == null) return;
        if (isRagdoll) animator.DisableAnimator();
        else animator.EnableAnimator(resetHips);
    }

    /// <summary>Back to the animated body, for a resumed run.</summary>
    public void ResetColliders() => SwitchRagdollAnimator(false, false);

    private Ragdoll? Ragdoll
    {
        get
        {
            // Looked up again when the cached ragdoll no longer exists, for example because the
            // model was replaced. The null checks allow reads before Initialize, which then yield
            // null.
            if (!_ragdoll.Exists()) _ragdoll = CharacterGameLogic?.CharacterModel?.GetComponent<Ragdoll>();
            return _ragdoll;
        }
    }

    private void ChangeState(string id) => _currentState = ChangeCurrentState(_blenderStates, _currentState, id);

    private void ShowBadge(int level, float progress)
    {
        var data = CharacterInGameData;
        CharacterGameLogic.HeadCanvasController?.SetLevelProgress(level, data.MaxLevel, progress);
        CharacterGameLogic.MenuHeadCanvasController?.SetLevelProgress(level, data.MaxLevel, progress);
    }

    private void ShowMaxBadge(int level)
    {
        CharacterGameLogic.HeadCanvasController?.MakeLevelTextMax(level);
        CharacterGameLogic.MenuHeadCanvasController?.MakeLevelTextMax(level);
    }

    private Collider? FistOf(string side)
    {
        var ragdoll = Ragdoll;
        if (ragdoll == null) return null;
        // Only the exact PunchLeft name picks the left fist; each other name, the bodyguard ones
        // included, picks the right.
        return side == AnimatorController.PunchLeft ? ragdoll.LeftFist : ragdoll.RightFist;
    }

    private IEnumerator<Wait> PunchWindow(string side)
    {
        yield return Wait.Seconds(PunchWindowDelay);
        // Kept in a local so that the collider switched on here is the one switched off later,
        // even if the ragdoll is looked up anew in between.
        var fist = FistOf(side);
        if (fist != null) fist.Enabled = true;
        yield return Wait.Seconds(PunchWindowLength);
        if (fist != null) fist.Enabled = false;
        ChangeState(IdleState);
    }

    private IEnumerator<Wait> Trail(string side)
    {
        var parts = CharacterGameLogic.CharacterParts;
        var right = side is AnimatorController.PunchRight or AnimatorController.PunchRightBodyGuard;
        var left = side is AnimatorController.PunchLeft or AnimatorController.PunchLeftBodyGuard;
        if (right)
        {
            parts?.rightTrail?.SetActive(true);
            parts?.ActivateRightHammer();
        }
        else if (left)
        {
            parts?.leftTrail?.SetActive(true);
            parts?.ActivateLeftHammer();
        }
        yield return Wait.Seconds(TrailTime);
        parts?.rightTrail?.SetActive(false);
        parts?.leftTrail?.SetActive(false);
        // Characters without hammers are done here; the others hold theirs a little longer before
        // putting them on the back.
        if (parts is not { useHammer: true }) yield break;
        yield return Wait.Seconds(HammerExtraTime);
        parts.ActivateBackHammers();
    }

    private IEnumerator<Wait> BodyGuardCombo()
    {
        var isPlayer = !CharacterInGameData.IsAi;
        var animator = CharacterGameLogic.AnimatorController;
        var audio = CharacterGameLogic.AudioController;
        // The time scale is global, so only the player's combo touches it; an AI's combo must not
        // slow the player's game.
        if (isPlayer) Time.Scale = 0.75f;
        // The loop flips the name before each punch, so starting from left makes the first punch a
        // right and the last a left.
        punchTriggerName = AnimatorController.PunchLeftBodyGuard;
        animator?.SetFloat(s_punchSpeed, 4f);
        for (var i = 0; i < 2; i++)
        {
            punchTriggerName = punchTriggerName == AnimatorController.PunchLeftBodyGuard
                ? AnimatorController.PunchRightBodyGuard
                : AnimatorController.PunchLeftBodyGuard;
            StartSequence(Trail(punchTriggerName));
            animator?.PlayAnimation(punchTriggerName);
            // The ordinary beat, for both punches of an AI but only the first of the player. The
            // player's second punch goes on below in slow motion.
            if (i == 0 || !isPlayer)
            {
                if (isPlayer) GameUtility.Vibrate(HapticPreset.SoftImpact);
                audio?.PlaySound(AudioController.Punch);
                audio?.PlaySound(AudioController.FailPunch);
                yield return Wait.Seconds(0.4f);
                continue;
            }
            Time.Scale = 0.2f;
            // Lets the swing get under way before the vibration and sounds of the impact.
            yield return Wait.Seconds(0.05f);
            GameUtility.Vibrate(HapticPreset.SoftImpact);
            audio?.PlaySound(AudioController.Punch);
            audio?.PlaySound(AudioController.FailPunch);
            yield return Wait.Seconds(0.15f);
            Time.Scale = 1f;
            yield return Wait.Seconds(0.4f);
        }
        if (isPlayer) Time.Scale = 1f;
    }

    private IEnumerator<Wait> HitSequence(Vector3 force, float downTime)
    {
        var hub = CharacterGameLogic;
        hub.ToggleHeadCanvas(false);
        ChangeState(HitState);
        punchCollider?.SetActive(false);
        hub.InputController?.StopTheMovement();
        hub.InputController?.ToggleMovements(stop: true, setRotation: false, rotation: 90f, disableBoxCollider: true);
        // The limbs must be simulated before the push below, because a kinematic body wouldn't
        // react to the force.
        SwitchRagdollAnimator(true, false);
        var spine = SpineBody;
        spine?.AddForce(force);
        var isPlayer = !CharacterInGameData.IsAi;
        // The ragdoll leaves the entity's own transform behind, so the camera follows the hips
        // until the character gets up.
        if (isPlayer && mainGameCamera != null && spine != null) Aim(mainGameCamera, spine.Transform);
        yield return Wait.Seconds(downTime);
        if (isPlayer && mainGameCamera != null) Aim(mainGameCamera, Transform);
        // Started as a sequence of its own, so the head canvas comes back without waiting for the
        // recovery to end.
        if (IsActiveAndEnabled) StartSequence(Recovery());
        hub.ToggleHeadCanvas(true);
    }

    private IEnumerator<Wait> Recovery()
    {
        punchCollider?.SetActive(true);
        // Read while the ragdoll is still on, as the hips show where the body ended up. Without a
        // ragdoll the entity's own position is used.
        var spine = SpineBody?.Transform.Position ?? Transform.Position;
        Transform.Position = new Vector3(spine.X, RecoveryHeight, spine.Z);
        var floors = LevelData.GetInstance().platformDetails;
        var floorNumber = CharacterInGameData.FloorNumber;
        // With a floor number outside the list there is no floor to check against, and the
        // character gets up where the hips lie.
        if (floorNumber >= 0 && floorNumber < floors.Count)
        {
            var floor = floors[floorNumber].floor;
            var bounds = floor.Bounds;
            // Center plus extents is the floor's edge at its largest Z. If that edge is at 50, a
            // character at 47 is 3 away, under the limit of 4, and is moved.
            var nearFarEdge = MathF.Abs(bounds.Center.Z + bounds.Extents.Z - Transform.Position.Z) < RecoveryFarEdge;
            var relocate = nearFarEdge || !GameUtility.IsPointInBox(Transform.Position, floor, RecoveryVerticalTolerance);
            if (relocate) Transform.Position = GameUtility.RandomPointInBox(floor, false, RecoveryHeight, RecoveryMargin, 0);
            // Never up against an edge wall or inside a wall, trap or another racer.
            var catcher = Entity.GetComponent<FallCatcher>();
            // Applied whether or not the character was moved. Only X and Z of the result count, as
            // the height is set back to RecoveryHeight.
            if (catcher != null) Transform.Position = catcher.SafeSpotOn(floors[floorNumber], Transform.Position) with { Y = RecoveryHeight };
            // The puff marks only a jump to a random point, not a small correction by the catcher.
            if (relocate) CharacterGameLogic.EffectsController?.PlayParticle(EffectsController.PoofParticle);
        }
        // Only now, at the final position, does the animated body return, with its hips reset.
        SwitchRagdollAnimator(false, true);
        yield return Wait.Seconds(RecoveryWait);
        var input = CharacterGameLogic.InputController;
        input?.ToggleMovements(stop: false, setRotation: false, rotation: 90f, disableBoxCollider: true);
        // An AI has to be set going again; for the player it is enough that movement is no longer
        // stopped.
        if (CharacterInGameData.IsAi) input?.StartTheMovement();
        ChangeState(IdleState);
    }

    private IEnumerator<Wait> DropMuscles()
    {
        var data = CharacterInGameData;
        var count = data.CollectedItemCount;
        var (n, m) = DropSplit(count);
        // The count was read first because this call empties it. The muscles are lost even when no
        // dumbbell can be spawned below.
        ChangeCharacterMuscle(-count, isDumbbell: false, keepBelowMaxLevel: true);
        if (n == 0 || collectibleItemPrefab == null) yield break;

        var parent = Entity.Parent?.Parent?.Parent;
        // Size and spacing grow with the muscles inside: 3 muscles give a scale of 1.25, 12 give
        // 2.
        var scale = m / 12f + 1f;
        var origin = Transform.Position;
        var dropped = new List<CollectibleItemController>();
        for (var k = 0; k < n; k++)
        {
            var root = collectibleItemPrefab.Instantiate(parent);
            root.Transform.LocalScale *= scale;
            // Lays the dumbbells out in rows of three: k / 3 picks the row along X and k % 3 the
            // place along Z, so five make a row of three and a row of two.
            root.Transform.Position = origin + new Vector3(scale * (k / 3), DropHeight, (m / 12f + 0.75f) * (k % 3));
            root.Layer = DumbbellLayers.Dropping;
            var dumbbell = root.GetComponentInChildren<CollectibleItemController>(includeInactive: true)
                ?? throw new InvalidOperationException($"The dropped dumbbell \"{root.Name}\" has no CollectibleItemController.");
            dumbbell.SetColor(data.DumbbellColor, false);
            // Out of every pick-up sweep until it turns neutral.
            dumbbell.Entity.Layer = 0;
            dumbbell.muscleCount = m;
            dumbbell.isDropping = true;
            dumbbell.floorNumber = data.FloorNumber;
            // Listed on the floor where they fell; without a valid floor they still drop but are
            // in no list.
            FloorOf(data.FloorNumber)?.droppedItems.Add(new CollectibleItemData { transform = dumbbell.Transform, collectibleItem = dumbbell });
            dropped.Add(dumbbell);
        }

        yield return Wait.Seconds(DropNeutralDelay);
        // A dumbbell may be gone by now, so the ones that no longer exist are skipped, here and in
        // the clean-up below.
        foreach (var dumbbell in dropped.Where(d => d.Exists()))
        {
            dumbbell.SetColor(new DumbbellColor { ColorId = -1 }, true);
            dumbbell.Entity.Layer = DumbbellLayers.NeutralDropped;
        }

        yield return Wait.Seconds(DropLifetime);
        foreach (var dumbbell in dropped.Where(d => d.Exists()))
        {
            // Taken off the list before being destroyed, so that the floor's list doesn't keep a
            // dead entry.
            FloorOf(CharacterInGameData.FloorNumber)?.droppedItems.RemoveAll(d => d.collectibleItem == dumbbell);
            Entity.Destroy(dumbbell.Root);
        }
    }

    /// <summary>
    /// Returns null for -1 and for a number equal to the floor count, so callers must use ?. on the
    /// result.
    /// </summary>
    private static PlatformDetailData? FloorOf(int floorNumber)
    {
        var floors = LevelData.GetInstance().platformDetails;
        return floorNumber >= 0 && floorNumber < floors.Count ? floors[floorNumber] : null;
    }

    private static void Aim(VirtualCamera camera, Transform target)
    {
        camera.LookAt = target;
        camera.Follow = target;
    }
}
