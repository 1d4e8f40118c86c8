/*
 * Plays levels to their end and checks what follows: coins offered and paid, the stage reached,
 * the counters and analytics events, and the dialogs with their buttons for continuing, tripling,
 * spinning, replaying and gem levels. StartRun begins a run and overwrites its counts so that the
 * coins are known in advance; Win or Manager.GameFinished ends it, and RunUntilGone waits until
 * the dialog has given way to the next menu. Player data, preferences and analytics are reached
 * through statics, so the tests read a value before the action and compare it afterwards. Adverts
 * are either replaced by captured callbacks or played through the overlay.
 */
using System.Numerics;
using Forge;
using Forge.Services.Analytics;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Content.Scenes;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class EndOfLevelTests : IDisposable
{
    /// <summary>
    /// The course after this one is a gem level; winning this one is what makes the dialog announce
    /// it.
    /// </summary>
    private const int CourseBeforeGem = 5;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();
    private static PlayerDataService Players => PlayerDataService.GetInstance(0);
    /// <summary>
    /// Reads the saved player on each access, so a test must store it in a local to keep the
    /// position from before an action.
    /// </summary>
    private static (int level, int stage) Position => (Players.GetPlayer().Level, Players.GetPlayer().Stage);
    private bool IsLoaded(string scene) => _world.Engine.Scenes.IsLoaded(scene);

    [Theory]
    [InlineData(3, 40, false, 95)]
    [InlineData(3, 40, true, 170)]
    [InlineData(0, 20, true, 155)]
    public void The_coins_offered_follow_the_run_counts(int hits, int dumbbells, bool win, int coins)
    {
        // With the same counts a win is worth 75 more than a loss: 170 against 95.
        Assert.Equal(coins, EndGameManager.CalculateCoin(hits, dumbbells, win, false));
        AnalyticsData.GemLevelCoins = 42;
        // For a gem level the counts and the result do not matter; the coins collected there are
        // returned as they are.
        Assert.Equal(42, EndGameManager.CalculateCoin(hits, dumbbells, win, true));
    }

    [Fact]
    public void A_win_pays_the_coins_once_advances_one_stage_and_reports_the_win()
    {
        StartRun(hits: 3, dumbbells: 40);
        var before = Players.GetPlayerCoin();
        var position = Position;
        Win();

        // A loss reported after the win must be ignored, or the player would get both dialogs.
        Manager.GameFinished(WinState.Loose);
        _world.Frames(2);
        Assert.False(IsLoaded(GameSceneManager.LooseScene));
        var dialog = _world.Find<LevelCompleteManager>();
        Assert.True(dialog.ordinaryLevelCompleteDialog.ActiveSelf);
        Assert.False(dialog.gemLevelCompleteDialog.ActiveSelf);
        // The 170 of a win with 3 hits and 40 dumbbells, as in the table above.
        Assert.Equal("170$ is enough", dialog.levelCompleteContinueController.text.Value);

        _world.ClickElement("Continue");
        // The second press comes before the dialog has gone and must not pay again; the balance is
        // checked both now and after the next menu has loaded.
        _world.ClickElement("Continue");
        Assert.True(GameState.IsGettingReward);
        Assert.Equal(before + 170, Players.GetPlayerCoin());
        RunUntilGone(GameSceneManager.LevelCompleteScene);
        Assert.Equal(before + 170, Players.GetPlayerCoin());
        Assert.False(GameState.IsGettingReward);
        // The level moves up by one and the stage is back at 1.
        Assert.Equal((position.level + 1, 1), Position);
        Assert.Equal(1, AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().WinStreak);
        Assert.Equal("win", ProductAnalytics.Events.Last(e => e.Name == "level_finish").Parameters["result"]);
    }

    [Fact]
    public void A_loss_shows_the_lose_camera_pays_the_loss_coins_and_keeps_the_level()
    {
        StartRun(hits: 3, dumbbells: 40);
        var before = Players.GetPlayerCoin();
        var position = Position;
        var end = _world.Find<EndGameManager>();
        // A strong player is seen from farther away, but no farther than at level 13.
        Manager.RealPlayerGameLogic!.CharacterInGameData.Level = 20;
        // Read before the loss is reported, since that call moves the camera at once.
        var offset = end.looseCamera.FollowOffset;

        Manager.GameFinished(WinState.Loose);
        var moved = end.looseCamera.FollowOffset - offset;
        Assert.Equal(0f, moved.X, 3);
        // The player is at level 20, so these shifts are the capped ones for level 13, not larger
        // ones for 20.
        Assert.Equal(7.02f, moved.Y, 3);
        Assert.Equal(3.9f, moved.Z, 3);
        _world.RunUntil(() => IsLoaded(GameSceneManager.LooseScene), 2f, "the lose dialog");
        _world.RunSeconds(0.5f);
        // By now the blend to the lose camera must be over, with that camera in charge.
        Assert.Same(end.looseCamera, _world.LiveCamera);
        Assert.Equal(GameStateType.InEndGame, GameState.GetCurrentState());
        var dialog = _world.Find<LooseDialogManager>();
        Assert.Equal("95$ is enough", dialog.continueController.text.Value);
        Assert.Equal("= X 3", dialog.x3CoinController.xTimeText.Value);
        // Three times the 95 coins of the loss.
        Assert.Equal("285", dialog.x3CoinController.coinToGetText.Value);
        // The stage is reported before the level, and these must be the last two events.
        Assert.Equal(new[] { "stage_finish", "level_finish" }, ProductAnalytics.Events.Select(e => e.Name).TakeLast(2));
        Assert.Equal("lose", ProductAnalytics.Events[^1].Parameters["result"]);

        _world.ClickElement("Continue");
        RunUntilGone(GameSceneManager.LooseScene);
        Assert.Equal(before + 95, Players.GetPlayerCoin());
        Assert.Equal(position, Position);
    }

    [Fact]
    public void The_level_after_a_loss_never_draws_the_panels_that_start_hidden()
    {
        StartRun(hits: 0, dumbbells: 0);
        Manager.GameFinished(WinState.Loose);
        _world.RunUntil(() => IsLoaded(GameSceneManager.LooseScene), 2f, "the lose dialog");
        _world.RunSeconds(0.5f);
        var ui = _world.Engine.RequireSystem<UiSystem>();
        string[] hidden = ["TAP! TAP!", "Grab the coins!", "YOU", "BOSS"];

        _world.ClickElement("Continue");
        _world.RunUntil(() =>
        {
            // The check sits inside the wait condition so that it is repeated while the level
            // loads; a text that is drawn only briefly would be gone by the time the menu is
            // ready.
            var drawn = ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text && hidden.Contains(c.Text)).Select(c => c.Text).FirstOrDefault();
            Assert.True(drawn == null, $"\"{drawn}\" was drawn while the level loaded");
            return !IsLoaded(GameSceneManager.LooseScene) && IsLevelMenuReady();
        }, 6f, "the menu after the loss");
    }

    [Fact]
    public void Triple_coins_pay_three_times_once_and_hold_the_other_buttons_while_the_video_runs()
    {
        StartRun(hits: 3, dumbbells: 40);
        var before = Players.GetPlayerCoin();
        Manager.GameFinished(WinState.Loose);
        _world.RunUntil(() => IsLoaded(GameSceneManager.LooseScene), 2f, "the lose dialog");
        _world.RunSeconds(0.5f);
        var triple = _world.Find<LooseDialogManager>().x3CoinController;
        var requests = new List<Action>();
        // The real advert is replaced by a listener that only stores the "watched" callback, which
        // lets the test hold the video open for as long as it needs.
        triple.showVideoCallback.RemoveAllListeners();
        triple.showVideoCallback.AddListener((watched, _) => requests.Add(watched));

        _world.ClickElement("Triple Coins");
        _world.ClickElement("Triple Coins");
        // While the first request is open, neither a second press nor Continue may do anything:
        // one request, no coins, and the dialog still there.
        _world.ClickElement("Continue");
        Assert.Single(requests);
        Assert.Equal(before, Players.GetPlayerCoin());

        // Reports the video as watched: 3 * 95 = 285 coins, paid once.
        requests[0]();
        RunUntilGone(GameSceneManager.LooseScene);
        Assert.Equal(before + 285, Players.GetPlayerCoin());
        Assert.False(GameState.IsGettingReward);
    }

    [Fact]
    public void A_triple_coin_advert_closed_early_pays_nothing_and_one_watched_to_the_end_pays_three_times()
    {
        StartRun(hits: 0, dumbbells: 0);
        var before = Players.GetPlayerCoin();
        Manager.GameFinished(WinState.Loose);
        _world.RunUntil(() => IsLoaded(GameSceneManager.LooseScene), 2f, "the lose dialog");
        _world.RunSeconds(0.5f);

        _world.ClickElement("Triple Coins");
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 8f, "the advert's close button");
        _world.ClickElement("Close Advert");
        _world.Frames(3);
        // Closing early must also release the reward flag, or the second attempt below would be
        // blocked.
        Assert.False(GameState.IsGettingReward);
        Assert.Equal(before, Players.GetPlayerCoin());
        // The watch is reported although the advert was closed early and paid nothing.
        Assert.Equal("x3_coin", ProductAnalytics.Events.Last(e => e.Name == "video_ads_watch").Parameters["placement"]);

        _world.ClickElement("Triple Coins");
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 8f, "the advert's close button");
        // Waits past the time at which the reward is earned before closing.
        _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.5f);
        _world.ClickElement("Close Advert");
        RunUntilGone(GameSceneManager.LooseScene);
        // A loss with no hits and no dumbbells is worth 25, so three times that is 75.
        Assert.Equal(before + 75, Players.GetPlayerCoin());
    }

    [Fact]
    public void The_wheel_stopped_on_five_times_pays_five_times_the_win_after_the_video_and_turns_again_after_a_cancel()
    {
        StartRun(hits: 3, dumbbells: 40);
        var before = Players.GetPlayerCoin();
        Win();
        var wheel = _world.Find<LevelCompleteManager>().spinWheelEol;
        Assert.True(wheel.IsSpinning);
        var outcomes = new List<(Action watched, Action cancelled)>();
        // Both callbacks are captured, so the test can first cancel one video and then let the
        // next be watched.
        wheel.showVideoEvent.RemoveAllListeners();
        wheel.showVideoEvent.AddListener((watched, cancelled) => outcomes.Add((watched, cancelled)));

        wheel.ShowVideo();
        Assert.False(wheel.IsSpinning);
        outcomes[0].cancelled();
        Assert.True(wheel.IsSpinning);
        Assert.False(GameState.IsGettingReward);

        _world.Frames(1);
        // Sets the multiplier directly instead of waiting for the turning wheel to reach it: 5 *
        // 170 = 850.
        wheel.FiveTimesReward();
        wheel.ShowVideo();
        Assert.Equal(850, wheel.Reward);
        outcomes[1].watched();
        RunUntilGone(GameSceneManager.LevelCompleteScene);
        Assert.Equal(before + 850, Players.GetPlayerCoin());
    }

    [Fact]
    public void A_watched_replay_plays_the_same_level_again_under_the_same_number()
    {
        StartRun(hits: 0, dumbbells: 0);
        var position = Position;
        Win();
        var levelNumber = Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1);
        var replay = _world.Find<ReplayController>();
        replay.showVideoCallback.RemoveAllListeners();
        // Reports the video as watched the moment it is asked for.
        replay.showVideoCallback.AddListener((watched, _) => watched());

        _world.ClickElement("Replay");
        RunUntilGone(GameSceneManager.LevelCompleteScene);
        Assert.Equal(position, Position);
        // The win has already moved the level number on, so the replay has to take one back.
        Assert.Equal(levelNumber - 1, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1));
    }

    // The win moves on what the next course opens: course 1 a normal level (the level number), course 4 the boss
    // (level and boss numbers), course 5 the gem level (only the bonus number).
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(CourseBeforeGem)]
    public void A_replay_puts_back_the_counters_the_course_was_played_under_and_a_closed_video_changes_nothing(int course)
    {
        _world.OpenCourseMenu(course);
        var playedUnder = new[] { 5, 2, 3 };
        // Written once the menu is open and before the run starts, so these are the values the
        // course is played under. They differ from one another, so a counter restored into the
        // wrong key would show.
        for (var i = 0; i < playedUnder.Length; i++) Prefs.SetInt(AnalyticEventHelper.LevelCounterKeys[i], playedUnder[i]);
        StartRun(hits: 0, dumbbells: 0);
        var position = Position;
        Win();
        var afterWin = Counters();
        // Makes sure the win did move a counter; otherwise the restore below would prove nothing.
        Assert.NotEqual(playedUnder, afterWin);
        // Kept now, because the replay and its advert add further events that are compared with
        // this one.
        var finish = ProductAnalytics.Events.Last(e => e.Name == "level_finish").Parameters;

        // Closed early: no reward, the dialog stays.
        WatchReplayAdvert(seconds: 1f);
        _world.RunUntil(() => !IsLoaded(AdvertScene.Name), 2f, "the advert to close");
        _world.RunSeconds(0.5f);
        Assert.True(IsLoaded(GameSceneManager.LevelCompleteScene));
        Assert.False(GameState.IsGettingReward);
        Assert.Equal(afterWin, Counters());

        WatchReplayAdvert(seconds: AdvertOverlay.RewardSeconds + 0.2f);
        // The level-reward dialog may open over the menu, so only the level scene is waited for.
        _world.RunUntil(() => !IsLoaded(GameSceneManager.LevelCompleteScene) && _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"),
            6f, "the same course again");
        Assert.Equal(position, Position);
        // All three counters must be back, including those the win had not touched.
        Assert.Equal(playedUnder, Counters());
        // The advert reports the level it was watched for, as the level's own finish did.
        var watch = ProductAnalytics.Events.Last(e => e.Name == "video_ads_watch").Parameters;
        Assert.Equal(("replay", finish["level_number"], finish["level_name"], finish["level_count"]),
            (watch["placement"], watch["level_number"], watch["level_name"], watch["level_count"]));
    }

    [Fact]
    public void A_gem_level_next_is_announced_instead_of_loaded()
    {
        var dialog = WinTheCourseBeforeTheGemLevel();

        dialog.LoadMenu();
        // The second call must not move the player on again or load over the announcement.
        dialog.LoadMenu();
        _world.Frames(3);
        Assert.True(dialog.gemLevelDialog.ActiveSelf);
        Assert.False(dialog.ordinaryLevelCompleteDialog.ActiveSelf);
        // The position already points at the gem level while the map is still the active scene.
        Assert.Equal((CourseBeforeGem + 1, 1), Position);
        Assert.Equal("Map", _world.ActiveScene);

        // The bonus is paid for with a video.
        _world.ClickElement("Play Gem Level");
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 5f, "the advert");
        Assert.Equal("load_gem_level", ProductAnalytics.Events.Last(e => e.Name == "button_clicked").Parameters["button_name"]);
        _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
        _world.ClickElement("Close Advert");
        _world.RunUntilScene(GameContent.GemSceneName, 3f);
        // Loading the gem level after the video must not advance the player a second time.
        Assert.Equal((CourseBeforeGem + 1, 1), Position);
    }

    [Fact]
    public void Skipping_the_gem_level_counts_it_and_moves_past_it_in_the_same_dialog()
    {
        var dialog = WinTheCourseBeforeTheGemLevel();
        dialog.LoadMenu();
        _world.Frames(3);
        var levelNumber = Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1);

        _world.ClickElement("Skip Gem Level");
        // Pressed twice, yet the position moves by one course and the level number by one.
        _world.ClickElement("Skip Gem Level");

        Assert.Equal((CourseBeforeGem + 2, 1), Position);
        Assert.Equal(levelNumber + 1, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1));
        Assert.Equal("skip_gem_level", ProductAnalytics.Events.Last(e => e.Name == "button_clicked").Parameters["button_name"]);
        // The new boss's introduction may wait behind the level-reward dialog, so the menu need not be ready yet.
        _world.RunUntil(() => !IsLoaded(GameSceneManager.LevelCompleteScene) && _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"),
            6f, "the course after the gem level");
        Assert.Equal("Map", _world.ActiveScene);
    }

    [Fact]
    public void A_gem_level_ends_with_its_countdown_and_offers_the_coins_collected()
    {
        StartRun(hits: 0, dumbbells: 0);
        // Moves the save to the gem level while an ordinary run is in progress; the end-of-game
        // state and LoadMenu then load it without a relaunch.
        MovePlayerTo(CourseBeforeGem + 1);
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntilScene(GameContent.GemSceneName, 2f);
        _world.RunUntil(IsLevelMenuReady, 5f, "the gem level's menu");
        // Shortened to 2 before the run starts, so the countdown ends within the 4 s allowed
        // below.
        _world.Find<GameTimeManager>().maxTime = 2;
        StartRun(hits: 1, dumbbells: 5);
        AnalyticsData.GemLevelCoins = 60;

        _world.RunUntil(() => IsLoaded(GameSceneManager.LevelCompleteScene), 4f, "the level-complete dialog");
        _world.RunSeconds(0.5f);
        var dialog = _world.Find<LevelCompleteManager>();
        Assert.True(dialog.gemLevelCompleteDialog.ActiveSelf);
        Assert.False(dialog.ordinaryLevelCompleteDialog.ActiveSelf);
        Assert.Equal("60", dialog.gemLevelCoinText.Value);
        // Three times the 60 coins collected.
        Assert.Equal("180", dialog.x3CoinController.coinToGetText.Value);
        Assert.Equal("60$ is enough", dialog.gemLevelContinueController.text.Value);
        // The wheel offers the coins of an ordinary win worked out from the counts, not the 60
        // collected.
        Assert.Equal("155", dialog.spinWheelEol.coinText.Value);
        Assert.Equal("win", ProductAnalytics.Events.Last(e => e.Name == "level_finish").Parameters["result"]);
    }

    /// <summary>
    /// A missing key reads as -1, which sets it apart from a counter that is really 0.
    /// </summary>
    private static int[] Counters() => AnalyticEventHelper.LevelCounterKeys.Select(k => Prefs.GetInt(k, -1)).ToArray();

    /// <summary>From the menu of the current course into a run whose counters read as given.</summary>
    private void StartRun(int hits, int dumbbells)
    {
        // Tests that have already opened a particular course keep it; starting again would replace
        // the menu they prepared.
        if (!IsLevelMenuReady()) _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        Assert.True(Manager.isGameStarted);
        // The start of the run is reported over a few frames; the end comes after it.
        _world.RunSeconds(0.5f);
        // Set by hand so that the coins depend on the arguments and not on what happened in the
        // run so far.
        AnalyticsData.HitOtherCount = hits;
        AnalyticsData.EatCount = dumbbells;
    }

    /// <summary>
    /// The order matters: during a scene change there may be no game manager to find, so the root
    /// is looked for first and the manager is asked only when it is there.
    /// </summary>
    private bool IsLevelMenuReady() =>
        _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager") && Manager.isMenuInitialized;

    /// <summary>A fresh start moved to the course before a gem level, which is then won.</summary>
    private LevelCompleteManager WinTheCourseBeforeTheGemLevel()
    {
        _world.StartToMenu();
        MovePlayerTo(CourseBeforeGem);
        // The running game has the old course open, so it is launched again to start from the
        // changed save.
        _world.Launch();
        _world.StartToMenu(firstLaunch: false);
        StartRun(hits: 0, dumbbells: 0);
        Win();
        return _world.Find<LevelCompleteManager>();
    }

    /// <summary>The player wins the race and plays the finish to the level-complete dialog.</summary>
    private void Win()
    {
        _world.ArriveAtTheFinish();
        _world.RunToDialog(GameSceneManager.LevelCompleteScene, 20f);
        // Gives the dialog time to open fully before its buttons are pressed.
        _world.RunSeconds(0.5f);
    }

    /// <summary>Replay's advert, pressed on (as players do) as it opens and again just before it is closed: a press
    /// on the card changes nothing, earned or not.</summary>
    private void WatchReplayAdvert(float seconds)
    {
        _world.ClickElement("Replay");
        // The close button is the sign that the advert has opened; the seconds are counted from
        // then and decide whether the reward is earned.
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 8f, "the replay advert");
        _world.ClickElement("Advert Card");
        _world.RunSeconds(seconds);
        _world.ClickElement("Advert Card");
        _world.ClickElement("Close Advert");
    }

    /// <summary>The dialog goes with the level scene it sits on when the next one replaces it.</summary>
    private void RunUntilGone(string dialogScene) =>
        _world.RunUntil(() => !IsLoaded(dialogScene) && IsLevelMenuReady(), 6f, $"\"{dialogScene}\" to go and the menu to be ready");

    /// <summary>
    /// Changes only the saved player and refreshes the level cache. The scene that is open stays as
    /// it is, so the caller must launch again or load the menu to get there.
    /// </summary>
    private static void MovePlayerTo(int course)
    {
        var player = Players.GetPlayer();
        player.Level = course;
        player.Stage = 1;
        Players.UpdatePlayer(player);
        LevelDataService.GetInstance(0).RefreshCache();
    }
}
