using Forge;
using Forge.UI;

namespace VantrelKit;

/// <summary>A title, a text and an optional confirm action, in the additive scene "Warning Dialog". It holds the
/// screen state while open and gives the previous one back when it goes.</summary>
public sealed class WarningDialogController : Component
{
    public const string SceneName = "Warning Dialog";

    private static string _titleString = "";
    private static string _descriptionString = "";
    private static Action? _warningDialogAction;

    public Text titleText = null!;
    public Text descriptionText = null!;
    public Button acceptButton = null!;

    public static void Show(string title, string description, Action? action)
    {
        _titleString = title;
        _descriptionString = description;
        _warningDialogAction = action;
        GameState.ChangeGameState(GameStateType.InWarningDialog, true);
        Scenes.Load(SceneName, LoadSceneMode.Additive);
    }

    /// <summary>Closes the dialog if it is open and gives back the previous screen state.</summary>
    public static void Close()
    {
        if (Scenes.IsLoaded(SceneName)) Scenes.UnloadAsync(SceneName);
        GameState.ChangeGameState(GameStateType.InWarningDialog, false);
    }

    protected override void OnCreate()
    {
        titleText.Value = _titleString;
        descriptionText.Value = _descriptionString;
        var action = _warningDialogAction;
        acceptButton.Entity.SetActive(action != null);
        if (action == null) return;
        acceptButton.Click.RemoveAllListeners();
        acceptButton.Click.AddListener(() =>
        {
            // Accepting also closes the dialog, so it never stays on screen after the state has moved on.
            if (Scenes.IsLoaded(SceneName)) Scenes.UnloadAsync(SceneName);
            GameState.ChangeGameState(GameStateType.InWarningDialog, false);
            action();
        });
    }
}
