/*
 * Alternates between two states that _shouldMove selects: standing and punching, or walking.
 * PunchLoop sets the rhythm from CurrentPunchSpeed and starts a DeliverPunch for each swing, which
 * does the damage. GoToNextBuilding stores a target and a heading; OnPhysicsStep then turns the
 * body, runs it forward and calls ToggleMoving(false) on arrival, which lets the loop punch again.
 * Initialize has to come first, because the sequences and ToggleMoving reach the character through
 * CharacterGameLogic.
 */
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Meta;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace Vantrel.Game.Character;

/// <summary>Meta-mode control of the player's character: punches the current building on its own, faster for a moment
/// after every tap and at full speed during a punch rush, and walks on to the next building once one has fallen.
/// Switched off in level play.</summary>
public sealed class MetaInputController : Behaviour
{
    public const string PunchSpeedUpgrade = "Meta Punch Speed";
    public const string PunchPowerUpgrade = "Meta Punch Power";
    public const float FirstPunchDelay = 1f;
    public const float FistTravelTime = 0.25f;
    public const float RushSpeedIncrease = 4f;
    public const float TurnTolerance = 0.4f;
    public const float TurnRate = 10f;
    public const float SettleSeconds = 0.5f;

    public float moveSpeed = 5f;
    public float tapPunchSpeedEffect = 0.1f;
    public float tapPunchSpeedDuration = 0.2f;

    private float _punchSpeed;
    private float _punchPower;
    /// <summary>
    /// Shared by TapBoost, which adds its own share and takes it back, and Rush, which overwrites
    /// it, so a rush runs at exactly base + 4.
    /// </summary>
    private float _punchSpeedIncrease;
    private float _rotation = 45f;
    private bool _shouldMove;
    private Vector3 _targetPosition;
    private bool _isRunAnimationPlaying;
    private bool _isAutoPunchStopped;
    private bool _isMAxSpeedReward;
    private float _lastTimeTapped;
    private RigidBody? _rigidBody;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public float PunchSpeed => _punchSpeed;
    public float PunchPower => _punchPower;

    /// <summary>Punches per second now: the base speed plus tap boosts or the rush.</summary>
    public float CurrentPunchSpeed => _punchSpeed + _punchSpeedIncrease;

    public bool IsAutoPunchStopped => _isAutoPunchStopped;
    public bool IsMaxSpeedReward => _isMAxSpeedReward;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    protected override void OnStart()
    {
        RefreshUpgradeItems();
        _rigidBody = Entity.GetComponent<RigidBody>();
        StartSequence(PunchLoop());
        StartSequence(Settle());
        _rotation = 45f;
        var remaining = MetaMenuManager.TryGetInstance()?.GetAutoPunchActivateRemainTime() ?? -1f;
        if (remaining > 0f) MaxSpeedReward(remaining);
    }

    /// <summary>
    /// Copies the values, so a changed upgrade counts here only once this is called again.
    /// </summary>
    public void RefreshUpgradeItems()
    {
        var upgrades = UpgradeDataService.GetInstance(0);
        _punchSpeed = upgrades.GetUpgradeValue(PunchSpeedUpgrade);
        _punchPower = upgrades.GetUpgradeValue(PunchPowerUpgrade);
    }

    public void ToggleAutoPunch(bool isAutoPunch) => _isAutoPunchStopped = !isAutoPunch;

    public void GoToNextBuilding(Transform place)
    {
        _targetPosition = place.Position;
        var position = CharacterGameLogic.Character.Transform.Position;
        // Only X and Z enter the heading, so a height difference doesn't matter; it is worked out
        // once here and not corrected on the way.
        _rotation = MathUtility.AngleBetweenVector2Normal(new Vector2(_targetPosition.X - position.X, _targetPosition.Z - position.Z));
        ToggleMoving(true);
    }

    public void ToggleMoving(bool shouldMove)
    {
        _shouldMove = shouldMove;
        var tap = CharacterGameLogic.TapController;
        if (shouldMove)
        {
            // Setting off clears an earlier stop, so punching resumes on arrival.
            ToggleAutoPunch(true);
            if (_rigidBody != null)
            {
                // The body has to be dynamic for the velocity set in OnPhysicsStep to move it,
                // with rotation frozen so that contacts cannot turn it off its heading.
                _rigidBody.IsKinematic = false;
                _rigidBody.Constraints = RigidBodyConstraints.FreezeRotation;
            }
            tap?.DeActivate();
            return;
        }
        _isRunAnimationPlaying = false;
        if (_rigidBody != null)
        {
            _rigidBody.Constraints = RigidBodyConstraints.None;
            _rigidBody.Velocity = Vector3.Zero;
            _rigidBody.IsKinematic = true;
        }
        CharacterGameLogic.AnimatorController?.StopRun();
        tap?.Activate(IncreaseSpeedByTap);
    }

    public bool IsMoving() => _shouldMove;

    public void IncreaseSpeedByTap()
    {
        _lastTimeTapped = Time.Now;
        if (_isMAxSpeedReward) return;
        StartSequence(TapBoost());
    }

    public void MaxSpeedReward(float remainTime) => StartSequence(Rush(remainTime));

    public float GetPunchPowerPerSecond() => CurrentPunchSpeed * _punchPower;

    public float GetLastTapTime()
    {
        // A rush counts as constant tapping, so reading the time during one also moves it to now.
        if (_isMAxSpeedReward) _lastTimeTapped = Time.Now;
        return _lastTimeTapped;
    }

    protected override void OnPhysicsStep()
    {
        if (!_shouldMove || _rigidBody == null) return;
        var body = CharacterGameLogic.Character.Transform;
        var yaw = Euler.Wrap360(body.EulerAngles.Y);
        // Compared the short way round, so a heading on the -x side is reached as well.
        if (MathF.Abs(DeltaAngle(yaw, _rotation)) > TurnTolerance)
        {
            var euler = body.EulerAngles;
            var target = Euler.ToQuaternion(euler.X, _rotation, euler.Z);
            // Each step closes a share of the remaining turn, a fifth at a 0.02 s step, so the
            // turn slows towards the end. Lerp shortens the quaternion, hence the Normalize.
            body.Rotation = Quaternion.Normalize(Quaternion.Lerp(body.Rotation, target, Time.StepLength * TurnRate));
            return;
        }
        if (!_isRunAnimationPlaying)
        {
            _isRunAnimationPlaying = true;
            CharacterGameLogic.AnimatorController?.PlayRun();
        }
        _rigidBody.Velocity = body.Forward * moveSpeed;
        // Arrival is judged by Z alone, so the route must lead towards +Z; a target at a lower Z
        // ends the walk on the first running step.
        if (_targetPosition.Z - body.Position.Z < 0f) ToggleMoving(false);
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // From 10 to 350 the wrap gives 340, which is over 180 and becomes -20; from 350 to 10 it
        // gives 20.
        var delta = Euler.Wrap360(to - from);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Once the new character has landed on its spot it stands still as a kinematic body, so nothing the
    /// shaking building or its debris does can push it away.</summary>
    private IEnumerator<Wait> Settle()
    {
        yield return Wait.Seconds(SettleSeconds);
        // A walk begun within the settling time must not be cut short.
        if (!_shouldMove) ToggleMoving(false);
    }

    private IEnumerator<Wait> PunchLoop()
    {
        yield return Wait.Seconds(FirstPunchDelay);
        while (true)
        {
            if (!_shouldMove && !_isAutoPunchStopped)
            {
                var side = CharacterGameLogic.ActionController.Punch();
                CharacterGameLogic.AudioController?.PlaySound(AudioController.Punch);
                StartSequence(DeliverPunch(side));
            }
            // Worked out afresh on each pass: base 2 waits 0.5 s, and in a rush 2 + 4 waits about
            // 0.17 s. A boost that starts during a wait does not shorten it.
            yield return Wait.Seconds(1f / CurrentPunchSpeed);
        }
    }

    /// <summary>The damage lands when the fist reaches the building, and only if the character is still at it.</summary>
    private IEnumerator<Wait> DeliverPunch(PunchDirection side)
    {
        yield return Wait.Seconds(FistTravelTime);
        if (_shouldMove || _isAutoPunchStopped) yield break;
        var building = MetaManager.TryGetInstance()?.GetCurrentDestroyableObject();
        if (building == null) yield break;
        building.Punch(_punchPower, side);
        MetaMenuManager.TryGetInstance()?.IncreaseCoinForPunch();
    }

    private IEnumerator<Wait> TapBoost()
    {
        // Kept in a local so the same amount is taken off later, even if a refresh changes the
        // base speed meanwhile.
        var boost = _punchSpeed * tapPunchSpeedEffect;
        _punchSpeedIncrease += boost;
        yield return Wait.Seconds(tapPunchSpeedDuration);
        // During a rush the increase belongs to Rush, which zeroes it at the end. If a short rush
        // has already zeroed it, Max keeps the subtraction from going negative.
        if (!_isMAxSpeedReward) _punchSpeedIncrease = MathF.Max(0f, _punchSpeedIncrease - boost);
    }

    private IEnumerator<Wait> Rush(float seconds)
    {
        _isMAxSpeedReward = true;
        _punchSpeedIncrease = RushSpeedIncrease;
        yield return Wait.Seconds(seconds);
        _punchSpeedIncrease = 0f;
        _isMAxSpeedReward = false;
    }
}
