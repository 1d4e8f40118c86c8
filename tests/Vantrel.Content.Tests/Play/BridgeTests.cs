/*
 * Checks the rules of bridges in a running race: riding to the next floor, finishing over the last
 * bridge, being sent back at an exit, and cubes stepping aside for bodyguards. StartRun brings the
 * game into a race, and the helpers then make a character strong or place it on the spot, so no
 * test has to play a whole level. Crossings begin either by standing in the entrance or by calling
 * StartCrossing, and arrivals are noticed through NewFloorReachedCallback. Since that callback
 * holds the game's own handler, a test decides whether to wrap it or replace it.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Character;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class BridgeTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, so it works only once StartRun has brought up a scene that holds the
    /// manager.
    /// </summary>
    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    [Fact]
    public void A_player_walking_into_a_bodyguard_entrance_rides_the_bridge_camera_to_the_next_floor()
    {
        var player = StartRun();
        var floors = new List<int>();
        var fired = player.NewFloorReachedCallback!;
        // Records the floor and then passes it on, because the checks on the camera and the
        // player's state after arrival need the game's own handler to run.
        player.NewFloorReachedCallback = floor => { floors.Add(floor); fired(floor); };
        var entrance = LevelData.GetInstance().platformDetails[0].entrances
            .Select(e => e.bridgeEntrance).OfType<BodyGuardEntrance>().First(e => !e.useColorToEnter);
        var mover = player.Character.GetComponent<CharacterAutoMoverOnBridge>()!;
        StrongerThanTheBodyguards(player);
        var exitZ = entrance.exit.Transform.Position.Z + CharacterAutoMoverOnBridge.ExitOvershoot;

        // Stands 3 m short for two frames first, so the next step is a real move from outside into
        // the entrance.
        Stand(player, entrance.Transform.Position - new Vector3(0f, 0f, 3f));
        _world.Frames(2);
        Stand(player, entrance.Transform.Position);
        _world.RunUntil(() => player.IsInMiddle, 2f, "the entrance to take the player in");
        _world.RunUntil(() => _world.LiveCamera == mover.cameraOnMuscleWay, 1.5f, "the bridge camera");
        // The floor number must change on arrival, not on entering the bridge.
        Assert.Equal(0, player.CharacterInGameData.FloorNumber);

        _world.RunUntil(() => floors.Count > 0, 10f, "the arrival");
        Assert.Equal(new[] { 1 }, floors);
        Assert.Equal(1, player.CharacterInGameData.FloorNumber);
        Assert.False(player.IsInMiddle);
        Assert.Same(Manager.inGameCamera, _world.LiveCamera);
        // The mover carries a character past the exit by ExitOvershoot, so the range lies around
        // that point, not around the exit itself.
        Assert.InRange(player.Character.Transform.Position.Z, exitZ - 1.5f, exitZ + 0.5f);
        Assert.False(_world.Find<EndGameManager>().IsGameFinished());
    }

    /// <summary>
    /// The dialog depends on who crosses first: the player's win opens the level-complete scene, an
    /// opponent's win the losing one.
    /// </summary>
    [Theory]
    [InlineData(false, GameSceneManager.LevelCompleteScene)]
    [InlineData(true, GameSceneManager.LooseScene)]
    public void The_first_across_the_last_bridge_wins_and_ends_the_race_once(bool opponentFirst, string dialog)
    {
        var player = StartRun();
        var opponent = Manager.CharacterGameLogics.Values.First(c => c.CharacterInGameData.IsAi);
        var level = LevelData.GetInstance();
        // Floors count from 0, so with 3 platforms the last is 2, and crossing from it leaves a
        // character on 3, equal to the count checked below.
        var last = level.platformDetails.Count - 1;
        var entrance = level.platformDetails[last].entrances[0].bridgeEntrance;
        var (first, second) = opponentFirst ? (opponent, player) : (player, opponent);
        var arrivals = new List<CharacterGameLogic>();
        foreach (var c in new[] { first, second })
        {
            c.CharacterInGameData.FloorNumber = last;
            // Replaces the game's handler for both racers, so the win and the end of the race
            // can't depend on that callback.
            c.NewFloorReachedCallback = _ => arrivals.Add(c);
        }

        // Made strong only when it goes, or the opponent's brain would head for the bridge on its own.
        StrongerThanTheBodyguards(first);
        Assert.True(entrance.StartCrossing(first, 1f));
        // A character already on its way is refused, so one crossing can't be started twice.
        Assert.False(entrance.StartCrossing(first, 1f));
        _world.RunUntil(() => arrivals.Count == 1, 15f, "the first arrival");
        Assert.True(first.CharacterInGameData.IsWin);
        Assert.True(_world.Find<EndGameManager>().IsGameFinished());
        _world.RunToDialog(dialog, 25f);

        StrongerThanTheBodyguards(second);
        Assert.True(entrance.StartCrossing(second, 1f));
        _world.RunUntil(() => arrivals.Count == 2, 15f, "the second arrival");
        Assert.False(second.CharacterInGameData.IsWin);
        Assert.Equal(level.platformDetails.Count, second.CharacterInGameData.FloorNumber);
        _world.RunSeconds(0.5f);
        // The scene for the opposite result. A late second arrival must not open it once the race
        // is decided.
        var other = opponentFirst ? GameSceneManager.LevelCompleteScene : GameSceneManager.LooseScene;
        Assert.False(_world.Engine.Scenes.IsLoaded(other));
    }

    /// <summary>
    /// The exit leads onto floor 1: a character already on 1 has arrived and is sent back, while
    /// one still on 0 is crossing and must be let through.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Walking_back_into_an_exit_puts_an_arrived_character_on_its_own_floor_and_lets_a_crossing_one_pass(int floor, bool sentBack)
    {
        var player = StartRun();
        var level = LevelData.GetInstance();
        var exit = level.platformDetails[0].entrances[0].bridgeEntrance.exit;
        var trigger = exit.GetComponentInChildren<ReturnToPreviousBridgeTrigger>()!;
        player.CharacterInGameData.FloorNumber = floor;
        // Starts 4 m beyond the trigger, on the new floor's side, so the next placement enters it
        // from the far end.
        Stand(player, trigger.Transform.Position + new Vector3(0f, 0f, 4f));
        _world.Frames(2);

        Stand(player, trigger.Transform.Position);
        _world.Frames(3);

        var bounds = level.platformDetails[1].floor.Bounds;
        var position = player.Character.Transform.Position;
        // A margin of 4.9 m is kept at both sides and the far edge, but not at the near edge,
        // where the bridge comes in.
        var inside = position.X >= bounds.Min.X + 4.9f && position.X <= bounds.Max.X - 4.9f
            && position.Z >= bounds.Min.Z && position.Z <= bounds.Max.Z - 4.9f;
        // One comparison serves both rows: more than 1.5 m from the trigger means moved away, less
        // means left alone.
        Assert.Equal(sentBack, Vector3.Distance(position, trigger.Transform.Position) > 1.5f);
        if (sentBack) Assert.True(inside, $"{position} is not inside the floor's margin");
    }

    [Fact]
    public void A_cube_steps_down_for_its_bodyguard_and_rises_again_with_its_label_until_the_level_ends()
    {
        StartRun();
        _world.RunSeconds(1f);
        // Not every cube carries a label, so one with a canvas is picked.
        var cube = LevelData.GetInstance().bridgeCubes.First(c => c.canvas != null);
        Assert.True(cube.canvas!.ActiveSelf);

        cube.GoDownThenUp();
        _world.Frames(1);
        Assert.False(cube.canvas.ActiveSelf);
        _world.RunSeconds(BridgeCube.StepAsideSeconds + 0.1f);
        Assert.True(cube.canvas.ActiveSelf);

        cube.IsGameFinished = true;
        // The label was showing just before, and no frame runs before the check, so it has to be
        // hidden at once when the level is over.
        cube.GoUp();
        Assert.False(cube.canvas.ActiveSelf);
    }

    /// <summary>
    /// Clicking the middle of the menu starts the race; the assert stops a test here if the click
    /// missed, and half a second lets the run get going before the player is handed out.
    /// </summary>
    private CharacterGameLogic StartRun()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        Assert.True(Manager.isGameStarted);
        _world.RunSeconds(0.5f);
        return Manager.RealPlayerGameLogic!;
    }

    /// <summary>
    /// Adds 10000 to what is already collected, far beyond what the guards ask for, so the payment
    /// on the way can't stop the crossing.
    /// </summary>
    private static void StrongerThanTheBodyguards(CharacterGameLogic character) =>
        character.ActionController.ChangeCharacterMuscle(10000f, false, false);

    /// <summary>
    /// Keeps X and Z but sets the height to just above the ground, and clears the velocity so that
    /// earlier motion doesn't carry the body off the spot.
    /// </summary>
    private static void Stand(CharacterGameLogic character, Vector3 at)
    {
        character.Character.Transform.Position = at with { Y = 0.05f };
        character.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }
}
