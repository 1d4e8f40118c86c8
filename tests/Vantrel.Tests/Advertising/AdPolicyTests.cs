/*
 * Tests when interstitial and rewarded adverts may appear, using a simulated world with its own
 * clock, advert screen and network probe. A test obtains a policy with chosen spacings, advances
 * frames until a countdown or an advert starts, then closes the screen and checks LastShownTime,
 * from which the next spacing is measured. CountDownAd, GameState and VantrelAnalyticsData are
 * reached through static members, so tests share them with the code they exercise. The last test
 * checks the retry delays as plain arithmetic.
 */
using Forge;
using Forge.Services.Ads;
using Vantrel.Advertising;
using VantrelKit;
using VantrelKit.Analytics;

namespace Vantrel.Tests.Advertising;

public sealed class AdPolicyTests : IDisposable
{
    /// <summary>
    /// A fresh world is built for each test, because xUnit makes a new instance per test, and
    /// Dispose takes it down again.
    /// </summary>
    private readonly AdWorld _world = new();

    public void Dispose() => _world.Dispose();

    private CountDownAd CountDown => CountDownAd.GetInstance();

    [Fact]
    public void A_periodic_interstitial_is_announced_after_the_spacing_less_the_countdown_and_starts_about_a_spacing_after_the_last()
    {
        var policy = _world.Policy(spacing: 30f);
        var start = policy.LastShownTime;

        _world.Host.RunUntil(() => CountDown.IsCounting, 40f, "the countdown");
        // The checker looks every 1.5 s, so the gate opens in the first look past 26 s.
        Assert.InRange(_world.Now - start, 26f, 27.6f);
        // The 4 s countdown follows the gate: 26 + 4 = 30 at the earliest and 27.6 + 4 = 31.6 at
        // the latest, plus a little for frame steps.
        var shown = _world.RunUntilAdvert(6f);
        Assert.InRange(shown - start, 30f, 31.7f);
        Assert.Equal(GameStateType.InAdvertising, GameState.GetCurrentState());
        Assert.Equal(1, VantrelAnalyticsData.NumberOfAdsDisplayedInGame);

        _world.Host.RunSeconds(3f);
        _world.Screen.Close();
        _world.Host.Frames(2);
        var closed = _world.Now;
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        // The spacing runs from the close, not the opening, so 3 s of viewing do not shorten the
        // wait for the next advert.
        Assert.InRange(policy.LastShownTime, closed - 0.05f, closed);

        _world.Host.RunUntil(() => CountDown.IsCounting, 40f, "the next countdown");
        Assert.InRange(_world.Now - closed, 26f, 27.6f);
    }

    [Fact]
    public void Gem_stages_courses_below_the_threshold_and_a_run_without_level_plays_get_no_periodic_interstitial()
    {
        _world.Policy(spacing: 10f, fromCourse: 2);
        _world.Host.RunSeconds(20f);
        // Course 2 now meets the threshold, so only the gem flag can hold the advert back. With a
        // spacing of 10 s the gate could open after about 6 s, well inside the 20 s run.
        VantrelAnalyticsData.Reset(2, isGemLevelInput: true);
        _world.Host.RunSeconds(20f);
        VantrelAnalyticsData.Clear();
        _world.Host.RunSeconds(20f);

        Assert.Equal(0, _world.Screen.Opened);
        Assert.False(CountDown.IsCounting);
    }

    [Fact]
    public void Without_network_every_opening_of_the_gate_restarts_the_spacing_and_shows_nothing()
    {
        var policy = _world.Policy(spacing: 30f);
        _world.Probe.Reachable = false;
        // The loss of network is noticed only by a later probe, so time passes before the spacing
        // is measured.
        _world.Host.RunSeconds(6f);
        Assert.False(_world.Analytics.HaveInternet());
        var start = policy.LastShownTime;

        _world.Host.RunUntil(() => policy.LastShownTime > start, 40f, "a missed chance");
        // LastShownTime moves although nothing was shown: a missed chance costs a full spacing
        // instead of being retried at the next look.
        Assert.InRange(policy.LastShownTime - start, 26f, 27.6f);
        _world.Host.RunSeconds(20f);
        Assert.Equal(0, _world.Screen.Opened);
    }

    [Fact]
    public void A_rewarded_video_keeps_interstitials_away_for_the_spacing_plus_the_after_reward_delay()
    {
        var policy = _world.Policy(spacing: 30f, afterReward: 20f);
        var button = new Entity("Reward Button").AddComponent<RewardVideoAdController>();
        button.placementName = "coin_box";
        _world.Host.RunSeconds(10f);
        button.ShowVideo(() => { }, () => { });
        _world.RunUntilAdvert(3f);
        _world.Screen.Close();
        _world.Host.Frames(2);
        var closed = _world.Now;

        _world.Host.RunUntil(() => CountDown.IsCounting, 80f, "the countdown");
        // The wait is 30 + 20 less the 4 s countdown, 46 s after the close; the upper margin of
        // 1.6 s allows for the 1.5 s checker interval.
        Assert.InRange(_world.Now - closed, 30f + 20f - 4f - 0.05f, 30f + 20f - 4f + 1.6f);
    }

    [Fact]
    public void A_countdown_ends_in_real_time_even_when_the_game_is_paused()
    {
        var policy = _world.Policy(spacing: 30f);
        _world.Host.RunSeconds(27f);
        policy.ShowInterstitial(InterstitialVideoManager.PeriodicCountDownTime, null);
        Assert.True(CountDown.IsCounting);
        // A zero time scale stops game time, so a countdown measured on the game clock would never
        // end.
        Time.Scale = 0f;
        var pausedAt = _world.Now;

        _world.RunUntilAdvert(4.5f);
        // The game clock has not moved, which proves the countdown ran on real time.
        Assert.Equal(pausedAt, _world.Now);
        Assert.True(policy.IsShowingVideo);
        _world.Screen.Close();
        _world.Host.Frames(2);
        Assert.False(policy.IsShowingVideo);
    }

    [Fact]
    public void Asking_for_a_rewarded_video_during_the_countdown_cancels_the_interstitial_and_restarts_the_spacing()
    {
        var policy = _world.Policy(spacing: 30f);
        var finished = 0;
        _world.Host.RunSeconds(27f);
        policy.ShowInterstitial(4f, () => finished++);
        _world.Host.RunSeconds(1f);

        var button = new Entity("Reward Button").AddComponent<RewardVideoAdController>();
        button.ShowVideo(() => { }, () => { });
        _world.Host.Frames(2);

        // Cancelling still calls the finish callback, exactly once, so a caller waiting on the
        // interstitial is not left hanging.
        Assert.Equal(1, finished);
        Assert.False(CountDown.IsCounting);
        // The cancelled interstitial counts as a use of the chance and moves LastShownTime to
        // about now.
        Assert.InRange(policy.LastShownTime, _world.Now - 0.05f, _world.Now);
        var advert = _world.RunUntilAdvert(3f);
        Assert.Equal(AdFormat.Rewarded, _world.Screen.Current!.Info.Format);
    }

    [Fact]
    public void A_race_that_ends_during_the_countdown_gets_no_interstitial_and_the_spacing_restarts()
    {
        var policy = _world.Policy(spacing: 30f);
        var finished = 0;
        _world.Host.RunSeconds(27f);
        policy.ShowInterstitial(4f, () => finished++);
        _world.Host.RunSeconds(1f);
        // The race ends 1 s into the 4 s countdown; the state is checked again before the advert
        // would open.
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        _world.Host.RunSeconds(4f);

        Assert.Equal(1, finished);
        Assert.Equal(0, _world.Screen.Opened);
        Assert.False(policy.IsShowingVideo);
        // The countdown ends 4 s after it began and the test has run 5 s since then, so a spacing
        // restarted at its end is about 1 s old. Restarting when the race ended would give about 4
        // s.
        Assert.InRange(_world.Now - policy.LastShownTime, 0.9f, 1.1f);
    }

    [Fact]
    public void A_fixed_moment_interstitial_shows_at_once_and_finishes_after_the_close()
    {
        var policy = _world.Policy(spacing: 30f, type: VantrelKit.Database.Constants.InterstitialType.EndOfLevel);
        // 31 s takes the clock past the 30 s spacing, so the request is not refused for coming too
        // early.
        _world.Host.RunSeconds(31f);
        var finished = 0;
        // A countdown of zero skips the announcement and goes straight to the advert.
        policy.ShowInterstitialCustom(() => finished++, 0f);
        Assert.False(CountDown.IsCounting);
        _world.RunUntilAdvert(1f);
        // The callback waits for the close, so whatever follows the level does not begin beneath
        // the advert.
        Assert.Equal(0, finished);
        Assert.Equal(new[] { "video_ads_available", "video_ads_started" }, _world.EventNames.TakeLast(2));

        _world.Screen.Close();
        _world.Host.Frames(2);
        Assert.Equal(1, finished);
        Assert.Equal("video_ads_watch", _world.EventNames.Last());
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
    }

    [Theory]
    [InlineData(0, 0f, 2f)]
    [InlineData(3, 2.197f, 3.197f)]
    [InlineData(10, 13.786f, 14.786f)]
    [InlineData(11, 15f, 18.92f)]
    [InlineData(40, 15f, 21f)]
    public void Failed_loads_are_retried_after_growing_delays(int attempts, float rewarded, float interstitial)
    {
        // The expected values follow 1.3 to the power of attempts: 1.3^3 = 2.197 and 1.3^10 =
        // 13.786. Rewarded delays stop at 15, since 1.3^11 = 17.92 is already above it, and no
        // failures means no delay. Interstitials wait one second more, 18.92 at 11 attempts, and
        // have levelled off at 21 by 40.
        Assert.Equal(rewarded, AdSdkObjectScript.RewardedRetryDelay(attempts), 2);
        Assert.Equal(interstitial, AdSdkObjectScript.InterstitialRetryDelay(attempts), 2);
    }
}
