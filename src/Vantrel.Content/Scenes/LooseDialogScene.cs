/*
 * Builds the dialog after a lost run, with two ways to collect the coins that both end in the
 * dialog manager's LoadMenu.
 */
using System.Numerics;
using Forge;
using Vantrel.Content.UiKit;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Scenes;

/// <summary>"LooseDialog": the loss coins, three times them after a video, and the same level again.</summary>
public static class LooseDialogScene
{
    public static void Build(Scene scene)
    {
        var canvas = EndDialogParts.Canvas("Loose Canvas");
        var dialog = canvas.Entity.AddComponent<LooseDialogManager>();
        // Has to come before the two coin buttons, which both take this counter and the flight it
        // hands out.
        dialog.currentCoinsController = EndDialogParts.Coins(canvas.Entity, out var flight);
        var page = EndDialogParts.Page(canvas.Entity, "Loose Page");
        EndDialogParts.Headline(page, "So close!", new Vector2(0.5f, 0.84f));
        var panel = Screens.Place(Widgets.Panel(page, "Panel", new Vector2(960f, 820f), "Take your coins"), new Vector2(0.5f, 0.52f));
        Dialogs.Body(panel.Entity, "Grow bigger and try again!", new Vector2(0.5f, 0.8f), new Vector2(820f, 90f), 54f);
        dialog.x3CoinController = EndDialogParts.TripleCoins(panel.Entity, flight, dialog.currentCoinsController);
        // Leaves on the reward callback, so the wiring ties the exit to the reward and not to the
        // press; the continue button below uses its click.
        dialog.x3CoinController.rewardGetCallback.AddListener(dialog.LoadMenu);
        dialog.continueController = EndDialogParts.Enough(page, "Continue", new Vector2(0.5f, 0.2f), flight, dialog.currentCoinsController);
        dialog.continueController.clickCallback.AddListener(dialog.LoadMenu);
    }
}
