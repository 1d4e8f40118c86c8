/*
 * Plays one obstacle at a time in a running course, with the characters placed by hand instead of
 * steered. Each test starts a run, sets the obstacle four units ahead of the player, gives the
 * characters a known number of muscles and moves them onto it by writing their positions. It then
 * lets game time pass and reads back the obstacle's state and the muscle counts. The world belongs
 * to the test object and is disposed with it.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Content.Course;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class ObstacleTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(15f, true, 0f)]
    [InlineData(10f, false, 10f)]
    public void Only_a_character_with_more_muscles_than_the_count_breaks_the_wall_and_pays_twice_the_count(float muscles, bool breaks, float left)
    {
        var player = StartRun();
        var at = player.Character.Transform.Position + new Vector3(0f, 0f, 4f);
        var wall = ObstacleTemplates.BrickWall.Instantiate(at with { Y = 0f }, Quaternion.Identity);
        var solid = wall.GetChild(0);
        SetMuscles(player, muscles);

        // Two frames are spent short of the wall so that the next move carries the player from
        // outside to inside, as a new visit. The second visit below is staged the same way.
        Stand(player, at - new Vector3(0f, 0f, 2f));
        _world.Frames(2);
        Stand(player, at);
        _world.RunSeconds(0.5f);
        Assert.Equal(breaks, !solid.IsAlive);
        // The row with 15 ends at exactly 0 and not below; the row with 10 keeps all its muscles
        // because the wall stood.
        Assert.Equal(left, player.CharacterInGameData.CollectedItemCount);

        // The first visitor decided for good: a stronger one later does not break a wall that stood.
        SetMuscles(player, 30f);
        Stand(player, at - new Vector3(0f, 0f, 2f));
        _world.Frames(2);
        Stand(player, at);
        _world.RunSeconds(0.5f);
        Assert.Equal(breaks, !solid.IsAlive);
        _world.RunSeconds(6f);
        // The solid child is checked half a second after the visit, but the wall's root only after
        // six more seconds, as it may outlive the child.
        Assert.Equal(breaks, !wall.IsAlive);
    }

    [Fact]
    public void A_trap_throws_everyone_in_reach_makes_them_spill_their_muscles_and_re_arms()
    {
        var player = StartRun();
        var opponent = _world.Find<VantrelGameManager>().CharacterGameLogics.Values.First(c => c.CharacterInGameData.IsAi);
        var at = player.Character.Transform.Position + new Vector3(0f, 0f, 4f);
        var trap = ObstacleTemplates.PunchTrap.Instantiate(at with { Y = 0f }, Quaternion.Identity);
        var pad = trap.FindDescendant("Pad")!;
        // Starting from 5 makes the later count of 0 prove a spill.
        foreach (var c in new[] { player, opponent }) SetMuscles(c, 5f);
        Stand(opponent, at + new Vector3(1.2f, 0f, 0f));
        Stand(player, at - new Vector3(0f, 0f, 3f));
        _world.Frames(2);

        // The opponent steers itself and may have moved during the two frames, so it is put back
        // beside the trap before the player arrives.
        Stand(opponent, at + new Vector3(1.2f, 0f, 0f));
        Stand(player, at);
        _world.RunSeconds(0.4f);
        Assert.False(pad.ActiveSelf);
        foreach (var c in new[] { player, opponent })
        {
            Assert.Equal(0f, c.CharacterInGameData.CollectedItemCount);
            Assert.Equal(ActionController.HitState, c.ActionController.GetCurrentState().ID);
        }

        _world.RunSeconds(2f);
        Assert.True(pad.ActiveSelf);
    }

    private CharacterGameLogic StartRun()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(0.5f);
        return _world.Find<VantrelGameManager>().RealPlayerGameLogic!;
    }

    /// <summary>
    /// The controller takes a difference, not a total: going from 10 to 30 passes 20, and going
    /// down passes a negative number.
    /// </summary>
    private static void SetMuscles(CharacterGameLogic character, float count) =>
        character.ActionController.ChangeCharacterMuscle(count - character.CharacterInGameData.CollectedItemCount, false, false);

    /// <summary>
    /// Clearing the velocity keeps speed from before the move from carrying the character off the
    /// chosen spot.
    /// </summary>
    private static void Stand(CharacterGameLogic character, Vector3 at)
    {
        character.Character.Transform.Position = at with { Y = 0.05f };
        character.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }
}
