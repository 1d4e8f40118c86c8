/*
 * Decides whether to offer the rating dialog, then takes the vote and reports it.
 * LoadRateUsDialogIfNecessary checks the conditions, enters the InRateUs state and loads the
 * scene; there Vote records the stars, ShowStore submits them, and both ways out end in
 * CloseVoteDialog. The show reason and the star count that leads to the store are static because
 * they are set before the scene's instance exists.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>Five stars, then the store page, in the additive scene "RateUs Dialog". Offered at most once a day, and
/// never again once the player went to the store.</summary>
public sealed class RateUsDialogController : Component
{
    public const string SceneName = "RateUs Dialog";
    public const string IsRateDialogShowedKey = "IS_RATE_DIALOG_SHOWED";
    public const string RateDialogShowTimeKey = "RATE_DIALOG_SHOW_TIME";
    public const int PassTimeFromPrevDialog = 86400;

    /// <summary>The app's page in the store, addressed by its package identifier.</summary>
    public const string StoreAddress = "https://play.google.com/store/apps/details?id=com.vantrel.game";

    private static string _analyticsReason = "";
    private static int _analyticsResult;
    private static int _starRatingToShowStore;

    public Entity thanksUs = null!;
    public Entity voteDialog = null!;
    public List<Button> stars = new();
    public Color activeStarSprite = Color.White;
    public Color deactivateStarSprite = Color.Grey;

    private bool _shouldShowStore;
    private bool _isVoteDone;

    public static string AnalyticsReason => _analyticsReason;

    /// <summary>
    /// Each early return is one condition that blocks the dialog. A threshold of 0 or less switches
    /// off its own check, for the win streak and the number of games alike.
    /// </summary>
    public static void LoadRateUsDialogIfNecessary(int numberOfGamesToShow, int winStreakToShow, int starRatingToShowStore)
    {
        _starRatingToShowStore = starRatingToShowStore;
        if (!ProductAnalyticUtils.GetInstance().HaveInternet() || Prefs.GetInt(IsRateDialogShowedKey, 0) == 1) return;
        // The default of -1 means never shown, which skips the one-day wait and later selects the
        // win-streak reason, such as "win_streak_3", over "24hours_later".
        var shownAt = Prefs.GetFloat(RateDialogShowTimeKey, -1f);
        var now = Time.UnixSeconds;
        if (shownAt > 0 && now - shownAt < PassTimeFromPrevDialog) return;
        if (winStreakToShow > 0 && AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().WinStreak < winStreakToShow) return;
        if (numberOfGamesToShow > 0 && VantrelAnalyticsData.NumberOfGamesSoFar < numberOfGamesToShow) return;
        _analyticsReason = shownAt > 0 ? "24hours_later" : "win_streak_" + winStreakToShow.ToString(CultureInfo.InvariantCulture);
        Prefs.SetFloat(RateDialogShowTimeKey, now);
        GameState.ChangeGameState(GameStateType.InRateUs, true);
        Scenes.Load(SceneName, LoadSceneMode.Additive);
    }

    protected override void OnCreate()
    {
        voteDialog.SetActive(true);
        thanksUs.SetActive(false);
        for (var i = 0; i < stars.Count; i++)
        {
            // Each listener needs its own copy: the loop variable is shared, so by the time a star
            // is pressed it would hold stars.Count for all of them.
            var count = i + 1;
            stars[i].Click.AddListener(() => Vote(count));
        }
    }

    /// <summary>The i-th star (1 to 5) was pressed.</summary>
    public void Vote(int count)
    {
        _isVoteDone = true;
        _analyticsResult = count;
        // Only the exact count leads to the store: with 5 required, 4 stars just closes the dialog
        // on submit. A further press before submitting replaces the vote.
        _shouldShowStore = count == _starRatingToShowStore;
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].TargetGraphic is { } star) star.Color = i < count ? activeStarSprite : deactivateStarSprite;
        }
    }

    /// <summary>The submit button.</summary>
    public void ShowStore()
    {
        if (!_isVoteDone) return;
        ProductAnalyticUtils.GetInstance().SendEvent("rate_us",
            new Dictionary<string, object> { ["show_reason"] = _analyticsReason, ["rate_result"] = _analyticsResult },
            shouldSendRightNow: false, useQueue: true);
        if (!_shouldShowStore)
        {
            CloseVoteDialog();
            return;
        }
        // Only the store of the desktop and Android builds can be opened from here; iOS asks through its own review sheet.
        if (!DeviceDetectorUtility.IsIOS)
        {
            // From now on LoadRateUsDialogIfNecessary returns early. A vote that does not open the
            // store leaves the flag unset, so the dialog can return after a day.
            Prefs.SetInt(IsRateDialogShowedKey, 1);
            GameUtility.OpenUrl(StoreAddress);
        }
        ShowThanksUs();
    }

    /// <summary>
    /// The scene stays loaded and the state stays InRateUs until CloseThanksUs runs.
    /// </summary>
    public void ShowThanksUs()
    {
        voteDialog.SetActive(false);
        thanksUs.SetActive(true);
    }

    public void CloseThanksUs()
    {
        thanksUs.SetActive(false);
        CloseVoteDialog();
    }

    public void CloseVoteDialog()
    {
        // Leaving InRateUs sets the state to InMenu; the test leaves the state alone if another
        // screen has since taken over.
        if (GameState.GetCurrentState() == GameStateType.InRateUs) GameState.ChangeGameState(GameStateType.InRateUs, false);
        GameFunctions.ResetInterstitialTimer?.Invoke();
        if (Scenes.IsLoaded(SceneName)) Scenes.UnloadAsync(SceneName);
    }
}
