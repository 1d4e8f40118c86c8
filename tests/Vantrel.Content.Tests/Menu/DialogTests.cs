/*
 * Drives the settings, rate us, warning and no internet dialogs through a full game world,
 * checking which scene is loaded, which game state holds while it is open and which returns when
 * it closes. Buttons are clicked by entity name, and a dialog opened from code is given two frames
 * before it is checked. Relaunching the world keeps saved settings, which is how the restart and
 * once-a-day rules are tested. The platform hooks are static, so they are replaced per test and
 * put back in Dispose.
 */
using Forge;
using Forge.Audio;
using Forge.Services.Analytics;
using Forge.Services.Haptics;
using Vantrel.Content.Tests.Play;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Content.Tests.Menu;

public sealed class DialogTests : IDisposable
{
    /// <summary>
    /// A fixed start, so that later launches can be placed an exact time after it.
    /// </summary>
    private static readonly DateTimeOffset Today = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly GameWorld _world = new();
    private readonly List<string> _opened = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real hook and not the
    /// recorder put in its place.
    /// </summary>
    private readonly Action<string> _openUrl = PlatformQueries.OpenUrl;
    private readonly Func<bool> _hasInternet = PlatformQueries.HasInternet;

    /// <summary>
    /// Store pages are recorded in a list and not opened.
    /// </summary>
    public DialogTests() => PlatformQueries.OpenUrl = _opened.Add;

    public void Dispose()
    {
        PlatformQueries.OpenUrl = _openUrl;
        PlatformQueries.HasInternet = _hasInternet;
        _world.Dispose();
    }

    private bool IsLoaded(string scene) => _world.Engine.Scenes.IsLoaded(scene);

    [Fact]
    public void Tap_to_start_hides_while_a_dialog_covers_the_menu()
    {
        _world.StartToMenu();
        var hint = Entity.FindByName("Tap To Start")!.GetComponent<Forge.UI.Text>()!;
        // The hint is read a frame after each change of dialog, here and below.
        _world.Frames(1);
        Assert.True(hint.Enabled);

        _world.ClickElement("Settings Button");
        _world.Frames(1);
        Assert.False(hint.Enabled);
        _world.ClickElement("Close");
        _world.Frames(1);
        Assert.True(hint.Enabled);
    }

    [Fact]
    public void Settings_switches_persist_pause_the_audio_and_hold_across_a_restart()
    {
        _world.StartToMenu();
        var buzzes = new List<HapticPreset>();
        // The event is static and would keep this list after the test, hence the finally. Removing
        // works because two delegates made from the same method and list are equal.
        HapticsPlayer.Played += buzzes.Add;
        try
        {
            _world.ClickElement("Settings Button");
            Assert.True(IsLoaded(SettingsDialogController.SceneName));
            Assert.Equal(GameStateType.InShopDialog, GameState.GetCurrentState());
            Assert.False(MasterAudio.Paused);
            Assert.False(_world.Find<SettingsDialogController>().privacyButton!.ActiveSelf);

            _world.ClickElement("Sound");
            Assert.Equal(1, Prefs.GetInt(SettingsDialogController.IsMutedKey, 0));
            Assert.True(MasterAudio.Paused);
            var settings = _world.Find<SettingsDialogController>();
            Assert.Equal("Sound: OFF", settings.soundStateText!.Value);
            // The whole switch turns grey, its rim with its face.
            Assert.Equal((settings.muteSoundSprite, settings.muteLip), (settings.soundButtonImage.Color, settings.soundButtonLip!.Color));
            // The vibration switch has not been touched and must keep its active colour.
            Assert.Equal(settings.activeLip, settings.vibrateButtonLip!.Color);

            _world.ClickElement("Vibrate");
            Assert.Equal(1, Prefs.GetInt(SettingsDialogController.IsVibrateMutedKey, 0));
            // Switching vibration off still gives one last heavy buzz; the soft one asked for next
            // must not arrive.
            Assert.Equal(new[] { HapticPreset.HeavyImpact }, buzzes);
            GameUtility.Vibrate(HapticPreset.SoftImpact);
            Assert.Single(buzzes);
            // One event per press, in order, checked before Close is clicked.
            Assert.Equal(new[] { "sound", "vibrate" },
                ProductAnalytics.Events.Where(e => e.Name == "button_clicked").Select(e => e.Parameters["button_name"]));

            _world.ClickElement("Close");
            Assert.False(IsLoaded(SettingsDialogController.SceneName));
            Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        }
        finally
        {
            HapticsPlayer.Played -= buzzes.Add;
        }

        // The settings dialog is not opened after the restart, so the mute must come from the
        // saved value at start-up.
        _world.Launch();
        _world.StartToMenu(firstLaunch: false);
        Assert.True(MasterAudio.Paused);
    }

    [Fact]
    public void Rate_us_is_offered_at_most_once_a_day_and_a_low_vote_only_closes_it()
    {
        _world.Launch(Today);
        _world.StartToMenu();
        // The first two arguments are the games and the win streak required; zeros let the offer
        // through at once.
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        _world.Frames(2);
        Assert.True(IsLoaded(RateUsDialogController.SceneName));
        Assert.Equal(GameStateType.InRateUs, GameState.GetCurrentState());
        Assert.Equal("win_streak_0", RateUsDialogController.AnalyticsReason);

        _world.ClickElement("Star 4");
        _world.ClickElement("Submit");
        Assert.False(IsLoaded(RateUsDialogController.SceneName));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        var sent = ProductAnalytics.Events.Last(e => e.Name == "rate_us");
        Assert.Equal(4, sent.Parameters["rate_result"]);
        // Four stars are reported to analytics but do not lead to the store.
        Assert.Empty(_opened);

        // A day has 86400 seconds, so this launch is 400 too early.
        _world.Launch(Today.AddSeconds(86000));
        _world.StartToMenu(firstLaunch: false);
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        _world.Frames(2);
        Assert.False(IsLoaded(RateUsDialogController.SceneName));

        // Now 200 seconds past the day. The refused offer at 86000 must not have restarted the
        // wait, or only 600 seconds would have passed.
        _world.Launch(Today.AddSeconds(86600));
        _world.StartToMenu(firstLaunch: false);
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        _world.Frames(2);
        Assert.True(IsLoaded(RateUsDialogController.SceneName));
        Assert.Equal("24hours_later", RateUsDialogController.AnalyticsReason);
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_the_offer_never_returns()
    {
        _world.Launch(Today);
        _world.StartToMenu();
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        _world.Frames(2);
        // Submitting without a star neither closes the dialog nor sends a vote.
        _world.ClickElement("Submit");
        Assert.True(IsLoaded(RateUsDialogController.SceneName));
        Assert.DoesNotContain(ProductAnalytics.Events, e => e.Name == "rate_us");

        _world.ClickElement("Star 5");
        _world.ClickElement("Submit");
        Assert.Equal(new[] { RateUsDialogController.StoreAddress }, _opened);
        Assert.True(Entity.FindByName("Thanks") != null);
        _world.ClickElement("Ok");
        Assert.False(IsLoaded(RateUsDialogController.SceneName));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());

        // Three days clear the daily wait, so only the five-star vote can still hold the offer
        // back.
        _world.Launch(Today.AddDays(3));
        _world.StartToMenu(firstLaunch: false);
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 0, 5);
        _world.Frames(2);
        Assert.False(IsLoaded(RateUsDialogController.SceneName));
    }

    [Fact]
    public void Rate_us_waits_for_the_games_and_the_win_streak_asked_for()
    {
        _world.StartToMenu();
        // No game has been played yet, so this request fails on the games and the next one on the
        // win streak.
        RateUsDialogController.LoadRateUsDialogIfNecessary(1, 0, 5);
        RateUsDialogController.LoadRateUsDialogIfNecessary(0, 2, 5);
        _world.Frames(2);
        Assert.False(IsLoaded(RateUsDialogController.SceneName));
        VantrelAnalyticsData.NumberOfGamesSoFar = 1;
        RateUsDialogController.LoadRateUsDialogIfNecessary(1, 0, 5);
        _world.Frames(2);
        Assert.True(IsLoaded(RateUsDialogController.SceneName));
    }

    [Fact]
    public void The_warning_dialog_gives_back_the_run_and_runs_its_action_once_accepted()
    {
        _world.StartToMenu();
        // Set to a state other than the menu's, to show that closing returns to whatever held
        // before.
        GameState.ChangeGameState(GameStateType.InGame, true);
        WarningDialogController.Show("Careful", "Really?", null);
        _world.Frames(2);
        Assert.Equal(GameStateType.InWarningDialog, GameState.GetCurrentState());
        Assert.Equal("Really?", _world.Find<WarningDialogController>().descriptionText.Value);
        // Without an action there is nothing to accept, so the button is missing.
        Assert.Null(Entity.FindByName("Accept"));
        WarningDialogController.Close();
        _world.Frames(2);
        Assert.False(IsLoaded(WarningDialogController.SceneName));
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());

        var accepted = new List<GameStateType>();
        // The action records the state it runs in: the dialog must have given back InGame first,
        // and the single entry shows it ran once.
        WarningDialogController.Show("Resetting current level", "Are you sure?", () => accepted.Add(GameState.GetCurrentState()));
        _world.Frames(2);
        _world.ClickElement("Accept");
        Assert.Equal(new[] { GameStateType.InGame }, accepted);
        Assert.False(IsLoaded(WarningDialogController.SceneName));

        // Closing when nothing is open changes nothing.
        WarningDialogController.Close();
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
    }

    [Fact]
    public void The_no_internet_notice_shows_once_while_offline()
    {
        _world.StartToMenu();
        // With a connection the request does nothing.
        NoInternetDialog.Load();
        _world.Frames(2);
        Assert.False(IsLoaded(NoInternetDialog.SceneName));

        PlatformQueries.HasInternet = () => false;
        // Both requests come before a frame has run, so the second must be dropped even though the
        // first has had no frame to appear in.
        NoInternetDialog.Load();
        NoInternetDialog.Load();
        _world.Frames(2);
        Assert.Single(_world.Engine.Scenes.Loaded, s => s.Name == NoInternetDialog.SceneName);
        _world.ClickElement("Ok");
        Assert.False(IsLoaded(NoInternetDialog.SceneName));
        Assert.False(NoInternetDialog.IsShowing);
    }
}
