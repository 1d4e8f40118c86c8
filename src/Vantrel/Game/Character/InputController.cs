using System.Numerics;
using Forge;
using Forge.Input;
using Forge.Mathematics;
using Forge.Physics;
using Forge.UI;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Utility;

namespace Vantrel.Game.Character;

/// <summary>The forward motor, heading and movement lock of a character, and for the player the finger that drives
/// them: in the menu the first touch outside the interface starts the run; in the run a drag measured from the
/// floating joystick turns the character towards the drag and runs it forward, and lifting the finger stops it.
/// Opponents are steered through <see cref="Rotation"/> and <see cref="MotorForce"/>. Headings are degrees about
/// the vertical axis: 0 is world +z, 90 is +x; dragging towards the top of the screen is heading 0. On the desktop
/// the arrow keys and WASD steer as well, the joystick showing their direction.</summary>
public sealed class InputController : Behaviour
{
    public const float MinDelayForDetectMouseMove = 0.25f;
    public const float MinDelayForDetectTouchMove = 0.15f;
    public const float StartRotation = 180f;
    public const float MagnetHeight = 0.75f;
    public const float RunningThreshold = 0.1f;
    public const float TurnTolerance = 3f;
    public const float BridgeRiseDelay = 1f;

    private const float PlayerTurnFactor = 1f;
    private const float AiTurnFactor = 0.4f;
    private const float PlayerAnimationCheckSeconds = 0.1f;
    private const float AiAnimationCheckSeconds = 0.25f;

    /// <summary>Invoked once, when the player starts the run.</summary>
    public Action? OnGameStart;

    /// <summary>The player's magnet marker, held under the character.</summary>
    public Entity? magnet;

    private JoyStickController? _joyStickController;
    private RigidBody? _rigidBody;
    private float _rotation = StartRotation;
    private float _motorForce;
    private float _rotationSpeed = 30f;
    private bool _isMobile;
    private bool _isGameStarted;
    private bool _isAi;
    private TouchPhase _lastTouchPhase = TouchPhase.None;
    private float _touchStartTime;
    private Vector2 _joyStickPosition;
    private bool _lockInput;
    private float _mouseClickTime;
    private bool _keySteering;

    /// <summary>Phones read touches; everything else reads the mouse. Tests may switch it.</summary>
    public static bool IsMobileDevice { get; set; } = DeviceDetectorUtility.IsMobile;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public bool IsGameStarted => _isGameStarted;
    public TouchPhase LastTouchPhase => _lastTouchPhase;

    public float Rotation
    {
        get => _rotation;
        set
        {
            if (MathF.Abs(value - _rotation) > 1e-5f) _rotation = value;
        }
    }

    /// <summary>Forward speed; 0 means standing.</summary>
    public float MotorForce
    {
        get => _motorForce;
        set
        {
            if (MathF.Abs(value - _motorForce) > 1e-5f) _motorForce = value;
        }
    }

    public bool LockInput
    {
        get => _lockInput;
        set
        {
            _lockInput = value;
            if (_isAi) return;
            var joyStick = JoyStick;
            if (value)
            {
                joyStick?.MoveToStartPosition();
                joyStick?.Hide();
                _lastTouchPhase = TouchPhase.None;
            }
            else
            {
                joyStick?.Show();
            }
        }
    }

    public void Initialize(CharacterGameLogic characterGameLogic)
    {
        CharacterGameLogic = characterGameLogic;
        _isAi = characterGameLogic.CharacterInGameData.IsAi;
    }

    protected override void OnStart()
    {
        _rigidBody = Entity.GetComponent<RigidBody>();
        _isMobile = IsMobileDevice;
        Rotation = StartRotation;
        _isAi = CharacterGameLogic.CharacterInGameData.IsAi;
        StartSequence(AnimationCheck());
        _joyStickController = JoyStickController.TryGetInstance();
    }

    protected override void OnPhysicsStep()
    {
        if (_rigidBody == null) return;
        // Opponents never read the pointer, so they skip the interface raycast behind it.
        if (!_isAi && _isMobile) ReadTouch();
        else if (!_isAi && !ReadKeys()) ReadMouse();
        if (!_isAi && !_isGameStarted) return;

        // The motor owns the horizontal speed; falling is left to gravity, so a character settles on the floor.
        var forward = Transform.Forward * _motorForce;
        _rigidBody.Velocity = new Vector3(forward.X, _rigidBody.Velocity.Y, forward.Z);
        if (_lockInput || _motorForce < RunningThreshold) return;

        var euler = Transform.EulerAngles;
        if (MathF.Abs(euler.Y - _rotation) > TurnTolerance)
        {
            var factor = (_isAi ? AiTurnFactor : PlayerTurnFactor) * Time.StepLength * _rotationSpeed / 3f;
            var target = Euler.ToQuaternion(euler.X, _rotation, euler.Z);
            Transform.Rotation = Orientation.Nlerp(Transform.Rotation, target, Mathx.Clamp01(factor));
        }
        if (!_isAi && magnet != null)
        {
            var position = Transform.Position;
            magnet.Transform.Position = new Vector3(position.X, MagnetHeight, position.Z);
        }
    }

    public void StartTheGame()
    {
        if (_isGameStarted) return;
        JoyStick?.Show();
        _isGameStarted = true;
        OnGameStart?.Invoke();
        StartSequence(RunStart());
    }

    public void StartTheMovement()
    {
        if (_motorForce > 0f || IsLevelFinished()) return;
        var animator = CharacterGameLogic.AnimatorController;
        if (animator != null && !animator.isPlaying(AnimatorController.RunningState)) animator.PlayRun();
        MotorForce = CharacterGameLogic.CharacterInGameData.MoveSpeed;
    }

    public void StopTheMovement()
    {
        if (_motorForce < RunningThreshold) return;
        MotorForce = 0f;
        var animator = CharacterGameLogic.AnimatorController;
        if (IsLevelFinished() || animator == null || animator.isPlaying(AnimatorController.StopRunningState)) return;
        animator.StopRun();
    }

    /// <summary>Switches the character's own movement off (<paramref name="stop"/>) or on again: for hits, bridges,
    /// entrances and the finish.</summary>
    public void ToggleMovements(bool stop, bool setRotation, float rotation, bool disableBoxCollider)
    {
        CharacterGameLogic.IsInMiddle = stop;
        if (disableBoxCollider)
        {
            var box = Entity.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = !stop;
        }
        LockInput = stop;
        if (setRotation) Rotation = rotation;
        var ai = CharacterGameLogic.AiController;
        if (_isAi && ai != null)
        {
            if (stop) ai.Deactivate();
            else ai.Activate();
        }
        if (!_isAi) CharacterGameLogic.EffectsController?.ToggleMagnet(!stop);
    }

    /// <summary>The steering shared by the touch and mouse readers.</summary>
    public void HandleTouchOrMouse(TouchPhase touchPhase, Vector2 touchPosition)
    {
        _lastTouchPhase = touchPhase;
        if (_isGameStarted)
        {
            switch (touchPhase)
            {
                case TouchPhase.End:
                    JoyStick?.MoveToStartPosition();
                    _lastTouchPhase = TouchPhase.None;
                    StopTheMovement();
                    break;
                case TouchPhase.Moved:
                    if (Time.Now - _touchStartTime < MinDelayForDetectTouchMove) return;
                    if (_motorForce < RunningThreshold)
                    {
                        _joyStickPosition = JoyStick?.Activate(touchPosition) ?? touchPosition;
                        StartTheMovement();
                    }
                    // Against the centre from before this step's follow move.
                    Rotation = MathUtility.AngleBetweenVector2Touch(touchPosition - _joyStickPosition);
                    _joyStickPosition = JoyStick?.RefreshJoyStick(touchPosition) ?? _joyStickPosition;
                    break;
                case TouchPhase.Began:
                    _touchStartTime = Time.Now;
                    break;
            }
            return;
        }

        // A release alone does not start the run: its press belonged to whatever was on screen then (an advert's
        // close button, a dialog), not to the menu.
        if (touchPhase == TouchPhase.End) return;
        if (!VantrelGameManager.GetInstance().isMenuInitialized || !GameState.IsRightPlaceToStartGame()) return;
        if (GameUtility.IsPointerOverUIObject(touchPosition) || Ui.IsPointerOverUi()) return;
        if (_isMobile && GameInput.TouchCount > 0 && Ui.IsPointerOverUi(GameInput.GetTouch(0).FingerId)) return;
        _touchStartTime = Time.Now;
        _joyStickPosition = JoyStick?.Activate(touchPosition) ?? touchPosition;
        StartTheGame();
    }

    private void ReadTouch()
    {
        if (EndDragForAdvert() || !ShouldReadInput() || GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        var phase = touch.Phase switch
        {
            PointerPhase.Began => TouchPhase.Began,
            PointerPhase.Moved => TouchPhase.Moved,
            PointerPhase.Ended => TouchPhase.End,
            _ => TouchPhase.None,
        };
        if (phase == TouchPhase.None) return;
        HandleTouchOrMouse(phase, touch.Position);
    }

    private void ReadMouse()
    {
        // The advert rule comes first: an advert's card is interface too, and a drag held onto it must still end.
        // Interface that comes up under a button already held (the ad-break countdown's dim) does not take the drag
        // over: it steers on and ends on release, as a touch does; only a fresh press on interface is left to it.
        if (EndDragForAdvert() || (Ui.IsPointerOverUi() && _lastTouchPhase is TouchPhase.None or TouchPhase.End) || !ShouldReadInput()) return;
        TouchPhase phase;
        if (GameInput.IsMouseHeld(MouseButton.Left))
        {
            if (_lastTouchPhase is TouchPhase.End or TouchPhase.None)
            {
                phase = TouchPhase.Began;
                _mouseClickTime = Time.Now;
            }
            else if (Time.Now - _mouseClickTime > MinDelayForDetectMouseMove)
            {
                phase = TouchPhase.Moved;
            }
            else
            {
                return;
            }
        }
        else
        {
            if (_lastTouchPhase == TouchPhase.None) return;
            phase = TouchPhase.End;
        }
        HandleTouchOrMouse(phase, GameInput.MousePosition);
    }

    /// <summary>Arrows or WASD steer like a drag towards that side, and in the menu they or Space start the run as a
    /// tap does. Returns whether the keys are steering, so the mouse waits until they are let go.</summary>
    private bool ReadKeys()
    {
        var direction = KeyDirection();
        if (!_isGameStarted)
        {
            bool start = direction != Vector2.Zero || GameInput.WasKeyPressed(Key.Space);
            if (start && ShouldReadInput() && VantrelGameManager.GetInstance().isMenuInitialized
                && GameState.IsRightPlaceToStartGame())
            {
                _touchStartTime = Time.Now;
                StartTheGame();
            }
            return false;
        }
        if (direction == Vector2.Zero || !ShouldReadInput() || GameInput.IsMouseHeld(MouseButton.Left))
        {
            if (!_keySteering) return false;
            _keySteering = false;
            JoyStick?.MoveToStartPosition();
            _lastTouchPhase = TouchPhase.None;
            StopTheMovement();
            return false;
        }
        _keySteering = true;
        JoyStick?.ShowDirection(direction);
        StartTheMovement();
        Rotation = MathUtility.AngleBetweenVector2Touch(direction);
        return true;
    }

    private static Vector2 KeyDirection()
    {
        var d = Vector2.Zero;
        if (GameInput.IsKeyHeld(Key.Up) || GameInput.IsKeyHeld(Key.W)) d.Y += 1f;
        if (GameInput.IsKeyHeld(Key.Down) || GameInput.IsKeyHeld(Key.S)) d.Y -= 1f;
        if (GameInput.IsKeyHeld(Key.Right) || GameInput.IsKeyHeld(Key.D)) d.X += 1f;
        if (GameInput.IsKeyHeld(Key.Left) || GameInput.IsKeyHeld(Key.A)) d.X -= 1f;
        return d;
    }

    /// <summary>An advert that opens during a drag ends the drag.</summary>
    private bool EndDragForAdvert()
    {
        if (GameState.GetCurrentState() != GameStateType.InAdvertising || _lastTouchPhase != TouchPhase.Moved) return false;
        _lastTouchPhase = TouchPhase.None;
        HandleTouchOrMouse(TouchPhase.End, Vector2.Zero);
        return true;
    }

    private bool ShouldReadInput()
    {
        if (_isGameStarted && GameState.GetCurrentState() != GameStateType.InGame) return false;
        return !_lockInput && !_isAi && !IsLevelFinished();
    }

    private static bool IsLevelFinished() => EndGameManager.TryGetInstance()?.IsGameFinished() == true;

    private bool IsRunStarted => _isAi ? VantrelGameManager.GetInstance().isGameStarted : _isGameStarted;

    private JoyStickController? JoyStick => _joyStickController.Exists() ? _joyStickController : _joyStickController = JoyStickController.TryGetInstance();

    private IEnumerator<Wait> RunStart()
    {
        var manager = VantrelGameManager.GetInstance();
        CharacterGameLogic.ToggleHeadCanvas(!manager.IsGemLevel());
        CharacterGameLogic.ToggleMenuHeadCanvas(false);
        CharacterGameLogic.EffectsController?.HideUpgradeDumbbell();
        yield return Wait.Seconds(BridgeRiseDelay);
        foreach (var cube in LevelData.GetInstance().bridgeCubes) cube.GoUp();
    }

    /// <summary>Keeps the run and stop animations in line with the motor for the character's lifetime.</summary>
    private IEnumerator<Wait> AnimationCheck()
    {
        var wait = _isAi ? AiAnimationCheckSeconds : PlayerAnimationCheckSeconds;
        while (!IsLevelFinished())
        {
            var animator = CharacterGameLogic.AnimatorController;
            if (!_lockInput && IsRunStarted && animator != null)
            {
                if (_motorForce > 0f && !animator.isPlaying(AnimatorController.RunningState)) animator.PlayRun();
                if (_motorForce < RunningThreshold && !animator.isPlaying(AnimatorController.StopRunningState)) animator.StopRun();
            }
            yield return Wait.Seconds(wait);
        }
    }
}
