/*
 * Polls Esc each frame and acts on the first matching case only, so one press never both closes a
 * dialog and pauses or quits.
 */
using Forge;
using Forge.Input;
using Vantrel.Game.EndGame;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Game.Managers;

/// <summary>The desktop's Esc: closes an open question, pauses a run or resumes it, and in the menu asks whether
/// to quit the game.</summary>
public sealed class EscapeKeyController : Behaviour
{
    public const string QuitTitle = "Quit the game?";
    public const string QuitText = "Your progress is saved.";

    protected override void OnUpdate()
    {
        if (!GameInput.WasKeyPressed(Key.Escape)) return;
        // Tested first because the reset question can open during a run, where Esc would otherwise
        // pause the game behind it.
        if (Scenes.IsLoaded(WarningDialogController.SceneName)) WarningDialogController.Close();
        else if (PauseDialogController.IsOpen)
        {
            // With settings loaded during a pause, Esc does nothing and the run stays paused.
            if (!Scenes.IsLoaded(SettingsDialogController.SceneName)) PauseDialogController.Resume();
        }
        else if (IsRunning()) PauseDialogController.Show();
        else if (GameState.GetCurrentState() == GameStateType.InMenu) WarningDialogController.Show(QuitTitle, QuitText, Engine.Current.Quit);
    }

    private static bool IsRunning()
    {
        // A missing player or input controller counts as not started, but a missing end-game
        // manager does not block pausing.
        var player = VantrelGameManager.GetInstance().RealPlayerGameLogic;
        return GameState.GetCurrentState() == GameStateType.InGame && player?.InputController?.IsGameStarted == true
            && EndGameManager.TryGetInstance()?.IsGameFinished() != true;
    }
}
