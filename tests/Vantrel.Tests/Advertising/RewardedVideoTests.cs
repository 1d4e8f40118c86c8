/*
 * Plays rewarded adverts through the button's ShowVideo in a headless world and checks what the
 * caller gets back: a reward, a cancel or neither. The constructor calls Policy before it makes
 * the button, so every test starts inside a level play with adverts already loaded. Show adds each
 * outcome to _rewards or _cancels, while the scripted screen holds the advert until the test earns
 * the reward or closes it. Frames are run after a close and before the counts are read.
 * WatchResults reads what was reported to analytics in the same run.
 */
using Forge;
using Forge.Services.Analytics;
using Forge.UI;
using Vantrel.Advertising;
using VantrelKit;

namespace Vantrel.Tests.Advertising;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdWorld _world = new();
    private readonly RewardVideoAdController _button;
    private int _rewards;
    private int _cancels;

    public RewardedVideoTests()
    {
        _world.Policy();
        _button = new Entity("Reward Button").AddComponent<RewardVideoAdController>();
        _button.placementName = "triple_coins";
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    private void Show() => _button.ShowVideo(() => _rewards++, () => _cancels++, showImmediately: true);

    /// <summary>
    /// Results of the watch events in the order they were recorded, so an array of one element also
    /// proves that nothing was reported twice.
    /// </summary>
    private string[] WatchResults() =>
        ProductAnalytics.Events.Where(e => e.Name == "video_ads_watch").Select(e => (string)e.Parameters["result"]).ToArray();

    [Fact]
    public void A_reward_and_a_close_in_the_same_moment_pay_once_and_cancel_nothing()
    {
        Show();
        Assert.False(Ui.InputEnabled);
        _world.RunUntilAdvert(3f);
        _world.Screen.Current!.EarnReward();
        _world.Screen.Close();
        _world.Host.Frames(5);

        Assert.Equal((1, 0), (_rewards, _cancels));
        Assert.Equal(new[] { "watched" }, WatchResults());
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.True(Ui.InputEnabled);
        Assert.False(_world.Engine.Scenes.IsLoaded(VantrelKit.Menu.VideoLoadingDialog.SceneName));
    }

    /// <summary>
    /// The reward is reported as watched when it is earned, but the callback waits for the close.
    /// Two seconds with the advert still open separate the two moments.
    /// </summary>
    [Fact]
    public void An_earned_reward_is_paid_when_the_advert_closes_and_play_stays_paused_until_then()
    {
        Show();
        _world.RunUntilAdvert(3f);
        _world.Screen.Current!.EarnReward();
        _world.Host.RunSeconds(2f);

        // Still on screen: nothing paid, the game still behind the advert.
        Assert.Equal((0, 0), (_rewards, _cancels));
        Assert.Equal(GameStateType.InAdvertising, GameState.GetCurrentState());
        Assert.False(Ui.InputEnabled);
        Assert.Equal(new[] { "watched" }, WatchResults());

        _world.Screen.Close();
        _world.Host.Frames(2);
        Assert.Equal((1, 0), (_rewards, _cancels));
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.True(Ui.InputEnabled);
    }

    [Fact]
    public void Asking_while_another_advert_is_on_screen_cancels_at_once()
    {
        Show();
        _world.RunUntilAdvert(3f);
        var second = 0;
        // The second request has its own cancel counter, so its refusal can't be mistaken for a
        // cancel of the first. The count is read before another frame runs, which proves the
        // callback is called inside ShowVideo itself.
        _button.ShowVideo(() => _rewards++, () => second++, showImmediately: true);
        Assert.Equal(1, second);

        _world.Screen.Current!.EarnReward();
        _world.Screen.Close();
        _world.Host.Frames(5);
        Assert.Equal((1, 0), (_rewards, _cancels));
    }

    [Fact]
    public void Closing_before_the_reward_cancels_and_reports_the_cancel()
    {
        Show();
        _world.RunUntilAdvert(3f);
        _world.Screen.Close();
        _world.Host.Frames(5);

        Assert.Equal((0, 1), (_rewards, _cancels));
        Assert.Equal(new[] { "canceled" }, WatchResults());
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.True(Ui.InputEnabled);
    }

    [Fact]
    public void Without_a_video_after_the_longest_wait_the_cancel_runs_and_the_warning_explains_why()
    {
        // With no fill, the video loaded by AdWorld is the last one. The first request uses it up,
        // so the second has nothing to show.
        _world.Network.HasFill = false;
        Show();
        _world.RunUntilAdvert(3f);
        _world.Screen.Close();
        _world.Host.Frames(2);
        // Closing the first advert without a reward has already run a cancel. The count goes back
        // to zero so that the wait below ends on the second request's cancel.
        _cancels = 0;

        var asked = _world.Now;
        Show();
        _world.Host.RunUntil(() => _cancels > 0, 10f, "the cancel");
        Assert.InRange(_world.Now - asked, RewardVideoAdController.LongestWaitOnline, RewardVideoAdController.LongestWaitOnline + 1.6f);
        Assert.Equal(GameStateType.InWarningDialog, GameState.GetCurrentState());
        Assert.Equal(0, _rewards);
        Assert.Equal("not_available", ProductAnalytics.Events.Last(e => e.Name == "video_ads_available").Parameters["result"]);
        Assert.False(_world.Engine.Scenes.IsLoaded(VantrelKit.Menu.VideoLoadingDialog.SceneName));
    }

    [Fact]
    public void A_request_while_an_advert_is_on_screen_is_ignored()
    {
        // Only the game state says that an advert is showing; the scripted screen is still empty.
        // Opened therefore stays 0 if the request is dropped, and three seconds is as long as the
        // other tests allow for an advert to appear.
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        Show();
        _world.Host.RunSeconds(3f);
        Assert.Equal(0, _world.Screen.Opened);
        Assert.DoesNotContain("video_ads_available", _world.EventNames);
    }
}
