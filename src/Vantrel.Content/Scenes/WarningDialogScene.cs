/*
 * Builds the warning dialog with an empty title and text, then hands both labels and the accept
 * button to a WarningDialogController on the canvas. Close is wired here, while accept gets no
 * listener here.
 */
using System.Numerics;
using Forge;
using Vantrel.Content.UiKit;
using VantrelKit;

namespace Vantrel.Content.Scenes;

/// <summary>"Warning Dialog": a title, a text, an accept button for dialogs with an action and a close button.</summary>
public static class WarningDialogScene
{
    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("Warning Canvas", "", new Vector2(900f, 820f), out var canvas);
        // Dialogs.Frame makes the title label itself, so it is found by name; without a "Title"
        // descendant this line would throw.
        var title = panel.Entity.FindDescendant("Title")!.GetComponent<Forge.UI.Text>()!;
        var text = Dialogs.Body(panel.Entity, "", new Vector2(0.5f, 0.64f), new Vector2(780f, 280f));
        var accept = Screens.Place(Widgets.BigButton(panel.Entity, "Accept", "Yes"), new Vector2(0.5f, 0.38f));
        var close = Screens.Place(Widgets.BigButton(panel.Entity, "Close", "Close", KitButtonColor.Grey, new Vector2(460f, 120f)),
            new Vector2(0.5f, 0.13f));
        close.Click.AddListener(WarningDialogController.Close);
        var dialog = canvas.Entity.AddComponent<WarningDialogController>();
        dialog.titleText = title;
        dialog.descriptionText = text;
        dialog.acceptButton = accept.Button;
    }
}
