/*
 * Plays the game through a GameWorld and checks adverts, consent, remote settings and service keys
 * from the player's side. A typical test brings the game to the menu or into a race, waits until
 * the SDK wrapper reports an advert ready, shows it, and clicks the button named "Close Advert"
 * before checking the outcome. Several tests change static switches that outlive a world, so
 * Dispose puts those back after each test. Waits carry a limit in seconds, so a step that never
 * happens ends the test instead of hanging it.
 */
using System.Numerics;
using Forge;
using Forge.Services.Ads;
using Forge.Services.Analytics;
using Forge.Services.Attribution;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Content.Tests.Play;

public sealed class AdvertisingPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no world is shared between
    /// tests.
    /// </summary>
    private readonly GameWorld _world = new();
    /// <summary>
    /// Read while the instance is built, before a test can swap the delegate, so Dispose hands back
    /// the real check.
    /// </summary>
    private readonly Func<bool> _hasInternet = PlatformQueries.HasInternet;

    public void Dispose()
    {
        // These four are static and would leak into whichever test runs next: a connection left
        // offline, for one, would keep adverts from becoming ready there.
        RemoteConfigManager.IsRemoteConfigReady = true;
        PlatformQueries.HasInternet = _hasInternet;
        ProductAnalytics.WriteToLog = false;
        AppAnalytics.WriteToLog = false;
        _world.Dispose();
    }

    [Fact]
    public void Remote_settings_that_never_arrive_hold_start_up_for_at_most_five_and_a_half_seconds_from_the_start_of_loading()
    {
        _world.StartToMenu();
        // Cleared after the first start has answered consent and before the second launch, so that
        // launch waits on the settings alone.
        RemoteConfigManager.IsRemoteConfigReady = false;
        _world.Launch();

        _world.RunUntilScene(LoadingScene.SceneName, 8f);
        // Loading starts a frame after the first 0.15 s; consent was answered before, so 0.1 s follows the bound.
        Assert.InRange(_world.Now, 0.15f + 5.5f + 0.1f, 0.15f + 5.5f + 0.1f + 0.15f);
    }

    [Fact]
    public void Offline_no_pretend_advert_plays_and_a_video_button_says_to_check_the_connection()
    {
        _world.StartToMenu();
        var ads = AdSdkObjectScript.GetInstance();
        // Both adverts must be loaded first; otherwise the two negative checks below would pass
        // merely because nothing had loaded yet.
        _world.RunUntil(() => ads.IsRewardVideoReady() && ads.IsInterstitialReady(), 5f, "loaded adverts");
        PlatformQueries.HasInternet = () => false;
        Assert.False(ads.IsRewardVideoReady());
        Assert.False(ads.IsInterstitialReady());

        var button = new Entity("Reward Button").AddComponent<RewardVideoAdController>();
        var (rewards, cancels) = (0, 0);
        button.ShowVideo(() => rewards++, () => cancels++);
        // Runs two seconds past the longest wait for a connection, so the button has given up by
        // now and its cancel callback has had time to run.
        _world.RunSeconds(RewardVideoAdController.LongestWaitOnline + 2f);
        Assert.Equal((0, 1), (rewards, cancels));
        Assert.False(_world.Engine.Scenes.IsLoaded(AdvertScene.Name));
        Assert.Equal(RewardVideoAdController.NotAvailableTitle, _world.Find<WarningDialogController>().titleText.Value);

        PlatformQueries.HasInternet = () => true;
        // No frame runs between restoring the connection and this check, so readiness has to
        // follow the connection at the moment of asking, with the loaded video kept through the
        // outage.
        Assert.True(ads.IsRewardVideoReady());
    }

    [Fact]
    public void A_rewarded_video_on_the_pretend_advert_pays_once_after_its_watch_time_even_while_the_game_is_paused()
    {
        _world.StartToMenu();
        var button = new Entity("Reward Button").AddComponent<RewardVideoAdController>();
        button.placementName = "triple_coins";
        _world.RunUntil(() => AdSdkObjectScript.GetInstance().IsRewardVideoReady(), 5f, "a rewarded video");
        var rewards = 0;
        var cancels = 0;
        // A time scale of zero pauses the game, so the advert's countdown has to run on unscaled
        // time to finish at all.
        _world.Engine.Time.TimeScale = 0f;
        button.ShowVideo(() => rewards++, () => cancels++, showImmediately: true);

        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 3f, "the advert");
        // The extra 0.2 s carries the run just past the watch time, so the note has switched to
        // its earned text before it is read.
        _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
        Assert.Equal("Reward earned! Close to collect.", Entity.FindByName("Advert Canvas")!.FindDescendant("Note")!.GetComponent<Forge.UI.Text>()!.Value);
        _world.ClickElement("Close Advert");
        _world.Frames(5);

        // Compared as a pair: exactly one reward and no cancel, so a double payment fails as
        // surely as a missing one.
        Assert.Equal((1, 0), (rewards, cancels));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.False(_world.Engine.Scenes.IsLoaded(VideoLoadingDialog.SceneName));
        Assert.False(_world.Engine.Scenes.IsLoaded(AdvertScene.Name));
        Assert.Empty(_world.Host.Errors);
    }

    [Fact]
    public void An_interstitial_during_a_race_holds_the_opponents_in_place_until_the_player_closes_it()
    {
        // The click in the middle of the screen starts the race, and three seconds let the
        // opponents get moving, so that standing still later means something.
        _world.OpenCourseMenu(1);
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(3f);
        var manager = _world.Find<Game.Managers.VantrelGameManager>();
        var opponents = manager.CharacterGameLogics.Values.Where(c => c != manager.RealPlayerGameLogic).Select(c => c.Character.Transform).ToList();
        // Each call copies the current positions into a new array, so the snapshot kept in
        // "before" doesn't change as the opponents move.
        Vector3[] Where() => opponents.Select(t => t.Position).ToArray();
        var wrapper = AdSdkObjectScript.GetInstance();
        _world.RunUntil(wrapper.IsInterstitialReady, 5f, "an interstitial");

        wrapper.ShowInterstitials(InterstitialVideoManager.Placement, () => { });
        _world.RunUntil(() => GameState.GetCurrentState() == GameStateType.InAdvertising, 1f, "the advert");
        // Taken only once the state is InAdvertising, because opponents may still move in the
        // frames before the advert takes over.
        var (before, clock) = (Where(), _world.Now);
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, AdvertOverlay.CloseDelaySeconds + 1f, "the advert's close button");
        _world.RunSeconds(1f);
        Assert.Equal(before, Where());
        // The world has been run for over a second, yet its clock must read the same: the race
        // stands still while the advert's own close button still appears.
        Assert.Equal(clock, _world.Now);

        _world.ClickElement("Close Advert");
        _world.RunSeconds(1f);
        Assert.NotEqual(GameStateType.InAdvertising, GameState.GetCurrentState());
        Assert.Equal(1f, Time.Scale);
        // Shows that the opponents were held rather than stuck: with the scale back at 1, a second
        // is enough for them to move.
        Assert.NotEqual(before, Where());
    }

    [Fact]
    public void The_settings_can_ask_for_consent_again_and_the_new_answer_reaches_the_ad_network()
    {
        _world.StartToMenu();
        // StartToMenu leaves consent given, which makes the later refusal a real change.
        Assert.True(_world.Engine.RequireSystem<AdNetwork>().HasUserConsent);
        _world.ClickElement("Settings Button");
        _world.ClickElement("Consent");
        _world.ClickElement("Decline");

        Assert.False(AdSdkObjectScript.GetInstance().HasConsent);
        Assert.False(_world.Engine.RequireSystem<AdNetwork>().HasUserConsent);
        // The default of 1 makes a missing key fail, so this passes only if the refusal was stored
        // as 0.
        Assert.Equal(0, Prefs.GetInt(ConsentDialog.GivenKey, 1));
        Assert.Null(Entity.FindByName("Decline"));
    }

    [Fact]
    public void Service_keys_from_the_settings_reach_the_services_but_never_the_log()
    {
        // Has to be written before Launch for the new start to read it. The folder must exist
        // already, since WriteAllLines creates the file but not its directory.
        File.WriteAllLines(Path.Combine(_world.AppFolder, "StreamingAssets", ServiceSettings.FileName), new[]
        {
            "# test keys",
            "ad_sdk_key = SDK-SECRET-1234",
            "attribution_key = ATTR-SECRET-5678",
            "ad_platform_name = Test Mediation",
        });
        // Turned on so that events are written out; with them off, the search for leaked keys
        // would cover less of the output.
        ProductAnalytics.WriteToLog = true;
        AppAnalytics.WriteToLog = true;
        _world.Launch();
        _world.StartToMenu();

        // One advert with its revenue report, so every reporting path has run.
        var wrapper = AdSdkObjectScript.GetInstance();
        _world.RunUntil(wrapper.IsInterstitialReady, 5f, "an interstitial");
        wrapper.ShowInterstitials(InterstitialVideoManager.Placement, () => { });
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 4f, "the advert's close button");
        _world.ClickElement("Close Advert");
        _world.Frames(3);

        // These checks come before the leak search, because keys that never reached the services
        // would be missing from the log too.
        Assert.True(_world.Engine.RequireSystem<AdNetwork>().HasSdkKey);
        var attribution = _world.Engine.RequireSystem<AttributionService>();
        Assert.True(attribution.IsStarted && attribution.HasKey);
        Assert.Contains(AppAnalytics.Events, e => e.Name == "ad_impression" && (string)e.Parameters["ad_platform"] == "Test Mediation");
        Assert.Contains(_world.Lines, l => l.StartsWith("Product event video_ads_watch", StringComparison.Ordinal));
        string log;
        // The world is still running and may hold its log open for writing, so the reader allows
        // shared writing; a plain File.ReadAllText could be refused.
        using (var reader = new StreamReader(new FileStream(Path.Combine(_world.DataFolder, Engine.LogFileName), FileMode.Open, FileAccess.Read,
                   FileShare.ReadWrite)))
        {
            log = reader.ReadToEnd();
        }
        // Proves the text read back has real content, since an empty log would pass the checks
        // below.
        Assert.Contains("Attribution: services started", log);
        // Only the leading part of each key is searched for, so a key cut short at its end is
        // caught as well.
        foreach (var secret in new[] { "SDK-SECRET", "ATTR-SECRET" })
        {
            Assert.DoesNotContain(secret, log);
            Assert.DoesNotContain(_world.Lines, l => l.Contains(secret, StringComparison.Ordinal));
        }
    }
}
