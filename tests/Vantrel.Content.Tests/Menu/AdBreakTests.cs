/*
 * Plays one ad break through in a full game world: a run is started, the dialog stops time and
 * spins its wheel, stopping the wheel leads to an interstitial, and closing that pays the reward
 * and resumes the game. The steps build on each other, so the order of clicks and waits matters.
 */
using System.Numerics;
using Forge;
using Forge.Services.Analytics;
using Vantrel.Content.Scenes;
using Vantrel.Content.Tests.Play;
using Vantrel.Menu;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Menu;

public sealed class AdBreakTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_ad_break_stops_the_game_and_after_its_interstitial_pays_the_wheel_and_goes_on()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(2f);
        var dialog = _world.Find<AdBreakDialogController>();
        Assert.False(dialog.Entity.ActiveSelf);
        var finished = 0;

        // The callback only counts, so a second call would show up as 2 below.
        dialog.Show(() => finished++);
        _world.Frames(2);
        Assert.Equal(0f, Time.Scale);
        Assert.True(dialog.spinWheel.IsSpinning);
        // Read before the wheel stops, so the later difference in coins is the reward alone.
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();

        _world.ClickElement("Stop Wheel");
        var reward = dialog.spinWheel.Reward;
        Assert.Contains(reward, new[] { 2, 3, 5 }.Select(f => f * AdBreakDialogController.BaseCoins));
        _world.RunUntil(() => Entity.FindByName("Close Advert")?.ActiveInHierarchy == true, 5f, "the interstitial");
        Assert.Equal("every_30_seconds_timer", InterstitialPlacement());
        _world.ClickElement("Close Advert");
        _world.RunUntil(() => !dialog.Entity.ActiveSelf, 5f, "the wheel to pay");

        Assert.Equal(1, finished);
        Assert.Equal(coins + reward, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.Equal(1f, Time.Scale);
        Assert.False(VideoLoadingDialog.IsOpen);
    }

    /// <summary>
    /// Takes the newest advert event, and throws if none was logged.
    /// </summary>
    private static object InterstitialPlacement() =>
        ProductAnalytics.Events.Last(e => e.Name == "video_ads_started").Parameters["placement"];
}
