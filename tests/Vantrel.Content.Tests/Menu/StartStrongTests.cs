/*
 * Plays the start-stronger offer from the menu into the run, once with the reward video watched to
 * its end and once skipped. Both paths must start the run and close the dialog; only the watched
 * one adds muscles.
 */
using Forge;
using Forge.Services.Analytics;
using Vantrel.Content.Scenes;
using Vantrel.Content.Tests.Play;
using Vantrel.Game.Managers;
using Vantrel.Menu;
using VantrelKit;

namespace Vantrel.Content.Tests.Menu;

public sealed class StartStrongTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_holds_the_menu_and_starts_the_run_five_levels_up_after_a_video_or_as_it_is_when_skipped(bool watch)
    {
        _world.StartToMenu();
        var manager = _world.Find<VantrelGameManager>();
        var player = manager.RealPlayerGameLogic!;
        // Read before the offer opens, since a skipped offer must leave this count as it was.
        var before = player.CharacterInGameData.CollectedItemCount;
        _world.ClickElement("Start Stronger Button");
        var dialog = _world.Find<StartStrongDialogController>();
        Assert.True(dialog.Entity.ActiveSelf);
        Assert.Equal(GameStateType.InShopDialog, GameState.GetCurrentState());

        if (watch)
        {
            _world.ClickElement("Start Strong");
            Assert.Equal("start_stronger_video", ProductAnalytics.Events.Last(e => e.Name == "button_clicked").Parameters["button_name"]);
            _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 5f, "the advert");
            // Waiting just past RewardSeconds earns the reward; closing sooner would test a
            // cancelled video instead.
            _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
            // Earned, but the run waits until the advert is closed.
            Assert.False(manager.isGameStarted);
            _world.ClickElement("Close Advert");
            _world.RunUntil(() => manager.isGameStarted, 3f, "the run after the video");
        }
        else
        {
            _world.ClickElement("Skip Start Stronger");
        }

        Assert.True(manager.isGameStarted);
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.False(dialog.Entity.ActiveSelf);
        var data = player.CharacterInGameData;
        // StartLevels full levels plus one muscle puts the player just inside level StartLevels +
        // 1, as levels count from 1 at zero muscles.
        Assert.Equal(watch ? data.DumbbellPerLevel * StartStrongDialogController.StartLevels + 1f : before, data.CollectedItemCount, 3);
        if (watch) Assert.Equal(StartStrongDialogController.StartLevels + 1, data.Level);
    }
}
