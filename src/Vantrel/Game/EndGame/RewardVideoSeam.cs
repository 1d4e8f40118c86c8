using VantrelKit;

namespace Vantrel.Game.EndGame;

/// <summary>The end dialogs' way to a rewarded video until the rewarded-video controller is in. No advert can be shown
/// yet, so it reports the video as not available the way the real controller does when none comes: it runs the cancel
/// action and says so in the warning dialog.</summary>
public static class RewardVideoSeam
{
    public const string NotAvailableTitle = "Ad is not available";
    public const string NotAvailableText = "please check your internet connection";

    public static void ShowVideo(Action watched, Action cancelled)
    {
        cancelled();
        WarningDialogController.Show(NotAvailableTitle, NotAvailableText, null);
    }
}
