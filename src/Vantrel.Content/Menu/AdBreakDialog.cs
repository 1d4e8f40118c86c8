using System.Numerics;
using Forge;
using Vantrel.Content.Scenes;
using Vantrel.Content.UiKit;
using Vantrel.Menu;

namespace Vantrel.Content.Menu;

/// <summary>The ad-break dialog: the coin wheel over a still game, its stop button playing an interstitial. It lives
/// beside the ad countdown for the whole run, hidden until something opens it.</summary>
public static class AdBreakDialog
{
    public const int SortingOrder = 85;

    public static AdBreakDialogController Build(Entity parent)
    {
        var canvas = EndDialogParts.Canvas("Ad Break Canvas");
        canvas.SortingOrder = SortingOrder;
        canvas.Entity.SetParent(parent, keepWorldPose: false);
        var counter = EndDialogParts.Coins(canvas.Entity, out var flight);
        var dialog = canvas.Entity.AddComponent<AdBreakDialogController>();
        var panel = Screens.Place(Widgets.Panel(canvas.Entity, "Panel", new Vector2(960f, 860f), "Ad break!"), new Vector2(0.5f, 0.5f));
        dialog.spinWheel = LevelCompleteDialogScene.Wheel(panel.Entity, flight, counter, _ => dialog.ShowAd);
        dialog.spinWheel.getRewardEvent.AddListener(dialog.Hide);
        canvas.Entity.SetActive(false);
        return dialog;
    }
}
