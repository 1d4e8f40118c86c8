/*
 * Checks the row of platforms, buildings and gates that MetaCourse lays out for the meta game. The
 * first test feeds in plain gate values and checks the computed sizes. The second builds the row
 * from the shipped items in a headless host, checks that player spot, building and gate follow one
 * another along Z, and then that the bridges leave no gap between platforms.
 */
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Vantrel.Content.Course;
using Vantrel.Game.MapGenerator;
using Vantrel.Meta;

namespace Vantrel.Content.Tests.Course;

public class MetaCourseTests
{
    [Fact]
    public void Platforms_grow_with_the_gates_passed_before_them()
    {
        var details = MetaCourse.PlatformDetails(new[] { 60, 30, 90, 10 });

        // The sizes fit the sum of the earlier gates divided by 60, but at least 1. The sums are
        // 0, 60, 90 and 180, giving 1, 1, 1.5 and 3; a platform's own gate does not count, so the
        // last 10 has no effect. Bridge sizes are ten times as large.
        Assert.Equal(new[] { 1f, 1f, 1.5f, 3f }, details.Select(d => d.platformSize));
        Assert.Equal(new[] { 10, 10, 15, 30 }, details.Select(d => d.MetaBridgeDetails.Single().bridgeSize));
        Assert.All(details, d => Assert.Equal(6, d.MetaBridgeDetails.Single().cubeCounts));
    }

    [Fact]
    public void The_shipped_buildings_get_a_walkable_row_with_each_gate_between_two_player_spots()
    {
        using var host = new HeadlessHost();
        var creator = new Entity("Meta Objects Creator").AddComponent<MetaObjectsCreator>();
        var items = RealContent.Load().MetaItems;

        var generator = MetaCourse.Add(creator, items.Select(i => i.GateMultiplier).ToList());

        Assert.Equal(items.Count, creator.playerSpawnLocations.Count);
        Assert.Equal(items.Count, creator.destroyablesSpawnLocations.Count);
        Assert.Equal(items.Count, creator.gateSpawnLocations.Count);
        var players = creator.playerSpawnLocations.Select(Centre).ToList();
        for (var i = 0; i < items.Count; i++)
        {
            var building = Centre(creator.destroyablesSpawnLocations[i]);
            // Each building must be further along Z than its player spot and in line with it on X,
            // to within 0.001.
            Assert.True(building.Z > players[i].Z && MathF.Abs(building.X - players[i].X) < 1e-3f, $"building {i} stands ahead of its player spot");
            // The last building has no next player spot to compare with, so its gate is counted
            // above but its position is not checked.
            if (i + 1 == items.Count) continue;
            var gate = Centre(creator.gateSpawnLocations[i]);
            Assert.InRange(gate.Z, building.Z, players[i + 1].Z);
            // Going on to the next spot may move towards higher X or stay level, but not go back.
            Assert.True(players[i + 1].X >= players[i].X - 1e-3f);
        }
        Assert.Empty(host.Errors);
        AssertBridgesJoinThePlatforms(generator);
    }

    /// <summary>Each row of cubes runs flush with the plane from one platform's far edge to the next one's near edge.</summary>
    private static void AssertBridgesJoinThePlatforms(MetaGenerator generator)
    {
        // Every direct child of the generator is taken as a platform, in walking order. Another
        // kind of child there would break the lookups below.
        var platforms = generator.Entity.Children;
        for (var j = 0; j + 1 < platforms.Count; j++)
        {
            // The path must match the entity names exactly, including the two spaces in "Bridge
            // 0".
            var cubes = platforms[j].Find("Bridge  0/Bridge Cubes Parents")!.Children;
            var first = cubes[0].GetComponent<BoxCollider>()!.Bounds;
            var last = cubes[^1].GetComponent<BoxCollider>()!.Bounds;
            var here = platforms[j].GetComponent<BoxCollider>()!.Bounds;
            var next = platforms[j + 1].GetComponent<BoxCollider>()!.Bounds;
            Assert.Equal(here.Max.Z, first.Min.Z, 2);
            Assert.Equal(next.Min.Z, last.Max.Z, 2);
            // The top of the first cube lies at height 0, so there is no step at the start of the
            // bridge.
            Assert.Equal(0f, first.Max.Y, 2);
        }
    }

    private static System.Numerics.Vector3 Centre(BoxCollider spot) => spot.Bounds.Center;
}
