/*
 * Checks the start-up sequence from the first frame to the course menu, including its timing, the
 * consent answer, later launches and database trouble. Unlike the shop tests, the constructor does
 * not go to the menu, so each test steps through as much of start-up as it needs. Launch starts
 * the game again within the same world, and what an earlier launch stored is then expected to be
 * found, which is how the tests tell saved state from fresh state. Times are read from the world's
 * own clock, so the order of the steps and waits matters.
 */
using Forge;
using Forge.Services.Analytics;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Database;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class StartUpTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_cold_start_opens_the_database_then_the_kit_then_loading_and_lands_in_the_first_course_menu()
    {
        // After one frame the database is open but the kit is not yet set up; this pins the order
        // of the two.
        _world.Frames(1);
        Assert.Equal(StartScene.Name, _world.ActiveScene);
        Assert.Single(MainDataService.DataServiceInstances);
        Assert.Null(RemoteConfigManager.TryGetInstance());

        _world.RunUntil(() => RemoteConfigManager.TryGetInstance() != null, 1f, "the kit's set-up");
        Assert.InRange(_world.Now, 0.15f, 0.2f);
        Assert.NotNull(_world.Find<KitInitializer>());
        var bar = _world.Find<LoadingController>().slider;
        Assert.Equal(0f, bar.Value);
        _world.Frames(2);
        Assert.Equal("Map", LoadingScene.NextSceneName);
        Assert.True(bar.Value > 0f);
        // The fallback is 1, so reading 0 proves that the key was written and is not merely
        // absent.
        Assert.Equal(0, Prefs.GetInt(KitInitializer.IsFirstTimeKey, 1));

        // The first launch waits on the consent screen however long it takes.
        _world.RunSeconds(8f);
        Assert.Equal(StartScene.Name, _world.ActiveScene);
        Assert.Equal(GameStateType.InGdrpDialog, GameState.GetCurrentState());
        // The bar is full, yet the start scene stays: only the consent answer is holding it back.
        Assert.Equal(1f, bar.Value);

        _world.ClickElement("Accept");
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.True(AdSdkObjectScript.GetInstance().HasConsent);
        _world.RunUntilScene(LoadingScene.SceneName, 1f);
        var dialog = _world.Find<LoadingScene>();
        var dialogBar = dialog.slider!;
        // Its short wait, then half its bar.
        _world.RunSeconds(0.1f + dialog.minWaitTime / 2f);
        // Halfway through the minimum wait the bar should be near 0.5; the margin allows for whole
        // frames.
        Assert.InRange(dialogBar.Value, 0.3f, 0.7f);
        _world.RunUntilScene("Map", 3f);

        _world.RunUntil(() => _world.Find<VantrelGameManager>().isMenuInitialized, 5f, "the menu");
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.True(Entity.FindByName("Tap To Start") != null);
        // Until the first run the menu says in one line what the game is about.
        _world.Frames(2);
        Assert.True(Entity.FindByName("How To Play")!.GetComponent<Forge.UI.Text>()!.Enabled);
        // Played only to show that it logs no error, which the next line checks.
        VantrelAudioManager.GetInstance().PlaySound("GetCoin", -1f);
        Assert.Empty(_world.Host.Errors);
    }

    [Fact]
    public void A_later_start_skips_the_consent_screen_and_lasts_the_short_wait_plus_the_minimum()
    {
        // A fixed first launch time lets the stored first-open time be compared exactly after the
        // second launch.
        var first = new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero);
        _world.Launch(first);
        _world.StartToMenu();
        // Kept from the first launch to prove that the second does not draw the test groups anew.
        var groups = AppAnalytics.UserProperties[KitInitializer.FiveWayTestGroupProperty];

        _world.Launch(first.AddDays(3));
        _world.Frames(1);
        // Holds the minimum wait in seconds, not the bar itself. A minimum of 2 would put the
        // loading scene between 2.25 and 2.4 seconds.
        var bar = _world.Find<LoadingController>().minWaitTime;
        _world.RunUntilScene(LoadingScene.SceneName, 5f);

        // 0.15 s before start-up begins, the bar's minimum, the 0.1 s after consent, and a few frames of loading.
        Assert.InRange(_world.Now, 0.15f + bar + 0.1f, 0.15f + bar + 0.1f + 0.15f);
        // The loading dialog keeps only its short wait.
        var dialog = _world.Find<LoadingScene>();
        var shown = _world.Now;
        _world.RunUntilScene("Map", 1f);
        Assert.InRange(_world.Now - shown, dialog.minWaitTime, dialog.minWaitTime + 0.4f);
        Assert.Null(Entity.FindByName("Accept"));
        // Still the first launch's time, although the clock now stands three days later.
        Assert.Equal(first.ToUnixTimeSeconds().ToString(), AppAnalytics.UserProperties["custom_first_open_time"]);
        Assert.Equal(groups, AppAnalytics.UserProperties[KitInitializer.FiveWayTestGroupProperty]);
    }

    /// <summary>
    /// The same narrow limit holds for every thinking time, so the delay after the press can't
    /// depend on when the answer comes.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    [InlineData(0.9f)]
    public void The_consent_answer_is_taken_at_once_whenever_it_comes(float thinkSeconds)
    {
        _world.RunUntil(() => Entity.FindByName("Accept") != null, 5f, "the consent screen");
        _world.RunSeconds(thinkSeconds);
        var pressedAt = _world.Now;
        _world.ClickElement("Accept");
        _world.RunUntilScene(LoadingScene.SceneName, 1f);

        // The press lands after 0.05 s; then only the 0.1 s after consent and a frame.
        Assert.InRange(_world.Now - pressedAt, 0.15f, 0.2f);
    }

    [Fact]
    public void A_declined_consent_is_kept_and_start_up_goes_on()
    {
        _world.RunUntil(() => Entity.FindByName("Decline") != null, 5f, "the consent screen");
        _world.ClickElement("Decline");
        _world.RunUntilScene("Map", 6f);
        Assert.False(AdSdkObjectScript.GetInstance().HasConsent);

        // Nothing is pressed after this launch, so reaching the map shows that the refusal was
        // remembered and the question not asked again.
        _world.Launch();
        _world.RunUntilScene("Map", 6f);
        Assert.False(AdSdkObjectScript.GetInstance().HasConsent);
    }

    [Fact]
    public void Start_up_hands_the_test_menu_its_operations_and_keeps_it_hidden_outside_test_builds()
    {
        _world.StartToMenu();

        var tests = TestMenuController.GetInstance();
        Assert.False(tests.IsInTestMode());
        Assert.False(tests.Entity.ActiveSelf);
        // Outside test mode the menu is hidden, but its switches must still answer yes, or adverts
        // would be held back.
        Assert.True(tests.ShouldShowInterstitial() && tests.ShouldShowRewarded() && tests.ShouldShowBanner());
        Assert.NotNull(InterstitialVideoManager.GetInstance());
        Assert.Equal(1, PlayerDataService.GetInstance(0).GetPlayer().Level);
    }
    [Fact]
    public void A_start_without_a_usable_database_says_why_once_and_goes_no_further()
    {
        // Lets the first start get past opening its database before the files are changed.
        _world.RunSeconds(0.5f);
        File.WriteAllText(Path.Combine(_world.AppFolder, "StreamingAssets", MainDataService.ShippedDatabaseName), "not a database");
        // With the shipped file spoiled and the player's file gone, the next start has no database
        // it can open.
        File.Delete(Path.Combine(_world.DataFolder, MainDataService.PlayerDatabaseName));
        _world.Launch();

        // Far longer than the 0.2 seconds in which the kit normally appears, so its absence below
        // is not just a matter of timing.
        _world.RunSeconds(3f);

        var error = Assert.Single(_world.Host.Errors);
        Assert.Contains("reinstall", error, StringComparison.Ordinal);
        // The player must see the same text that was logged.
        Assert.Equal(error, _world.Find<LoadingController>().notice.Value);
        Assert.Equal(StartScene.Name, _world.ActiveScene);
        Assert.Null(RemoteConfigManager.TryGetInstance());
    }

    [Fact]
    public void A_repaired_save_is_told_in_one_line_on_the_start_screen()
    {
        _world.RunSeconds(0.5f);
        // Closes the game's own connections first, so that the test can change the file through a
        // separate one.
        MainDataService.CloseAllDataServices();
        using (var db = new SQLite.SQLiteConnection(Path.Combine(_world.DataFolder, MainDataService.PlayerDatabaseName)))
        {
            // Leaves no item of this type selected, a state the next start must repair.
            db.Execute("UPDATE ShopItem SET IsSelected = 0 WHERE ShopItemType = 1");
        }
        _world.Launch();

        _world.RunSeconds(0.5f);

        Assert.Equal(MainDataService.RepairedNotice, _world.Find<LoadingController>().notice.Value);
        // A repair is only a notice; it must not be logged as an error.
        Assert.Empty(_world.Host.Errors);
    }
}
