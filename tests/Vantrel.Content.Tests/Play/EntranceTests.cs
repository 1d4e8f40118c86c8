using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Database.DataServices;
using Vantrel.Game;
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
    private const int PunchFloor = 2;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_strong_enough_owner_punches_its_wall_open_paying_a_level_per_punch_and_crosses()
    {
        var player = StartRun(PunchCourse);
        var entrance = OwnEntrance(player);
        Assert.Equal(3, entrance.LevelNeedToPass);
        var help = entrance.helpIndicator!;
        Assert.True(help.ActiveSelf);
        var data = player.CharacterInGameData;
        data.FloorNumber = PunchFloor;
        player.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * 5, false, true);
        var before = data.CollectedItemCount;
        var needs = new List<int>();
        var arrived = new List<int>();
        player.NewFloorReachedCallback = arrived.Add;

        var hitBox = entrance.Entity.FindDescendant("Hit Box")!.GetComponent<Collider>()!.Bounds;
        player.Character.Transform.Position = new Vector3(entrance.Transform.Position.X, 0.05f, hitBox.Min.Z - 0.5f);
        player.Character.Transform.EulerAngles = Vector3.Zero;
        player.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        _world.RunUntil(() =>
        {
            if (needs.Count == 0 || needs[^1] != entrance.LevelNeedToPass) needs.Add(entrance.LevelNeedToPass);
            return entrance.IsOpen;
        }, 8f, "the wall to be punched open");

        Assert.Equal(new[] { 3, 2, 1, 0 }, needs);
        Assert.Equal(before - 3 * data.DumbbellPerLevel, data.CollectedItemCount, 3);
        Assert.False(help.IsAlive);
        Assert.True(player.IsInMiddle);
        _world.RunSeconds(1f / entrance.fallSpeed + 0.2f);
        Assert.All(entrance.explodeParts, p => Assert.True(!p.IsAlive || p.ActiveSelf));
        var pitch = entrance.bridgeCubesParent.Transform.EulerAngles.X;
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
        var other = LevelData.GetInstance().platformDetails[PunchFloor].entrances
            .Select(e => (PunchBridgeEntrance)e.bridgeEntrance).First(e => e != entrance);
        var data = player.CharacterInGameData;
        player.ActionController.ChangeCharacterMuscle(data.DumbbellPerLevel * 3, false, true);
        var before = data.CollectedItemCount;

        other.StartPunch(player);
        other.ReduceLevel();
        Assert.Equal(3, other.LevelNeedToPass);
        Assert.Equal(ActionController.IdleState, player.ActionController.GetCurrentState().ID);

        entrance.StartPunch(player);
        Assert.Equal(ActionController.PunchState, player.ActionController.GetCurrentState().ID);
        entrance.ReduceLevel();
        entrance.ReduceLevel();
        Assert.Equal(2, entrance.LevelNeedToPass);
        Assert.Equal(before - data.DumbbellPerLevel, data.CollectedItemCount, 3);
        _world.RunSeconds(PunchBridgeEntrance.CountedPunchInterval + 0.05f);
        entrance.ReduceLevel();
        Assert.Equal(1, entrance.LevelNeedToPass);
    }

    private PunchBridgeEntrance OwnEntrance(CharacterGameLogic player) =>
        LevelData.GetInstance().platformDetails[PunchFloor].entrances
            .Select(e => (PunchBridgeEntrance)e.bridgeEntrance).Single(e => e.ColorId == player.CharacterInGameData.ColorId);

    private CharacterGameLogic StartRun(int course)
    {
        _world.StartToMenu();
        var middle = new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f);
        _world.Click(middle);
        var players = PlayerDataService.GetInstance(0);
        var record = players.GetPlayer();
        record.Level = course;
        record.Stage = 1;
        players.UpdatePlayer(record);
        LevelDataService.GetInstance(0).RefreshCache();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntil(() => VantrelGameManager.GetInstance().isMenuInitialized
            && LevelData.GetInstance().platformDetails is { Count: > PunchFloor } floors && floors[PunchFloor].useColorToEnter, 5f, "the course's menu");
        _world.Click(middle);
        _world.RunSeconds(0.5f);
        return VantrelGameManager.GetInstance().RealPlayerGameLogic!;
    }
}
