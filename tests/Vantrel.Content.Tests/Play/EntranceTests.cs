/*
 * Plays the bridge entrances in a headless game, each test on its own throw-away world. StartRun
 * writes the wanted course into the player's record, reloads the menu and clicks to begin; the
 * entrances are then read from that course's LevelData. Punch walls are tested both by letting the
 * character walk into one and by calling StartPunch and ReduceLevel directly, which gives control
 * over the timing of the punches. The coin entrance is reached by searching the courses for one,
 * and opens through a watched advert.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Advertising;
using Vantrel.Content.Scenes;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class EntranceTests : IDisposable
{
    /// <summary>The first shipped course with a colour-gated floor of punch bridges (its third floor).</summary>
    private const int PunchCourse = 4;
    /// <summary>
    /// Zero-based, used both to index platformDetails and as the character's FloorNumber, so a
    /// finished crossing reports 2 + 1 = 3.
    /// </summary>
    private const int PunchFloor = 2;

    private readonly GameWorld _world = new();
    /// <summary>
    /// StartRun may run several times in one world, but the consent screen and first menu can be
    /// passed only once.
    /// </summary>
    private bool _started;

    public void Dispose() => _world.Dispose();

    /// <summary>A giant swings its fists high above the wall itself, and must still break it.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void A_strong_enough_owner_punches_its_wall_open_paying_a_level_per_punch_and_crosses(int levelsToGain)
    {
        var player = StartRun(PunchCourse);
        var entrance = OwnEntrance(player);
        // A wall of three, whatever the course asks.
        entrance.SetLevelNeed(3);
        var help = entrance.helpIndicator!;
        Assert.True(help.ActiveSelf);
        var data = player.CharacterInGameData;
        data.FloorNumber = PunchFloor;
        // The gain is counted in items, so levels are multiplied by DumbbellPerLevel. Capping at
        // MaxLevel turns the int.MaxValue case into a character at its highest level.
        player.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * Math.Min(levelsToGain, data.MaxLevel), false, true);
        var before = data.CollectedItemCount;
        var needs = new List<int>();
        var arrived = new List<int>();
        player.NewFloorReachedCallback = arrived.Add;

        var hitBox = entrance.Entity.FindDescendant("Hit Box")!.GetComponent<Collider>()!.Bounds;
        // The character starts at rest half a unit before the hit box's near face and turned along
        // +Z, so its own run carries it into the wall.
        player.Character.Transform.Position = new Vector3(entrance.Transform.Position.X, 0.05f, hitBox.Min.Z - 0.5f);
        player.Character.Transform.EulerAngles = Vector3.Zero;
        player.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        // The condition also records each new need it sees. It records before it returns IsOpen,
        // so the 0 that comes with the opening is still caught.
        _world.RunUntil(() =>
        {
            if (needs.Count == 0 || needs[^1] != entrance.LevelNeedToPass) needs.Add(entrance.LevelNeedToPass);
            return entrance.IsOpen;
        }, 8f, "the wall to be punched open");

        Assert.Equal(new[] { 3, 2, 1, 0 }, needs);
        // Three punches cost three levels' worth of items, compared to three decimals because the
        // counts are floating point.
        Assert.Equal(before - 3 * data.DumbbellPerLevel, data.CollectedItemCount, 3);
        Assert.False(help.IsAlive);
        Assert.True(player.IsInMiddle);
        // At fallSpeed per second the fall lasts 1 / fallSpeed seconds; the extra 0.2 lets it
        // settle before the bridge is measured.
        _world.RunSeconds(1f / entrance.fallSpeed + 0.2f);
        Assert.All(entrance.explodeParts, p => Assert.True(!p.IsAlive || p.ActiveSelf));
        var pitch = entrance.bridgeCubesParent.Transform.EulerAngles.X;
        // An angle just below zero may read as nearly 360, so both ends of the circle count as
        // flat.
        Assert.True(pitch < 1f || pitch > 359f, $"the bridge still stands at {pitch}");
        _world.RunUntil(() => arrived.Count > 0, 15f, "the crossing");
        Assert.Equal(new[] { PunchFloor + 1 }, arrived);
        Assert.Empty(entrance.Entity.Children);
    }

    [Fact]
    public void Only_the_owner_above_level_one_punches_and_a_second_fist_within_the_window_costs_nothing()
    {
        var player = StartRun(PunchCourse);
        var entrance = OwnEntrance(player);
        // Another colour's wall on the same floor; the cast throws if an entrance it visits is not
        // a punch bridge.
        var other = LevelData.GetInstance().platformDetails[PunchFloor].entrances
            .Select(e => (PunchBridgeEntrance)e.bridgeEntrance).First(e => e != entrance);
        entrance.SetLevelNeed(3);
        other.SetLevelNeed(3);
        var data = player.CharacterInGameData;
        player.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * 3, false, true);
        var before = data.CollectedItemCount;

        // Refused to a character of another colour: it stays idle, and the ReduceLevel that
        // follows takes nothing off the wall.
        other.StartPunch(player);
        other.ReduceLevel();
        Assert.Equal(3, other.LevelNeedToPass);
        Assert.Equal(ActionController.IdleState, player.ActionController.GetCurrentState().ID);

        entrance.StartPunch(player);
        Assert.Equal(ActionController.PunchState, player.ActionController.GetCurrentState().ID);
        entrance.ReduceLevel();
        // No game time passes between these two calls, so the second falls inside
        // CountedPunchInterval and the need goes from 3 to 2, not to 1.
        entrance.ReduceLevel();
        Assert.Equal(2, entrance.LevelNeedToPass);
        Assert.Equal(before - data.DumbbellPerLevel, data.CollectedItemCount, 3);
        // Just past the interval, the next fist counts again and takes the need from 2 to 1.
        _world.RunSeconds(PunchBridgeEntrance.CountedPunchInterval + 0.05f);
        entrance.ReduceLevel();
        Assert.Equal(1, entrance.LevelNeedToPass);
    }

    [Fact]
    public void An_owner_whose_last_punch_lands_while_its_movement_is_off_still_crosses()
    {
        var player = StartRun(PunchCourse);
        var entrance = OwnEntrance(player);
        var data = player.CharacterInGameData;
        data.FloorNumber = PunchFloor;
        player.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * 3, false, true);
        var arrived = new List<int>();
        player.NewFloorReachedCallback = arrived.Add;
        entrance.SetLevelNeed(1);
        // The punch has to begin before the movement is switched off, since ReduceLevel has no
        // effect on a wall whose StartPunch was refused.
        entrance.StartPunch(player);
        // Knocked down, say: its own movement is switched off when the fist lands.
        player.InputController!.ToggleMovements(stop: true, setRotation: false, rotation: 0f, disableBoxCollider: true);

        // The need is 1, so this single call brings it to 0 and opens the wall at once, with no
        // frame run in between.
        entrance.ReduceLevel();

        Assert.True(entrance.IsOpen);
        _world.RunUntil(() => arrived.Count > 0, 15f, "the crossing");
        Assert.Equal(new[] { PunchFloor + 1 }, arrived);
        Assert.Equal(PunchFloor + 1, data.FloorNumber);
    }

    [Fact]
    public void A_coin_entrance_stays_shut_to_the_player_until_a_watched_video_then_lets_it_cross_at_the_reward_speed()
    {
        var (player, entrance) = StartRunWithCoinEntrance();
        var data = player.CharacterInGameData;
        data.FloorNumber = entrance.floorNumber;
        var mover = player.Character.GetComponent<CharacterAutoMoverOnBridge>()!;
        // Read before the crossing, as the reward bridge multiplies this same field.
        var speed = mover.speed;
        _world.RunUntil(() => entrance.videoNotReadyCollider!.Enabled && entrance.advIcon!.ActiveSelf, 8f, "the video offer");

        var opponent = VantrelGameManager.GetInstance().CharacterGameLogics.Values.First(c => c.CharacterInGameData.IsAi);
        opponent.CharacterInGameData.FloorNumber = entrance.floorNumber;
        // An opponent on the right floor is handed straight to the entrance, and must not be sent
        // across.
        entrance.CharacterEntered(opponent.Character.GetComponent<Collider>()!);
        Assert.False(opponent.IsInMiddle);

        var trigger = entrance.Entity.FindDescendant("Trigger")!.GetComponent<Collider>()!.Bounds;
        player.Character.Transform.Position = new Vector3(trigger.Center.X, 0.05f, trigger.Min.Z - 0.3f);
        player.Character.Transform.EulerAngles = Vector3.Zero;
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 5f, "the advert");
        // Showing the advert alone earns nothing; the entrance opens only after it is closed.
        Assert.False(entrance.IsOpen);
        Assert.False(data.IsOnRewardBridge);
        // The close comes a little after RewardSeconds, so the video counts as watched.
        _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
        _world.ClickElement("Close Advert");
        _world.RunUntil(() => player.IsInMiddle, 2f, "the crossing");

        Assert.True(entrance.IsOpen);
        Assert.True(data.IsOnRewardBridge);
        Assert.False(entrance.videoNotReadyCollider!.Enabled);
        Assert.Equal(speed * CoinBoxRewardEntrance.RewardBridgeSpeed, mover.speed, 3);
        Assert.True(_world.Find<GameCanvasManager>().normalMapCurrentCoinController!.Entity.ActiveSelf);
    }

    private (CharacterGameLogic, CoinBoxRewardEntrance) StartRunWithCoinEntrance()
    {
        // Entrances can be read only from a loaded course, so each one is started in turn. The
        // loop has no upper limit and relies on some course having a coin entrance.
        for (var course = 1; ; course++)
        {
            var player = StartRun(course);
            var entrance = LevelData.GetInstance().platformDetails.SelectMany(f => f.entrances)
                .Select(e => e.bridgeEntrance).OfType<CoinBoxRewardEntrance>().FirstOrDefault();
            if (entrance != null) return (player, entrance);
        }
    }

    /// <summary>
    /// Call after StartRun, when LevelData holds the running course. Single throws unless exactly
    /// one entrance on the floor has the player's colour.
    /// </summary>
    private PunchBridgeEntrance OwnEntrance(CharacterGameLogic player) =>
        LevelData.GetInstance().platformDetails[PunchFloor].entrances
            .Select(e => (PunchBridgeEntrance)e.bridgeEntrance).Single(e => e.ColorId == player.CharacterInGameData.ColorId);

    private CharacterGameLogic StartRun(int course)
    {
        var middle = new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);
        if (!_started)
        {
            _world.StartToMenu();
            _world.Click(middle);
            _started = true;
        }
        var players = PlayerDataService.GetInstance(0);
        var record = players.GetPlayer();
        record.Level = course;
        record.Stage = 1;
        players.UpdatePlayer(record);
        // The level data is cached, so it is refreshed after the record changes and before the
        // menu reads it.
        LevelDataService.GetInstance(0).RefreshCache();
        var previous = VantrelGameManager.GetInstance();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        // The old manager's menu is already initialized and would satisfy the wait at once, so its
        // entity must be gone before the new one is looked at.
        _world.RunUntil(() => !previous.Entity.IsAlive && _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager")
            && _world.Find<VantrelGameManager>().isMenuInitialized, 5f, "the course's menu");
        _world.Click(middle);
        _world.RunSeconds(0.5f);
        return VantrelGameManager.GetInstance().RealPlayerGameLogic!;
    }
}
