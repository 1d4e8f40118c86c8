/*
 * Checks what the screen shows from the menu through the run to the end of a level, and that the
 * shown coins, timer and floor agree with the stored data behind them. The tests start a run by
 * clicking the middle of the screen, then either call GameCanvasManager directly or click named
 * elements, and read the controllers' texts and active flags. Many checks compare against static
 * state such as PlayerDataService, AnalyticsData, GameState, Prefs and ProductAnalytics, so the
 * order of calls matters: values are read before an action and events are cleared before the ones
 * under test. Time passes only when the world is told to run.
 */
using System.Numerics;
using Forge;
using Forge.Services.Analytics;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class HudTests : IDisposable
{
    /// <summary>The first gem course of the shipped content.</summary>
    private const int GemCourse = 6;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GameCanvasManager Hud => _world.Find<GameCanvasManager>();

    private Vector2 ScreenMiddle => new(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);

    [Fact]
    public void The_run_shows_its_goal_briefly_then_floors_passed_and_coins_that_give_way_to_the_coin_bridge_counter()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        var goal = _world.Find<RunGoalBanner>();
        var progress = _world.Find<CourseProgressController>();
        // The total comes from the loaded level, so the expected texts follow the content and hold
        // no fixed number of floors.
        int floors = LevelData.GetInstance().platformDetails.Count;
        Assert.True(goal.Entity.ActiveInHierarchy);
        Assert.Equal($"0/{floors}", progress.floorText.Value);
        Assert.True(progress.coinCounter.ActiveSelf);

        // The margin of 0.2 s puts the check just after the hold and the fade have both ended.
        _world.RunSeconds(RunGoalBanner.HoldSeconds + RunGoalBanner.FadeSeconds + 0.2f);
        Assert.False(goal.Entity.ActiveInHierarchy);

        // The two coin displays exclude each other: turning the bridge counter on hides the
        // progress counter, and turning it off brings that back. A frame runs before each check so
        // that the progress display can follow.
        Hud.ToggleNormalMapCoinController(true);
        _world.Frames(1);
        Assert.False(progress.coinCounter.ActiveSelf);
        Hud.IncreaseCoinWithBox(25, withAnim: false);
        Hud.ToggleNormalMapCoinController(false);
        _world.Frames(1);
        Assert.True(progress.coinCounter.ActiveSelf);
        // The text groups thousands in the invariant culture, so 1234 coins must read 1,234
        // whatever the machine's locale.
        Assert.Equal(PlayerDataService.GetInstance(0).GetPlayerCoin().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), progress.coinText.Value);

        // Floors passed equal the player's floor number, so floor 1 of 4 would read 1/4 and fill
        // the bar to 0.25.
        _world.Find<VantrelGameManager>().RealPlayerGameLogic!.CharacterInGameData.FloorNumber = 1;
        _world.Frames(1);
        Assert.Equal($"1/{floors}", progress.floorText.Value);
        Assert.Equal(1f / floors, progress.bar.NormalizedValue, 3);
    }

    [Fact]
    public void The_run_start_swaps_the_menu_for_the_race_screen_whose_coins_show_on_coin_bridges_and_at_the_end()
    {
        _world.StartToMenu();
        var hud = Hud;
        Assert.True(hud.mainMenuCanvas.ActiveInHierarchy);
        Assert.False(hud.normalMapCanvas.ActiveInHierarchy);
        Assert.False(hud.gemLevelCanvas.ActiveInHierarchy);
        Assert.False(hud.normalMapCurrentCoinController!.Entity.ActiveSelf);

        // The shop cannot open over an advert.
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        // A refused toggle must leave no trace in analytics either, so the missing button_clicked
        // event is checked along with the menu still showing.
        hud.ToggleShop();
        Assert.True(hud.mainMenuCanvas.ActiveSelf);
        Assert.DoesNotContain(ProductAnalytics.Events, e => e.Name == "button_clicked");
        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        // The menu goes only when the shop has come in over it.
        hud.ToggleShop();
        // Straight after the toggle the shop's scene is not in yet. Hiding the menu at this point
        // would leave a gap with neither on the screen.
        Assert.True(hud.mainMenuCanvas.ActiveSelf);
        _world.RunUntil(() => _world.Engine.Scenes.IsLoaded(ShopController.SceneName), 1f, "the shop");
        Assert.False(hud.mainMenuCanvas.ActiveSelf);
        _world.ClickElement("Close");
        _world.RunUntil(() => hud.mainMenuCanvas.ActiveSelf, 3f, "the menu again");

        _world.Click(ScreenMiddle);
        Assert.False(hud.mainMenuCanvas.ActiveInHierarchy);
        Assert.True(hud.normalMapCanvas.ActiveInHierarchy);
        Assert.False(hud.gemLevelCanvas.ActiveInHierarchy);
        Assert.True(hud.replayButton!.ActiveInHierarchy);

        // Without the animation the shown number must match the store at once, so no time is run
        // between the payment and the checks. In a normal course the gem level's own tally stays
        // at 0.
        var coinsBefore = PlayerDataService.GetInstance(0).GetPlayerCoin();
        hud.ToggleNormalMapCoinController(true);
        hud.IncreaseCoinWithBox(40, withAnim: false);
        Assert.Equal(coinsBefore + 40, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.Equal(coinsBefore + 40, hud.normalMapCurrentCoinController.ShownCoins);
        Assert.Equal(0, AnalyticsData.GemLevelCoins);
        hud.ToggleNormalMapCoinController(false);

        // Pausing switches off the in-game canvas, yet the end of the game must still show the
        // coins. ActiveInHierarchy is checked because the counter's own flag would say nothing
        // about a hidden parent.
        hud.PauseGame();
        Assert.False(hud.inGameCanvas.ActiveSelf);
        hud.ShowCoinsInEndGame();
        Assert.True(hud.normalMapCurrentCoinController.Entity.ActiveInHierarchy);
        Assert.False(hud.replayButton.ActiveSelf);
    }

    [Fact]
    public void A_gem_level_counts_down_from_its_length_holds_while_time_stands_still_and_ends_as_a_win()
    {
        OpenGemLevel();
        var hud = Hud;
        var timer = _world.Find<GameTimeManager>();
        Assert.Equal(30, timer.maxTime);
        // Until the run starts, the timer text stays hidden although its length is already known.
        Assert.False(timer.timerText.Entity.ActiveSelf);
        Assert.False(hud.magnetUpgrade!.Entity.ActiveSelf);

        _world.Click(ScreenMiddle);
        Assert.True(hud.gemLevelCanvas.ActiveInHierarchy);
        Assert.False(hud.normalMapCanvas.ActiveInHierarchy);
        Assert.Equal("00:30 s", timer.timerText.Value);
        // The notch shift is for iOS only.
        Assert.All(hud.gemLevelCanvas.Children, c => Assert.Equal(Vector2.Zero, c.GetComponent<UiRect>()!.AnchoredPosition));

        var coinsBefore = PlayerDataService.GetInstance(0).GetPlayerCoin();
        hud.IncreaseCoinWithBox(25, withAnim: false);
        Assert.Equal(coinsBefore + 25, PlayerDataService.GetInstance(0).GetPlayerCoin());
        // In a gem level the same call also feeds the level's own tally, which a normal course
        // leaves at 0.
        Assert.Equal(25, AnalyticsData.GemLevelCoins);
        Assert.Equal(coinsBefore + 25, hud.gemLevelCurrentCoinsController!.ShownCoins);

        var labels = new List<string>();
        // Adds a label only when it differs from the last one, so the many frames within a second
        // give one entry and the list shows the order of changes.
        void Record()
        {
            if (labels.Count == 0 || labels[^1] != timer.timerText.Value) labels.Add(timer.timerText.Value);
        }
        var end = _world.Find<EndGameManager>();
        // The condition records as a side effect of being polled. Five labels, 00:30 to 00:26,
        // mean that four seconds have gone by.
        _world.RunUntil(() =>
        {
            Record();
            return labels.Count == 5;
        }, 6f, "four seconds of countdown");
        // With the scale at 0 the label must stay at 00:26 through the whole wait. The scale is
        // set back to 1 afterwards, or the countdown would never end.
        Time.Scale = 0f;
        _world.RunSeconds(3f);
        Assert.Equal("00:26 s", timer.timerText.Value);
        Time.Scale = 1f;
        _world.RunUntil(() =>
        {
            Record();
            return end.IsGameFinished();
        }, 30f, "the end of the countdown");

        // The expected list runs from 30 down to 1, so a skipped second, a repeated one or a shown
        // zero would fail.
        Assert.Equal(Enumerable.Range(1, 30).Reverse().Select(GameTimeManager.Label), labels);
        // The game clock must have moved by the level's 30 seconds alone. Had the three frozen
        // seconds counted, the difference would be about 33.
        Assert.InRange(_world.Now - AnalyticsData.StartTime, 29.99f, 30.05f);
        Assert.Equal(GameStateType.InEndGame, GameState.GetCurrentState());
        Assert.False(timer.timerText.Entity.ActiveSelf);
    }

    [Fact]
    public void The_reset_button_asks_first_and_a_yes_starts_the_level_again_from_its_menu()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        var manager = _world.Find<VantrelGameManager>();

        _world.ClickElement("Reset Button");
        _world.Frames(2);
        var dialog = _world.Find<WarningDialogController>();
        Assert.Equal(GameCanvasManager.ResetTitle, dialog.titleText.Value);
        Assert.Equal(GameCanvasManager.ResetText, dialog.descriptionText.Value);
        Assert.Equal(GameStateType.InWarningDialog, GameState.GetCurrentState());
        var click = ProductAnalytics.Events.Last(e => e.Name == "button_clicked");
        Assert.Equal("reset_level", click.Parameters["button_name"]);

        // Declining must return to the same run: the state is InGame again and the manager is the
        // same instance, so no scene was loaded.
        _world.ClickElement("Close");
        _world.Frames(3);
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.Same(manager, VantrelGameManager.GetInstance());

        _world.ClickElement("Reset Button");
        _world.Frames(2);
        // Clearing here leaves only the events that follow the yes, which lets the list below be
        // compared whole and in order.
        ProductAnalytics.Clear();
        _world.ClickElement("Accept");
        // A different manager instance shows that the scene was loaded again. Its menu is awaited
        // separately, since the new manager exists before the menu is ready.
        _world.RunUntil(() => VantrelGameManager.GetInstance() != manager, 3f, "the level scene again");
        _world.RunUntil(() => VantrelGameManager.GetInstance().isMenuInitialized, 5f, "its menu");

        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.False(VantrelGameManager.GetInstance().isGameStarted);
        Assert.Equal(new[] { "stage_finish", "level_finish" }, ProductAnalytics.Events.Select(e => e.Name));
        Assert.Equal("reset", ProductAnalytics.Events[1].Parameters["result"]);
        // The default is -1 too, so this holds whether the key was removed or stored as -1; either
        // way no level counts as being played.
        Assert.Equal(-1, Prefs.GetInt(VantrelGameManager.PlayingLevelKey, -1));
    }

    /// <summary>
    /// Both halves go to the even neighbour: 12.5 gives 12 and 13.5 gives 14. Plain rounding up
    /// would store 13 for the first, and cutting off would store 13 for the second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(13.4f, 13)]
    public void Quitting_stores_the_seconds_played_rounded_halves_to_even(float played, int stored)
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        // From 8 s of game time on, the clock and these differences are exact floats, so only the rounding rule decides.
        _world.RunUntil(() => _world.Now >= 8f, 10f, "8 s of game time");
        // Moving the start back makes the run exactly as long as the case says, without playing it
        // out; quitting then stores the difference.
        AnalyticsData.StartTime = _world.Now - played;

        _world.Engine.Quit();

        Assert.Equal(stored, Prefs.GetInt(Vantrel.Analytics.AnalyticEventHelper.PlayingTimeKey, -1));
    }

    /// <summary>A gem course after a first run of this process, so it is not skipped; waits for its menu.</summary>
    private void OpenGemLevel() => _world.OpenGemLevelMenu(GemCourse);
}
