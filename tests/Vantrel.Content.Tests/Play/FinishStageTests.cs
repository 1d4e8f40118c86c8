/*
 * Plays the end of a course in a headless game, from the player's arrival at the finish to the win
 * or lose dialog. StartRun brings the wanted course to its menu, through MoveTo if it is not the
 * current one, and clicks to begin. ArriveAtTheFinish then skips the race and hands the player to
 * the finish stage, which runs by itself except for the taps of a boss fight. RunToDialog supplies
 * those taps, while plain RunUntil leaves the fight without any. The results are read from the
 * walls, the boss and the stored player record.
 */
using System.Numerics;
using Forge;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class FinishStageTests : IDisposable
{
    private const int FirstBossCourse = 5;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, because loading a course replaces the manager and a kept reference
    /// would point at the old one.
    /// </summary>
    private static VantrelGameManager Manager => VantrelGameManager.GetInstance();
    private static PlayerDataService Players => PlayerDataService.GetInstance(0);
    private bool IsLoaded(string scene) => _world.Engine.Scenes.IsLoaded(scene);

    /// <summary>
    /// A wall costs 7 and needs more than 7. From 30 the player goes 23, 16, 9, 2, so four break
    /// and the fifth holds. From 70, nine walls leave 70 - 63 = 7.
    /// </summary>
    [Theory]
    [InlineData(30, 4, false, 0f)]
    [InlineData(0, 0, false, -9f)]
    [InlineData(70, 9, true, 0f)]
    public void A_normal_course_breaks_the_walls_the_player_is_strong_enough_for_and_the_chest_pays_per_punch(float muscles, int broken, bool reachesChest, float across)
    {
        StartRun(course: 1);
        var finish = Assert.IsType<FinishStageControllerWallThenBoss>(LevelData.GetInstance().finishStageController);
        Assert.True(finish.isBossLocked);
        // Joined in the order the player meets them, so walls[broken] below is the first wall that
        // held.
        var walls = finish.easyWalls.Concat(finish.mediumWalls).Concat(finish.hardWalls).ToList();
        // The first boss: every wall is level 1, seven muscles, broken only by more than that.
        Assert.All(walls, w => Assert.Equal(7f, w.DumbbellNeed));
        Assert.Equal("X 1.3", finish.leftXTimes[2].text.Text);
        var player = Manager.RealPlayerGameLogic!;
        player.ActionController.ChangeCharacterMuscle(muscles, false, true);
        var coins = Players.GetPlayerCoin();

        _world.ArriveAtTheFinish(across);
        _world.RunToDialog(GameSceneManager.LevelCompleteScene, 25f);

        Assert.Equal(broken, walls.Count(w => w.IsBrokenThrough));
        // Each broken wall takes its 7 from the player; the wall that holds takes nothing.
        Assert.Equal(muscles - 7f * broken, player.CharacterInGameData.CollectedItemCount);
        if (!reachesChest)
        {
            // The wall that held cracked and stopped the player in front of it.
            Assert.True(walls[broken].IsDestroying);
            Assert.False(walls[broken].mainPart.Exists());
            var stand = player.Character.Transform.Position;
            Assert.True(stand.Z < walls[broken].Transform.Position.Z);
            // Face on, well inside the wall's ends, whichever bridge the player came off.
            Assert.True(MathF.Abs(stand.X - walls[broken].Transform.Position.X) < walls[broken].Entity.GetComponent<Forge.Physics.BoxCollider>()!.Size.X / 2f - 2f, $"stopped at x {stand.X:0.0}");
            Assert.Equal(coins, Players.GetPlayerCoin());
            return;
        }
        // The chest pays out over time, so the coins are read only after it has had a moment to
        // finish.
        _world.RunSeconds(1.5f);
        // Ten for each of five punches plus 50 makes 100 coins on top of the starting amount.
        Assert.Equal(coins + 10 * 5 + 50, Players.GetPlayerCoin());
        Assert.False(finish.IsInPunchMode);
        // The boss is locked on this course, so finishing it does not move the player on to the
        // next boss.
        Assert.Equal(1, Players.GetPlayer().BossNumber);
    }

    [Fact]
    public void A_boss_fight_won_by_tapping_throws_the_boss_into_the_walls_and_the_next_course_introduces_the_next_boss()
    {
        StartRun(FirstBossCourse);
        var finish = Assert.IsType<FinishStageControllerBossThenWall>(LevelData.GetInstance().finishStageController);
        Assert.Equal(1, finish.BossIndex);
        var boss = finish.BossController;
        var walls = finish.easyWalls.Concat(finish.mediumWalls).Concat(finish.hardWalls).ToList();

        _world.ArriveAtTheFinish();
        // Stops as soon as the fight begins, so the gate's effects are checked before any tap has
        // landed.
        _world.RunUntil(() => finish.IsInPunchMode, 10f, "the fight");
        // The gate made the player boss-sized and remembered the level it came in with.
        var player = Manager.RealPlayerGameLogic!.CharacterInGameData;
        Assert.Equal(84f, player.CollectedItemCount);
        Assert.Equal(1, player.LevelBeforeBoss);
        // and, its work done, shrank away out of the camera's way.
        Assert.False(finish.Entity.FindDescendant("End Game Gate")!.FindDescendant("Look")!.ActiveSelf);
        // This call also fights: it presses Space for as long as the finish stage is in punch
        // mode.
        _world.RunToDialog(GameSceneManager.LevelCompleteScene, 25f);

        Assert.True(boss.IsDead);
        Assert.False(Manager.RealPlayerGameLogic!.TapController!.isActive);
        Assert.True(boss.IsThrowingToWallsFinished());
        // Thrown at the third wall, breaking the ones on the way; the far ones stand.
        Assert.True(walls.Take(3).All(w => w.IsBrokenThrough));
        // A smashed wall's level goes with it; a standing one keeps its label.
        Assert.All(walls.Take(3), w => Assert.False(w.text!.Entity.ActiveInHierarchy));
        Assert.True(walls[^1].text!.Entity.ActiveInHierarchy);
        Assert.False(walls[^1].IsDestroying);
        // The win moves the stored number from 1 to 2, which is what gives the later boss course
        // its boss.
        Assert.Equal(2, Players.GetPlayer().BossNumber);

        MoveTo(FirstBossCourse + 2);
        // MoveTo returns once the new finish stage exists; these frames let the manager choose its
        // camera and store the boss it has shown.
        _world.Frames(2);
        var next = Assert.IsAssignableFrom<FinishStageControllerWithBoss>(FinishStageController.TryGetInstance());
        Assert.Equal(2, next.BossIndex);
        Assert.Same(Manager.virtualCameraMenuStartWithBoss, _world.LiveCamera);
        Assert.Same(next.BossController.cameraLookAtTransform, Manager.virtualCameraMenuStartWithBoss.LookAt);
        // The default of -1 makes a key that was never written fail the check.
        Assert.Equal(2, Prefs.GetInt(VantrelGameManager.LastBossShownKey, -1));
    }

    [Fact]
    public void A_boss_fight_without_taps_ends_in_the_kick_and_the_lose_dialog_with_the_boss_unchanged()
    {
        StartRun(FirstBossCourse);
        var finish = (FinishStageControllerWithBoss)LevelData.GetInstance().finishStageController!;

        _world.ArriveAtTheFinish();
        // RunToDialog would tap Space and could win the fight, so the wait here is a plain one.
        _world.RunUntil(() => IsLoaded(GameSceneManager.LooseScene), 30f, "the lose dialog");

        Assert.True(finish.IsBossFightFinished);
        Assert.False(Manager.RealPlayerGameLogic!.TapController!.isActive);
        Assert.False(finish.BossController.IsDead);
        Assert.False(finish.BossController.IsPunching);
        // Losing takes everything the player had collected, while the stored boss number stays at
        // 1.
        Assert.Equal(0f, Manager.RealPlayerGameLogic!.CharacterInGameData.CollectedItemCount);
        Assert.False(IsLoaded(GameSceneManager.LevelCompleteScene));
        Assert.Equal(1, Players.GetPlayer().BossNumber);
    }

    [Fact]
    public void Taps_under_an_advert_that_opens_during_the_fight_land_no_punch_and_the_fight_goes_on_after_it()
    {
        StartRun(FirstBossCourse);
        var finish = (FinishStageControllerWithBoss)LevelData.GetInstance().finishStageController!;
        _world.ArriveAtTheFinish();
        _world.RunUntil(() => finish.IsInPunchMode, 10f, "the fight");
        var health = finish.bossHealthBar!.healthSlider;

        // Only the state flag is set, with no advert on screen, so the taps are stopped by the
        // game state and not by something covering the view.
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        TapSpace(3);
        Assert.Equal(HealthBar.Full, health.Value);

        GameState.ChangeGameState(GameStateType.InAdvertising, false);
        // One tap is enough to show that the fight goes on: its punch lands within the frames
        // TapSpace runs.
        TapSpace(1);
        Assert.True(health.Value < HealthBar.Full);
    }

    /// <summary>
    /// The key is held for one frame so the game sees the press, then twelve frames pass so that
    /// each tap is separate and its punch can land.
    /// </summary>
    private void TapSpace(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _world.Input.KeyDown(Forge.Input.Key.Space);
            _world.Frames(1);
            _world.Input.KeyUp(Forge.Input.Key.Space);
            _world.Frames(12);
        }
    }

    private void StartRun(int course)
    {
        _world.StartToMenu();
        // A new world already stands at its first course, so the reload is skipped when that is
        // the one asked for.
        if (course != Players.GetPlayer().Level)
        {
            MoveTo(course);
            // MoveTo waits only for the level scene; clicking before the menu is ready might not
            // start the run, which the assert below checks.
            _world.RunUntil(() => Manager.isMenuInitialized, 10f, "the course's menu");
        }
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        Assert.True(Manager.isGameStarted);
        _world.RunSeconds(0.5f);
    }

    /// <summary>Puts the player at the start of <paramref name="course"/> and runs until its level scene is there.</summary>
    private void MoveTo(int course)
    {
        // May be null. It is kept so that the wait below does not accept the outgoing course's
        // finish stage, which still answers until the scene is replaced.
        var old = FinishStageController.TryGetInstance();
        var player = Players.GetPlayer();
        player.Level = course;
        player.Stage = 1;
        Players.UpdatePlayer(player);
        // Must follow the update of the record and precede LoadMenu, or the level could come from
        // the cached data of the earlier course.
        LevelDataService.GetInstance(0).RefreshCache();
        VantrelKit.GameState.ChangeGameState(VantrelKit.GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntil(() => FinishStageController.TryGetInstance() is { } f && f != old, 5f, $"course {course}'s scene");
    }
}
