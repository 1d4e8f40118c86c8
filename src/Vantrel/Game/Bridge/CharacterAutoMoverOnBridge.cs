/*
 * Moves a character over a bridge by setting its position each frame from elapsed time, first in a
 * short slide to the entrance and then along Z to a point past the exit. AutoMove is an iterator,
 * so it advances only while a sequence runs it, and it yields one frame per step. BodyGuard steers
 * a running journey through two public fields: it sets stopMoving to end it and changes speed to
 * slow it down. A completed journey raises the floor number, settles win or loss on the last
 * floor, and invokes the new-floor callback last; a stopped one does none of this.
 */
using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Input;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Analytics;
using Vantrel.Game.Character;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Bridge;

/// <summary>Carries one character across a bridge: slides it to the entrance, then straight along the bridge to the
/// next floor, where it hands control back and reports the new floor. The journey is a routine owned by the entrance
/// that let the character in.</summary>
public sealed class CharacterAutoMoverOnBridge : Behaviour
{
    public const float BridgeHeight = 0.5f;
    public const float ApproachSeconds = 0.5f;
    public const float ApproachTolerance = 0.5f;
    public const float ArrivalTolerance = 1f;
    public const float ExitOvershoot = 5f;
    public const float CameraReturnDistance = 25f;
    public const float RunCheckInterval = 0.2f;
    public const float CameraDepthPerDumbbell = 1f / 3.5f;
    public const float FinishWaitSeconds = 2.5f;
    public const float PlayerRotationAfterVideo = -90f;
    public static readonly string[] ArrivalEmojis = { "glass", "arm" };

    /// <summary>
    /// World units per second along the bridge. It may change in mid-journey, as BodyGuard halves
    /// it and later restores it for the player's last punch.
    /// </summary>
    public float speed = 20f;
    /// <summary>
    /// Polled once per frame by AutoMove, which clears it at the start, so a stop requested before
    /// a journey begins has no effect on it.
    /// </summary>
    public bool stopMoving;
    public VirtualCamera? cameraOnMuscleWay;

    private CharacterGameLogic? _characterGameLogic;
    /// <summary>
    /// Valid only after Logic has been read, because that getter fills it; methods that test it
    /// read Logic first.
    /// </summary>
    private bool _isAi;

    private CharacterGameLogic Logic
    {
        get
        {
            if (_characterGameLogic != null) return _characterGameLogic;
            _characterGameLogic = Entity.GetComponent<ActionController>()?.CharacterGameLogic
                ?? throw new InvalidOperationException($"The bridge mover on \"{Entity.Name}\" has no initialised character.");
            _isAi = _characterGameLogic.CharacterInGameData.IsAi;
            return _characterGameLogic;
        }
    }

    /// <summary>
    /// Resolves the character early, so a body without one throws here and not in the middle of a
    /// crossing.
    /// </summary>
    protected override void OnStart() => _ = Logic;

    /// <summary>The journey from <paramref name="entrance"/> across the bridge to <paramref name="exit"/>. The speed
    /// multiplier stays applied for later journeys.</summary>
    public IEnumerator<Wait> AutoMove(Transform entrance, Transform exit, float speedMultiplier)
    {
        var logic = Logic;
        var data = logic.CharacterInGameData;
        speed *= speedMultiplier;
        // Taken before the slide, which changes the height to BridgeHeight; arrival puts the
        // character back at this height.
        var h0 = Transform.Position.Y;
        logic.InputController?.ToggleMovements(true, true, 0f, true);
        stopMoving = false;

        var target = entrance.Position with { Y = BridgeHeight };
        var from = Transform.Position;
        var approachStart = Time.Now;
        while (Vector3.Distance(Transform.Position, target) > ApproachTolerance)
        {
            if (stopMoving)
            {
                ResetBeforeExitWay(true);
                yield break;
            }
            // Halfway after 0.25 s; the clamp puts the character exactly on the target after 0.5
            // s, so the slide ends however far away it began.
            var fraction = Math.Clamp((Time.Now - approachStart) / ApproachSeconds, 0f, 1f);
            Place(Mathx.Lerp(from, target, fraction));
            yield return Wait.NextFrame;
        }

        Transform.Rotation = Quaternion.Identity;
        // The target lies 5 beyond the exit, so with the arrival tolerance of 1 the loop ends
        // about 4 past it. Only Z changes on this leg, so the exit must be nearly in line with the
        // entrance in X, or the distance never falls within the tolerance.
        target = new Vector3(exit.Position.X, BridgeHeight, exit.Position.Z + ExitOvershoot);
        if (!_isAi && cameraOnMuscleWay != null)
        {
            // Pulls the camera further back the more the player carries: 35 collected items give a
            // Z offset of -10.
            cameraOnMuscleWay.CameraOffset = cameraOnMuscleWay.CameraOffset with { Z = -data.CollectedItemCount * CameraDepthPerDumbbell };
            VantrelGameManager.GetInstance().SetActiveCamera(cameraOnMuscleWay, true);
        }

        var legStart = Transform.Position;
        var legTime = Time.Now;
        var legSpeed = speed;
        var legLength = Vector3.Distance(legStart, target);
        var cameraReturned = false;
        var lastRunCheck = Time.Now;
        while (Vector3.Distance(Transform.Position, target) > ArrivalTolerance)
        {
            // Progress is computed from the start of the leg, so a new speed needs a new leg from
            // the current position. Without it, halving 20 to 10 after 2 s would turn 40 units
            // covered into 20 and throw the character backwards.
            if (MathF.Abs(speed - legSpeed) > 1e-4f)
            {
                legStart = Transform.Position;
                legTime = Time.Now;
                legSpeed = speed;
                legLength = Vector3.Distance(legStart, target);
            }
            // Returns the player's camera once, about 20 before the exit, and leaves a punch
            // animation running.
            if (!cameraReturned && Vector3.Distance(Transform.Position, target) < CameraReturnDistance)
            {
                cameraReturned = true;
                ResetBeforeExitWay(false);
            }
            if (stopMoving)
            {
                ResetBeforeExitWay(true);
                yield break;
            }
            // Share of the leg covered: 2 s at speed 20 on a leg of 100 gives 0.4.
            var progress = legLength > 0f ? Math.Clamp((Time.Now - legTime) / legLength * speed, 0f, 1f) : 1f;
            Place(legStart with { Z = legStart.Z + (target.Z - legStart.Z) * progress });
            if (Time.Now - lastRunCheck >= RunCheckInterval)
            {
                lastRunCheck = Time.Now;
                var animator = logic.AnimatorController;
                // Restarts the run if another animation has replaced it, unless the level is over.
                if (animator != null && !animator.isPlaying(AnimatorController.RunningState) && !IsLevelFinished()) animator.PlayRun();
            }
            yield return Wait.NextFrame;
        }

        ResetBeforeExitWay(true);
        Place(new Vector3(target.X, h0, target.Z));
        data.IsOnRewardBridge = false;
        // Raised before the comparison below: with 5 platforms, going from floor 4 to 5 finishes
        // the level.
        data.FloorNumber++;
        var floors = LevelData.GetInstance().platformDetails.Count;
        if (!_isAi) ReportStage(data.FloorNumber, floors);

        // Another character may have ended the level during this crossing; this arrival then
        // counts as neither win nor loss.
        if (IsLevelFinished())
        {
            EnableBodyCollider(true);
        }
        else if (data.FloorNumber == floors)
        {
            data.IsWin = true;
            // The result is the player's, so a computer opponent arriving first means Loose,
            // although IsWin is set on its own data.
            VantrelGameManager.GetInstance().GameFinished(_isAi ? WinState.Loose : WinState.Win);
            LevelData.GetInstance().finishStageController?.FinishStageMove(logic, _isAi);
            yield return Wait.Seconds(FinishWaitSeconds);
        }
        else
        {
            logic.PlayRandomEmoji(ArrivalEmojis, 1f);
            logic.InputController?.ToggleMovements(false, false, 0f, true);
            if (!_isAi) logic.InputController?.StartTheMovement();
        }

        if (!_isAi) ResumeSteering(logic);
        VantrelGameManager.GetInstance().Entity.GetComponent<GameCanvasManager>()?.ToggleNormalMapCoinController(false);
        logic.NewFloorReachedCallback?.Invoke(data.FloorNumber);
    }

    /// <summary>The player's camera goes back to the main one; <paramref name="resetAnimator"/> also ends a bodyguard
    /// punch.</summary>
    public void ResetBeforeExitWay(bool resetAnimator)
    {
        // Reading Logic also sets _isAi, which the next test needs if this is called before
        // OnStart.
        var logic = Logic;
        if (!_isAi)
        {
            var manager = VantrelGameManager.GetInstance();
            manager.SetActiveCamera(manager.inGameCamera, true);
        }
        if (resetAnimator) logic.ActionController.ResetBodyGuardPunchAnimation();
    }

    public void PauseCharacterForVideo()
    {
        var input = Logic.InputController;
        input?.StopTheMovement();
        input?.ToggleMovements(true, true, 0f, false);
    }

    public void UnPauseCharacterAfterVideo() => Logic.InputController?.ToggleMovements(false, true, PlayerRotationAfterVideo, true);

    /// <summary>Moves the body without letting gravity build up speed while it is carried.</summary>
    private void Place(Vector3 position)
    {
        Transform.Position = position;
        var body = Entity.GetComponent<RigidBody>();
        if (body != null) body.Velocity = Vector3.Zero;
    }

    private void EnableBodyCollider(bool enabled)
    {
        var box = Entity.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = enabled;
    }

    private static void ReportStage(int floorNumber, int floors)
    {
        var events = AnalyticEventHelper.GetInstance();
        events.SendStageFinished(true);
        AnalyticsData.CurrentStage++;
        // The last floor only finishes a stage; no further one is started or counted.
        if (floorNumber >= floors) return;
        AnalyticsData.StageStartTime = Time.Now;
        AnalyticsDataService.GetInstance(0).IncreasePlayerStageCount();
        events.SendStageStarted();
    }

    /// <summary>A finger still down after the crossing picks the joystick up where it is; otherwise the run stops.</summary>
    private static void ResumeSteering(CharacterGameLogic logic)
    {
        // Touch takes precedence over the mouse; null means nothing is held.
        Vector2? held = GameInput.TouchCount > 0 ? GameInput.GetTouch(0).Position
            : GameInput.IsMouseHeld(MouseButton.Left) ? GameInput.MousePosition : null;
        if (held is { } position) JoyStickController.TryGetInstance()?.Activate(position);
        else logic.InputController?.StopTheMovement();
    }

    private static bool IsLevelFinished() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;
}
