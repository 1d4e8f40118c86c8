using Forge;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Game.Managers;

/// <summary>"Pause Dialog": the run holds still behind it (time stops, input is ignored) until the player resumes,
/// looks at the settings or quits to the level's menu.</summary>
public sealed class PauseDialogController : Behaviour
{
    public const string SceneName = "Pause Dialog";

    private static float _heldTimeScale = 1f;
    private bool _inSettings;

    public static bool IsOpen => Scenes.IsLoaded(SceneName);

    public static void Show()
    {
        if (IsOpen) return;
        _heldTimeScale = Time.Scale;
        Time.Scale = 0f;
        Hold();
        Scenes.Load(SceneName, LoadSceneMode.Additive);
    }

    public static void Resume()
    {
        if (!IsOpen) return;
        Scenes.UnloadAsync(SceneName);
        GameState.ChangeGameState(GameStateType.InWarningDialog, false);
        Time.Scale = _heldTimeScale;
    }

    public void QuitToMenu()
    {
        Resume();
        SceneLoader.LoadMenu();
    }

    public void OpenSettings()
    {
        _inSettings = true;
        SettingsDialogController.Show();
    }

    // The settings dialog hands back the menu's state when it closes; the paused run takes it back.
    protected override void OnUpdate()
    {
        if (!_inSettings || Scenes.IsLoaded(SettingsDialogController.SceneName)) return;
        _inSettings = false;
        Hold();
    }

    private static void Hold()
    {
        GameState.ChangeGameState(GameStateType.InGame, true);
        GameState.ChangeGameState(GameStateType.InWarningDialog, true);
    }
}
