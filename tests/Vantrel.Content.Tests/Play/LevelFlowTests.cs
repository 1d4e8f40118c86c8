/*
 * Follows a level through its whole life: the boss introduction, the menu, the first touch,
 * arrivals on new floors, the race result, the way back to the menu and the release of the closed
 * level. VantrelGameManager is at the centre, and the tests watch it through its flags, the live
 * camera, GameState and the values kept in Prefs and the data services. Tests that need another
 * course store it with MovePlayerTo and then load a scene, since the change shows only in a level
 * loaded later. Launch starts the app again on the stored data, which separates what is saved from
 * what lives in the process.
 */
using System.Numerics;
using Forge;
using Forge.Services.Analytics;
using Vantrel.Advertising;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class LevelFlowTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, so after a scene load it gives the new level's manager; tests that
    /// must compare keep the old one in a local.
    /// </summary>
    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    /// <summary>The first gem course of the shipped content.</summary>
    private const int GemCourse = 6;
    /// <summary>
    /// The floor test needs a course that has floors 1 and 2 above the ground floor.
    /// </summary>
    private const int ThreeFloorCourse = 4;

    private Vector2 ScreenMiddle => new(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);

    [Fact]
    public void A_new_boss_is_shown_for_at_least_1_7_seconds_once_and_a_repeated_one_not_at_all()
    {
        // On a first launch the consent screen stands before the course, so the map loads only
        // after it is accepted. StartToMenu is not used here, because the introduction itself is
        // under test.
        _world.RunUntil(() => Entity.FindByName("Accept") != null, 5f, "the consent screen");
        _world.ClickElement("Accept");
        _world.RunUntilScene("Map");
        // Taken as soon as the map is active, so the difference measured further down covers the
        // whole introduction.
        var shownAt = _world.Now;
        var manager = Manager;
        Assert.Same(manager.virtualCameraMenuStartWithBoss, _world.LiveCamera);
        Assert.False(manager.menuIcons.ActiveSelf);

        // From the boss at the finish to the start, the camera cuts rather than flies through the course.
        _world.RunUntil(() => _world.LiveCamera == manager.virtualCameraMenu, 5f, "the menu camera");
        // One frame lets the camera brain take up the change of live camera before its output is
        // read.
        _world.Frames(1);
        var brain = _world.Find<Forge.Cameras.CameraBrain>();
        Assert.False(brain.IsBlending);
        Assert.Equal(manager.virtualCameraMenu.State.Position, brain.Output.Position);
        _world.RunUntil(() => manager.isMenuInitialized, 5f, "the menu");
        // The icons read right in the very frame the menu shows them: the smashing mode locked, the first gift's countdown.
        var meta = _world.Find<Vantrel.Meta.MetaIconController>();
        Assert.Equal(meta.mainImageInactive, meta.mainImage!.Color);
        Assert.False(meta.glowImage!.ActiveSelf);
        var gifts = _world.Find<Vantrel.Menu.WeeklyAchievementButtonController>();
        Assert.NotEqual(Vantrel.Menu.WeeklyAchievementButtonController.ReadyText, gifts.timerText.Value);
        Assert.False(gifts.badge.ActiveSelf);
        Assert.True(_world.Now - shownAt >= 1.7f, $"the boss was shown for {_world.Now - shownAt} s");
        // The cut is for this one change only: once the menu is ready the default blend is a real
        // blend again.
        Assert.False(brain.DefaultBlend.IsCut);
        Assert.Same(manager.virtualCameraMenu, _world.LiveCamera);
        Assert.True(manager.menuIcons.ActiveSelf);
        var bossNumber = PlayerDataService.GetInstance(0).GetPlayer().BossNumber;
        // The stored number is what makes the next launch recognise this boss as already shown.
        Assert.Equal(bossNumber, Prefs.GetInt(VantrelGameManager.LastBossShownKey, -1));

        // The second launch keeps the stored boss number and needs no consent. One frame after the
        // map appears the menu must be ready, with none of the 1.7 seconds spent.
        _world.Launch();
        _world.RunUntilScene("Map");
        _world.Frames(1);
        Assert.True(Manager.isMenuInitialized);
        Assert.Same(Manager.virtualCameraMenu, _world.LiveCamera);
        // With no boss to show, the menu's view is there at once too, and later changes blend again.
        brain = _world.Find<Forge.Cameras.CameraBrain>();
        Assert.False(brain.IsBlending);
        Assert.Equal(Manager.virtualCameraMenu.State.Position, brain.Output.Position);
        _world.Frames(1);
        Assert.False(brain.DefaultBlend.IsCut);
    }

    [Fact]
    public void A_dialog_open_over_the_menu_holds_the_boss_introduction_until_it_returns_to_the_menu()
    {
        _world.RunUntil(() => Entity.FindByName("Accept") != null, 5f, "the consent screen");
        _world.ClickElement("Accept");
        _world.RunUntilScene("Map");
        // Opened right after the scene loads, while the introduction is still on, as a reward
        // popping up over it would be.
        GameState.ChangeGameState(GameStateType.InRewardDialog, true);

        // Six seconds is longer than the five the other tests allow for the menu to come, so only
        // the open dialog can explain that it has not.
        _world.RunSeconds(6f);
        Assert.False(Manager.isMenuInitialized);
        Assert.Same(Manager.virtualCameraMenuStartWithBoss, _world.LiveCamera);

        GameState.ChangeGameState(GameStateType.InRewardDialog, false);
        var closedAt = _world.Now;
        _world.RunUntil(() => Manager.isMenuInitialized, 4f, "the menu");
        // Timed from the closing, not from the scene load: the wait starts over once the menu
        // state is back, so the six seconds under the dialog do not shorten it.
        Assert.InRange(_world.Now - closedAt, 2.5f, 3.1f);
    }

    [Fact]
    public void The_first_touch_in_the_ready_menu_starts_the_run()
    {
        _world.RunUntil(() => Entity.FindByName("Accept") != null, 5f, "the consent screen");
        _world.ClickElement("Accept");
        _world.RunUntilScene("Map");
        var manager = Manager;

        // A touch during the introduction does nothing.
        _world.Click(ScreenMiddle);
        // The same click that starts the run below must be ignored here, because the menu is not
        // initialised yet.
        Assert.False(manager.isGameStarted);
        _world.RunUntil(() => manager.isMenuInitialized, 5f, "the menu");

        _world.Click(ScreenMiddle);
        Assert.True(manager.isGameStarted);
        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.Same(manager.inGameCamera, _world.LiveCamera);
        Assert.Same(manager.RealPlayerGameLogic!.Character.Transform, manager.inGameCamera.Follow);
        // The race holds one opponent for each configured difficulty, plus the player.
        var lineUp = MainDataServiceLineUp();
        Assert.Equal(lineUp + 1, manager.CharacterGameLogics.Count);
        // Each character needs this callback, for it is through it that an arrival on a new floor
        // fills that floor.
        Assert.All(manager.CharacterGameLogics.Values, c => Assert.NotNull(c.NewFloorReachedCallback));
        var generators = Entity.FindAllWithTag(Tags.StackGenerator).Select(e => e.GetComponent<CollectibleItemGenerator>()!).ToList();
        // Only the ground floor is filled at the start; the higher ones stay empty until somebody
        // arrives there.
        Assert.NotEmpty(generators.Single(g => g.floorNumber == 0).CollectibleItemControllers);
        Assert.All(generators.Where(g => g.floorNumber > 0), g => Assert.Empty(g.CollectibleItemControllers));
        Assert.False(_world.Find<GameCanvasManager>().mainMenuCanvas.ActiveSelf);

        // The start events are read half a second into the run. Only the last two are compared, as
        // the launch and the menu may have logged others.
        _world.RunSeconds(0.5f);
        Assert.Equal(new[] { "level_start", "stage_start" }, ProductAnalytics.Events.Select(e => e.Name).TakeLast(2));
        Assert.Equal(1, Prefs.GetInt(VantrelGameManager.PlayingLevelKey, -1));
        Assert.Equal(1, AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().TotalGamesCount);
    }

    [Fact]
    public void The_first_arrival_on_the_next_floor_generates_it_and_later_arrivals_only_recolour()
    {
        _world.StartToMenu();
        // Storing the course does not change the running level, so the app is launched again to
        // load it.
        MovePlayerTo(course: ThreeFloorCourse);
        _world.Launch();
        _world.StartToMenu(firstLaunch: false);
        _world.Click(ScreenMiddle);
        var manager = Manager;
        var generators = Entity.FindAllWithTag(Tags.StackGenerator).Select(e => e.GetComponent<CollectibleItemGenerator>()!).ToList();
        var floor1 = generators.Single(g => g.floorNumber == 1);
        var floor2 = generators.Single(g => g.floorNumber == 2);

        // An opponent arrives first, to show that any character can open a floor, not just the
        // player. The floor number is set by hand because calling the callback does not move the
        // character.
        var opponent = manager.CharacterGameLogics[1];
        opponent.CharacterInGameData.FloorNumber = 1;
        opponent.NewFloorReachedCallback!(1);
        // Kept for comparison after the player's arrival: the same count then means that the floor
        // was not filled a second time, while the number of players on it still went up to 2.
        var generated = floor1.CollectibleItemControllers.Count;
        Assert.True(generated > 0);
        Assert.Empty(floor2.CollectibleItemControllers);
        var player = manager.RealPlayerGameLogic!;
        player.CharacterInGameData.FloorNumber = 1;
        player.NewFloorReachedCallback!(1);
        Assert.Equal(generated, floor1.CollectibleItemControllers.Count);
        Assert.Equal(2, floor1.NumberOfPlayersInFloor);
        // The manager is called directly here; the callbacks above report floor 1 in the same way.
        manager.NewFloorReached(2);
        Assert.NotEmpty(floor2.CollectibleItemControllers);

        var gates = floor1.Entity.GetComponent<MultiplierGateGenerator>()!;
        gates.multiplierGateCount = 3;
        // The floor number picks the generator, so the count on floor 1 falls from 3 to 2.
        manager.ReduceGateCount(1);
        Assert.Equal(2, gates.multiplierGateCount);
    }

    [Fact]
    public void The_race_result_ends_the_level_once()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        var manager = Manager;
        var end = _world.Find<EndGameManager>();

        // NotFinished is a legal argument and must leave the race running.
        manager.GameFinished(WinState.NotFinished);
        Assert.False(end.IsGameFinished());

        manager.GameFinished(WinState.Win);
        Assert.True(end.IsGameFinished());
        Assert.Equal(GameStateType.InEndGame, GameState.GetCurrentState());
        Assert.True(manager.RealPlayerGameLogic!.InputController!.LockInput);

        // A late loss after the win must change nothing: the state stays the same and the losing
        // camera does not go live.
        manager.GameFinished(WinState.Loose);
        _world.Frames(2);
        Assert.NotSame(end.looseCamera, _world.LiveCamera);
        Assert.Equal(GameStateType.InEndGame, GameState.GetCurrentState());
    }

    [Fact]
    public void A_gem_level_first_in_the_process_is_skipped_to_the_next_course()
    {
        _world.StartToMenu();
        // The course is stored, but no run is started in this test; the launch below then begins a
        // process in which nothing has been played.
        MovePlayerTo(course: GemCourse);

        _world.Launch();
        // The gem scene does open before the skip, so both scenes are awaited in turn.
        _world.RunUntilScene(GameContent.GemSceneName, 6f);
        _world.RunUntilScene("Map", 2f);
        Assert.Contains(VantrelGameManager.SkippingGemLevelMessage, _world.Lines);
        // A skipped level counts as done: the level number goes from its default of 1 to 2 and the
        // course from 6 to 7.
        Assert.Equal(2, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1));
        Assert.Equal(GemCourse + 1, PlayerDataService.GetInstance(0).GetPlayer().Level);
    }

    [Fact]
    public void A_gem_level_after_a_run_in_the_same_process_is_played()
    {
        _world.StartToMenu();
        // This run is what sets the test apart from the one before it: a gem level is played only
        // when it is not the first level of the process.
        _world.Click(ScreenMiddle);
        MovePlayerTo(course: GemCourse);

        // The menu is loaded from the end-of-game state, as after a finished race. No launch comes
        // in between, which would begin a new process.
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntilScene(GameContent.GemSceneName, 1f);
        _world.RunSeconds(1f);
        Assert.Equal(GameContent.GemSceneName, _world.ActiveScene);
        Assert.True(Manager.IsGemLevel());
        Assert.DoesNotContain(VantrelGameManager.SkippingGemLevelMessage, _world.Lines);
    }

    [Theory]
    [InlineData(GameStateType.InMeta, false)]
    [InlineData(GameStateType.InEndGame, true)]
    public void Loading_the_menu_asks_for_an_end_of_level_interstitial_except_from_the_meta_mode(GameStateType from, bool asks)
    {
        _world.StartToMenu();
        var ads = InterstitialVideoManager.CreateInstance(InterstitialType.EndOfLevel, MetaInterstitialType.EveryNSeconds, 1, 1f, 1f, 1f);
        _world.RunSeconds(2f);
        // Closing a shown advert sets the wait for the next one anew, so a longer wait afterwards
        // is the sign that one was shown.
        var waitBefore = ads.GetTimeForNextAd();

        GameState.ChangeGameState(from, true);
        SceneLoader.LoadMenu();
        if (asks)
        {
            // The advert comes first; the menu loads once it is closed.
            _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 4f, "the advert's close button");
            Assert.Equal(GameStateType.InAdvertising, GameState.GetCurrentState());
            _world.ClickElement("Close Advert");
            _world.RunUntil(() => _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"), 2f, "the menu's scene");
        }

        // For the meta mode no time has run since LoadMenu, so the menu state must be there at
        // once. After an advert it is checked only when the menu's scene is in.
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.Equal(asks, ads.GetTimeForNextAd() > waitBefore);
        _world.RunUntil(() => Manager.isMenuInitialized, 3f, "the menu again");
    }

    /// <summary>The level's single-instance managers and the hooks it left in the kit's tables let go of it when it
    /// closes, so a scene without them (the meta mode) does not keep the whole last level alive.</summary>
    [Fact]
    public void A_closed_level_is_kept_alive_by_nothing_once_the_meta_mode_replaces_it()
    {
        _world.StartToMenu();
        _world.Click(ScreenMiddle);
        _world.RunSeconds(1f);
        // Holds weak references only, so the list itself cannot keep any of the watched objects
        // alive.
        var level = WatchLevel();

        SceneLoader.LoadMeta();
        _world.RunUntilScene(SceneLoader.MetaScene);
        // The frames give the closed scene time to be taken down before the collection.
        _world.Frames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // Compares names instead of a count, so a failure tells which object is still held.
        Assert.Empty(level.Where(w => w.Weak.IsAlive).Select(w => w.Name));
        Assert.Empty(_world.Host.Errors);
    }

    /// <summary>
    /// Kept out of line so that the strong references used to build the list end with this method's
    /// frame. Inlined into the test, they could stay on its stack and keep the level alive through
    /// the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private List<(string Name, WeakReference Weak)> WatchLevel() =>
    [
        (nameof(VantrelGameManager), new WeakReference(Manager)),
        (nameof(GameCanvasManager), new WeakReference(_world.Find<GameCanvasManager>())),
        (nameof(LevelData), new WeakReference(_world.Find<LevelData>())),
        (nameof(EndGameManager), new WeakReference(_world.Find<EndGameManager>())),
        (nameof(FinishStageController), new WeakReference(_world.Find<FinishStageController>())),
        (nameof(Vantrel.Menu.ShopCallbacks), new WeakReference(_world.Find<Vantrel.Menu.ShopCallbacks>())),
        ("player", new WeakReference(Manager.RealPlayerGameLogic)),
    ];

    /// <summary>
    /// One entry per opponent in the race.
    /// </summary>
    private static int MainDataServiceLineUp() => Vantrel.Database.MainDataService.GetInstance(0).GetAiDifficulties().Length;

    /// <summary>
    /// Stores the course at its first stage without loading anything; the caller must load a scene
    /// or launch again to see it.
    /// </summary>
    private static void MovePlayerTo(int course)
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        player.Level = course;
        player.Stage = 1;
        players.UpdatePlayer(player);
        // The level service caches its data, so without the refresh the next load could still use
        // the old course.
        LevelDataService.GetInstance(0).RefreshCache();
    }
}
