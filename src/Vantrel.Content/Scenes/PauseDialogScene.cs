/*
 * Builds the pause dialog as a framed panel with three stacked buttons, each passing its click
 * straight to PauseDialogController.
 */
using System.Numerics;
using Forge;
using Vantrel.Content.UiKit;
using Vantrel.Game.Managers;
using VantrelKit;

namespace Vantrel.Content.Scenes;

/// <summary>"Pause Dialog": resume, settings and quit to the menu over the stopped run.</summary>
public static class PauseDialogScene
{
    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Pause Canvas", "Paused", new Vector2(860f, 820f), out var canvas);
        var dialog = canvas.Entity.AddComponent<PauseDialogController>();
        // The buttons' anchors step down by 0.26 of the 820 high panel, about 213 units between
        // centres; a fourth button would need new spacing.
        var resume = Screens.Place(Widgets.BigButton(panel.Entity, "Resume", "Resume"), new Vector2(0.5f, 0.7f));
        // Resume is a static method, unlike the other two handlers, which need the component
        // instance.
        resume.Click.AddListener(PauseDialogController.Resume);
        var settings = Screens.Place(Widgets.BigButton(panel.Entity, "Settings", "Settings", KitButtonColor.Blue), new Vector2(0.5f, 0.44f));
        settings.Click.AddListener(dialog.OpenSettings);
        var quit = Screens.Place(Widgets.BigButton(panel.Entity, "Quit To Menu", "Quit to menu", KitButtonColor.Orange), new Vector2(0.5f, 0.18f));
        quit.Click.AddListener(dialog.QuitToMenu);
    }
}
