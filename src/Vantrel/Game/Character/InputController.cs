using Forge;
using Forge.Input;
using Forge.UI;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;

namespace Vantrel.Game.Character;

/// <summary>The player's finger: the first press outside the interface, once the menu is ready, starts the run.</summary>
public sealed class InputController : Behaviour
{
    /// <summary>Invoked once, when the player starts the run.</summary>
    public Action? OnGameStart;

    private bool _isGameStarted;

    public bool LockInput { get; set; }

    /// <summary>Forward speed; zero while the character stands.</summary>
    public float MotorForce { get; private set; }

    public bool IsGameStarted => _isGameStarted;

    public void StopTheMovement() => MotorForce = 0f;

    protected override void OnPhysicsStep()
    {
        if (_isGameStarted || LockInput || !GameInput.IsMouseHeld(MouseButton.Left)) return;
        if (Ui.IsPointerOverUi() || Ui.RaycastAny(GameInput.MousePosition)) return;
        if (EndGameManager.GetInstance()?.IsGameFinished() == true) return;
        var manager = VantrelGameManager.GetInstance();
        if (!manager.isMenuInitialized || !GameState.IsRightPlaceToStartGame()) return;
        StartTheGame();
    }

    private void StartTheGame()
    {
        if (_isGameStarted) return;
        _isGameStarted = true;
        OnGameStart?.Invoke();
    }
}
