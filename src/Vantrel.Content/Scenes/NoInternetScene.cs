/*
 * Builds the offline notice from a dialog frame, a message and one button, whose click goes to
 * Close on the NoInternetDialog component.
 */
using System.Numerics;
using Forge;
using Vantrel.Content.UiKit;
using VantrelKit.Menu;

namespace Vantrel.Content.Scenes;

/// <summary>"No Internet": the offline notice with an OK button.</summary>
public static class NoInternetScene
{
    public static void Build(Scene scene)
    {
        var panel = Dialogs.Frame("No Internet Canvas", "No internet", new Vector2(900f, 640f), out var canvas);
        Dialogs.Body(panel.Entity, "Please check your connection and try again.", new Vector2(0.5f, 0.6f), new Vector2(780f, 240f));
        // Added to the canvas entity before the button, since the click listener needs the
        // instance.
        var dialog = canvas.Entity.AddComponent<NoInternetDialog>();
        var ok = Screens.Place(Widgets.BigButton(panel.Entity, "Ok", "OK"), new Vector2(0.5f, 0.2f));
        ok.Click.AddListener(dialog.Close);
    }
}
