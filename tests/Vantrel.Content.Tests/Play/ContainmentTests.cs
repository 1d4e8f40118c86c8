/*
 * Tries to get characters off floor 0 by running, throwing and dropping them, then checks that
 * they are on it and clear of solid objects. Runner starts a run, parks the opponents and returns
 * either the player or one opponent; Stand places it, and Grow enlarges it where size matters. The
 * tests then drive it through its InputController or ActionController and finish with
 * AssertOnFloorAndClear. The FallCatcher's count tells apart a character held by the walls from
 * one that fell and was put back. Limits are computed from the loaded level and upgrade data, so
 * they move with the content.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

/// <summary>Nobody leaves the course: characters at the top running speed and the largest size held into every kind
/// of rail and wall, thrown by the hardest kick and trap, or dropped off the floor.</summary>
public sealed class ContainmentTests : IDisposable
{
    public enum Wall { LeftRail, RightRail, NearWall, WallBetweenDoors, SideWallOfFarEdge }

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    private static PlatformDetailData Floor0 => LevelData.GetInstance().platformDetails[0];

    [Theory]
    [InlineData(Wall.LeftRail, false)]
    [InlineData(Wall.RightRail, false)]
    [InlineData(Wall.NearWall, false)]
    [InlineData(Wall.WallBetweenDoors, false)]
    [InlineData(Wall.SideWallOfFarEdge, false)]
    [InlineData(Wall.LeftRail, true)]
    [InlineData(Wall.WallBetweenDoors, true)]
    public void Held_into_a_rail_or_wall_while_steering_about_at_top_speed_and_largest_size_it_stays_on_the_floor(Wall wall, bool opponent)
    {
        var c = Runner(opponent);
        var (start, heading) = Approach(wall);
        Stand(c, start);
        Grow(c);
        // Speed and heading are written straight into the controller, past any drag. This works
        // for an opponent too, because Runner has switched its brain off.
        var input = c.InputController!;
        input.Rotation = heading;
        input.MotorForce = TopSpeed();
        c.Character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);

        // Into the wall, then swinging the heading from side to side while still pressing into it.
        for (var i = 0; i < 60; i++)
        {
            if (i >= 20) input.Rotation = heading + (i % 2 == 0 ? 60f : -60f);
            _world.RunSeconds(0.1f);
            if (c.IsInMiddle) break;
            AssertOnFloorAndClear(c, $"{wall} after {(i + 1) * 0.1f:F1} s");
        }
        // The walls alone must have held the character; being caught and put back would also leave
        // it on the floor, so a catch counts as failure.
        Assert.Equal(0, c.Character.GetComponent<FallCatcher>()!.Catches);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_hardest_kick_or_trap_throw_towards_a_rail_ends_back_on_the_floor(bool trap, bool opponent)
    {
        var c = Runner(opponent);
        var bounds = Floor0.floor.Bounds;
        // Three units from the left rail, so that a throw along minus x reaches it.
        Stand(c, new Vector3(bounds.Min.X + 3f, 0.05f, bounds.Center.Z));
        Grow(c);
        _world.Frames(2);
        var towardsRail = -Vector3.UnitX;
        // The trap throws up and sideways at once: with a scale of 10 and a sideways limit of 0.5
        // the vector is (-5, 10, 0).
        if (trap) c.ActionController.StartHit(new Vector3(-PunchTrap.ThrowScale * PunchTrap.MaxSideways, PunchTrap.ThrowScale, 0f), false);
        else c.ActionController.StartKickHit(towardsRail, HardestKick());

        // Waits out the time spent down after a kick plus a second, so the position is judged
        // after the throw has ended.
        _world.RunSeconds(ActionController.KickDownTime + 1f);
        Assert.False(c.IsInMiddle);
        AssertOnFloorAndClear(c, trap ? "after the trap" : "after the kick");
    }

    [Theory]
    [InlineData(-8f, 0f, false)]
    [InlineData(8f, 0f, false)]
    [InlineData(0f, 8f, false)]
    [InlineData(0f, -8f, true)]
    public void A_character_that_drops_off_its_floor_is_put_back_near_where_it_stood_with_a_poof(float dx, float dz, bool opponent)
    {
        var c = Runner(opponent);
        var bounds = Floor0.floor.Bounds;
        // Picks a place 4 units inside the edge that the offset points to and centred on the other
        // axis. The later shift of 8 therefore ends 4 units beyond the edge, over nothing.
        var edge = new Vector3(
            dx < 0f ? bounds.Min.X + 4f : dx > 0f ? bounds.Max.X - 4f : bounds.Center.X,
            0.05f,
            dz < 0f ? bounds.Min.Z + 4f : dz > 0f ? bounds.Max.Z - 4f : bounds.Center.Z);
        Stand(c, edge);
        // The character stands here for a moment before it is dropped, since this is the place it
        // is expected to return to.
        _world.RunSeconds(0.3f);
        var poof = c.Character.FindDescendant("Poof")!.GetComponent<Forge.Rendering.ParticleSystem>()!;

        // Off into the sky beyond that edge.
        Stand(c, edge + new Vector3(dx, 0f, dz));
        _world.RunUntil(() => c.Character.GetComponent<FallCatcher>()!.Catches > 0, 3f, "the catch");
        // Checked at the moment of the catch, before more frames run, because the effect may be
        // over later.
        Assert.True(poof.IsPlaying);
        _world.Frames(5);
        AssertOnFloorAndClear(c, "after the catch");
        Assert.True(Vector3.Distance(c.Character.Transform.Position with { Y = 0f }, edge with { Y = 0f }) < 4f,
            $"put back at {c.Character.Transform.Position}, it stood at {edge}");
        _world.RunSeconds(1f);
        AssertOnFloorAndClear(c, "a second later");
        // Exactly one catch after another second means that it was put back somewhere it can
        // stand, and not where it falls again.
        Assert.Equal(1, c.Character.GetComponent<FallCatcher>()!.Catches);
        if (!opponent) Assert.Same(c.Character.Transform, Manager.inGameCamera.Follow);
    }

    /// <summary>The run is started and every opponent parked, so nothing but the test moves the runner.</summary>
    private CharacterGameLogic Runner(bool opponent)
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(0.5f);
        var bounds = Floor0.floor.Bounds;
        var parked = 0;
        CharacterGameLogic? runner = null;
        foreach (var c in Manager.CharacterGameLogics.Values)
        {
            if (!c.CharacterInGameData.IsAi) continue;
            c.AiController!.Deactivate();
            c.InputController!.MotorForce = 0f;
            // The opponents stand in a row 3 units apart near the corner, at 4, 7, 10 and so on
            // from the left edge. The first one found becomes the runner, so the level needs at
            // least one opponent when an opponent is asked for.
            Stand(c, new Vector3(bounds.Min.X + 4f + 3f * parked++, 0.05f, bounds.Min.Z + 4f));
            runner ??= c;
        }
        return opponent ? runner! : Manager.RealPlayerGameLogic!;
    }

    /// <summary>
    /// Headings are 0 for plus z, 90 for plus x, 180 for minus z and 270 for minus x. Doors are
    /// sorted by x so that the midpoint lies between two neighbours; this needs at least two
    /// entrances. The last arm serves SideWallOfFarEdge.
    /// </summary>
    private static (Vector3 Start, float Heading) Approach(Wall wall)
    {
        var b = Floor0.floor.Bounds;
        var doors = Floor0.entrances.Select(e => e.transform.Position.X).OrderBy(x => x).ToArray();
        return wall switch
        {
            Wall.LeftRail => (new Vector3(b.Min.X + 10f, 0.05f, b.Center.Z), 270f),
            Wall.RightRail => (new Vector3(b.Max.X - 10f, 0.05f, b.Center.Z), 90f),
            Wall.NearWall => (new Vector3(b.Center.X + 5f, 0.05f, b.Min.Z + 10f), 180f),
            Wall.WallBetweenDoors => (new Vector3((doors[0] + doors[1]) / 2f, 0.05f, b.Max.Z - 10f), 0f),
            _ => (new Vector3(b.Min.X + 5f, 0.05f, b.Max.Z - 10f), 0f),
        };
    }

    private static float TopSpeed()
    {
        var speed = UpgradeDataService.GetInstance(0).GetUpgradeItem(CharacterGameLogic.MovementSpeedUpgrade)!;
        // Level 1 has the base value, so the top level adds one step fewer than its number: base
        // 6, step 0.5 and 11 levels give 6 + 10 * 0.5 = 11.
        return speed.baseValue + speed.valueIncreasePerLevel * (speed.maxLevel - 1);
    }

    /// <summary>The strongest kick a shipped bridge deals: its last, strongest guard against a level-1 character.</summary>
    private static float HardestKick() =>
        RealContent.Load().Platforms.Presets.Values.SelectMany(p => p.Bridges)
            .Max(b => BodyGuard.KickForce(b.FirstLevel + (b.Cubes - 1) * b.LevelIncrease, 1, b.Cubes - 1));

    /// <summary>The largest size the game shows: the top shown muscle level.</summary>
    private static void Grow(CharacterGameLogic c) =>
        c.EffectsController!.ScaleCharacter(LevelData.GetInstance().scalePerLevel * EffectsController.MaxShownLevel);

    /// <summary>
    /// The velocity is cleared as well, or a body that was moving or falling would carry its speed
    /// to the new place.
    /// </summary>
    private static void Stand(CharacterGameLogic c, Vector3 at)
    {
        c.Character.Transform.Position = at;
        c.Character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Standing on floor 0, within its rails and edges, and clear of every wall, rail and obstacle.</summary>
    private static void AssertOnFloorAndClear(CharacterGameLogic c, string when)
    {
        var body = c.Character.Transform;
        var p = body.Position;
        var b = Floor0.floor.Bounds;
        // The body must be strictly inside the floor's outline, and its height may differ from the
        // floor's top by less than 0.6, which leaves room for small steps in the physics.
        Assert.True(p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z && MathF.Abs(p.Y - b.Max.Y) < 0.6f,
            $"{when}: the body is at {p}, off the floor {b.Min}..{b.Max}");
        var box = c.Character.GetComponent<BoxCollider>()!;
        // Size and centre are multiplied by the body's scale, so the test volume grows with an
        // enlarged character.
        var half = box.Size.X * body.LossyScale.X / 2f;
        var centre = p + new Vector3(0f, box.Center.Y * body.LossyScale.Y, 0f);
        // The sphere has 80% of the half width, so touching a wall is fine and being sunk into it
        // is not: a half width of 0.5 gives a radius of 0.4. The mask limits the search to the
        // Default layer, and triggers are left out because they do not block.
        var inside = Physics.OverlapSphere(centre, half * 0.8f, 1 << GameLayers.Default, includeTriggers: false);
        Assert.True(inside.Count == 0, $"{when}: the body at {p} is inside {string.Join(", ", inside.Select(o => o.Entity.Name))}");
    }
}
