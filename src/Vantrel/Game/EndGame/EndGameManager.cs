using Forge;
using Forge.Cameras;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit;

namespace Vantrel.Game.EndGame;

/// <summary>Ends a level run exactly once: freezes the player and, on a loss, shows the lose camera.</summary>
public sealed class EndGameManager : Component
{
    private static EndGameManager? _instance;

    public VirtualCamera looseCamera = null!;

    /// <summary>The fight camera's follow target on the player; handed over when the player is dressed.</summary>
    public Entity? cameraPlace;

    private bool _finished;

    /// <summary>The player; set by the level manager.</summary>
    public CharacterGameLogic? RealPlayer { get; set; }

    public static EndGameManager? GetInstance() => _instance.Exists() ? _instance : null;

    protected override void OnCreate() => _instance = this;

    public bool IsGameFinished() => _finished;

    /// <summary>Every call after the first does nothing.</summary>
    public void EndGame(bool win)
    {
        if (_finished) return;
        _finished = true;
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        VantrelGameManager.GetInstance().PauseGame();
        if (win) return;
        // Re-activating makes it the most recently activated rig, so it goes live.
        looseCamera.Entity.SetActive(false);
        looseCamera.Entity.SetActive(true);
    }
}
