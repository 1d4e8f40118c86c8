/*
 * Checks how a platform divides its exit and entrance sides into walls and door openings, how it
 * reports its footprint and how it hands on its floor number. The wall tests build a platform
 * centred on the origin, call the controller and read the generated walls back through their
 * renderers' bounds, so the numbers compared are world positions. Doors returned by
 * CreateExitWalls on one platform are the input of CreateEntranceWalls on the next, which makes
 * the openings line up. The headless host is started before any entity is created.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Rendering;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Tests.MapGeneration;

public class PlatformControllerTests
{
    /// <summary>
    /// Left edge of a 40 wide platform centred on the origin: -40 / 2.
    /// </summary>
    private const float X0 = -20f;

    /// <summary>
    /// The number is cast straight to BridgeSize, and the exit row test expects a door exactly that
    /// many units wide, so 10 means a 10 unit opening.
    /// </summary>
    private static List<BridgeDetail> Bridges(params int[] sizes) =>
        sizes.Select(s => new BridgeDetail { bridgeSize = (BridgeSize)s, bodyguardsCount = 1 }).ToList();

    /// <summary>Each wall's left and right end, from its renderer, left to right.</summary>
    private static List<(float Left, float Right)> WallSpans(PlatformController platform) =>
        platform.generatedWalls.Select(w => w.GetComponent<MeshRenderer>()!.Bounds).Select(b => (b.Min.X, b.Max.X)).ToList();

    /// <summary>
    /// Walls share the width the doors leave free, the two outer ones weighted by the margin and
    /// the inner ones by 1. For width 60, doors 10 and 20 and margin 1.5, 30 units are shared over
    /// 1.5 + 1 + 1.5 = 4 parts of 7.5, giving 11.25, 7.5 and 11.25. Door starts are offsets from
    /// the left edge, so the second is 11.25 + 10 + 7.5 = 28.75.
    /// </summary>
    public static TheoryData<float, int[], float, float[], float[]> ExitRows()
    {
        // Three doors of 10 leave 40 of the 70, shared over 2 + 1 + 1 + 2 = 6 parts: b is one
        // part, an inner wall, and c two parts, an outer wall.
        const float b = 40f / 6f, c = 80f / 6f;
        return new()
        {
            // One door: the margin does not matter, both side walls are equal.
            { 40f, new[] { 10 }, 2f, new[] { 15f, 15f }, new[] { 15f } },
            // Margin 2: side walls twice the inner ones.
            { 70f, new[] { 10, 10, 10 }, 2f, new[] { c, b, b, c }, new[] { c, c + 10f + b, c + 20f + 2f * b } },
            // Margin 1: all walls equal, whatever the number of doors.
            { 70f, new[] { 10, 10, 10 }, 1f, new[] { 10f, 10f, 10f, 10f }, new[] { 10f, 30f, 50f } },
            // Doors of different sizes.
            { 60f, new[] { 10, 20 }, 1.5f, new[] { 11.25f, 7.5f, 11.25f }, new[] { 11.25f, 28.75f } },
        };
    }

    [Theory]
    [MemberData(nameof(ExitRows))]
    public void Exit_row_walls_fill_the_width_around_one_door_per_bridge(float width, int[] sizes, float margin, float[] wallWidths, float[] doorStarts)
    {
        using var host = new HeadlessHost();
        var platform = TestCourseTemplates.Platform(width, 20f);
        var x0 = -width / 2f;

        var doors = platform.CreateExitWalls(Bridges(sizes), margin);

        var spans = WallSpans(platform);
        // The count comes first because the loops below index the spans, the door loop up to k +
        // 1: n doors need n + 1 walls.
        Assert.Equal(wallWidths.Length, spans.Count);
        for (var k = 0; k < spans.Count; k++) Assert.Equal(wallWidths[k], spans[k].Right - spans[k].Left, 3);
        Assert.Equal(x0, spans[0].Left, 3);
        Assert.Equal(x0 + width, spans[^1].Right, 3);
        Assert.Equal(doorStarts.Length, doors.Count);
        for (var k = 0; k < doors.Count; k++)
        {
            Assert.Equal(x0 + doorStarts[k], doors[k].StartPosition.X, 3);
            Assert.Equal(doors[k].StartPosition.X + sizes[k], doors[k].EndPosition.X, 3);
            // The exit line lies at half the depth of 20, hence z = 10, and y is 0 because the
            // test platform puts its markers at that height.
            Assert.Equal(new Vector3(doors[k].StartPosition.X + sizes[k] / 2f, 0f, 10f), doors[k].MiddlePosition);
            // The opening between two walls is exactly the door.
            Assert.Equal(spans[k].Right, doors[k].StartPosition.X, 3);
            Assert.Equal(spans[k + 1].Left, doors[k].EndPosition.X, 3);
        }
        // Only x is fitted; the wall keeps its authored height and depth.
        Assert.All(platform.generatedWalls, w => Assert.Equal((0.5f, 0.25f), (w.Transform.LossyScale.Y, w.Transform.LossyScale.Z)));
    }

    [Fact]
    public void First_platform_builds_its_entrance_row_as_one_full_width_wall()
    {
        using var host = new HeadlessHost();
        var platform = TestCourseTemplates.Platform(40f, 20f);

        // With no doors to leave open, nothing is cut out and a single wall covers the whole side.
        platform.CreateEntranceWalls(new List<BridgeDoorDetail>());

        var span = Assert.Single(WallSpans(platform));
        // Comparing tuples allows no tolerance, so both ends are rounded to three decimals first.
        Assert.Equal((X0, X0 + 40f), (MathF.Round(span.Left, 3), MathF.Round(span.Right, 3)));
        Assert.Equal(-10f, platform.generatedWalls[0].Transform.Position.Z);
    }

    [Fact]
    public void Entrance_row_leaves_openings_in_front_of_the_previous_platforms_doors()
    {
        using var host = new HeadlessHost();
        var previous = TestCourseTemplates.Platform(60f, 20f);
        // The doors run from -18.75 to -8.75 and from -1.25 to 18.75, so the entrance row needs an
        // inner wall of 7.5 between two outer walls of 11.25.
        var doors = previous.CreateExitWalls(Bridges(10, 20), 1.5f);
        // Same width and same origin as the previous platform, so door and wall positions can be
        // compared without an offset.
        var platform = TestCourseTemplates.Platform(60f, 20f);

        platform.CreateEntranceWalls(doors);

        var spans = WallSpans(platform);
        Assert.Equal(3, spans.Count);
        Assert.Equal(-30f, spans[0].Left, 3);
        Assert.Equal(doors[0].StartPosition.X, spans[0].Right, 3);
        Assert.Equal(doors[0].EndPosition.X, spans[1].Left, 3);
        Assert.Equal(doors[1].StartPosition.X, spans[1].Right, 3);
        Assert.Equal(doors[1].EndPosition.X, spans[2].Left, 3);
        Assert.Equal(30f, spans[2].Right, 3);
        Assert.All(platform.generatedWalls, w => Assert.Equal(-10f, w.Transform.Position.Z));
    }

    [Fact]
    public void Footprint_is_the_authored_box_times_the_platforms_own_scale_once()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("Course");
        parent.Transform.LocalScale = new Vector3(3f);
        var platform = TestCourseTemplates.Platform(12f, 16f);
        // The platform keeps its local scale of 1 and gains the parent's 3 in world space, yet the
        // size must stay 12 × 16 and not become 36 × 48.
        platform.Entity.SetParent(parent, keepWorldPose: false);

        Assert.Equal((12f, 16f), (platform.GetWidth(), platform.GetHeight()));
        // The platform's own scale counts once and the parent's not at all: 12 × 4 = 48 and 16 × 4
        // = 64.
        platform.Transform.LocalScale = new Vector3(4f);
        Assert.Equal((48f, 64f), (platform.GetWidth(), platform.GetHeight()));
    }

    [Fact]
    public void Floor_number_goes_to_the_generator_and_the_gate_generator_on_its_object()
    {
        using var host = new HeadlessHost();
        // Each template assigns just one of the two generator fields, so SetFloorNumber has to
        // work with either one alone.
        var inRange = TestCourseTemplates.InRange.Instantiate().GetComponent<PlatformController>()!;
        var messy = TestCourseTemplates.Messy.Instantiate().GetComponent<PlatformController>()!;

        inRange.SetFloorNumber(3);
        messy.SetFloorNumber(5);

        Assert.Equal(3, inRange.collectibleItemGenerator!.floorNumber);
        Assert.Equal(3, inRange.collectibleItemGenerator.Entity.GetComponent<MultiplierGateGenerator>()!.floorNumber);
        Assert.Equal(5, messy.messyGenerator!.floorNumber);
        Assert.Equal(5, messy.messyGenerator.Entity.GetComponent<MultiplierGateGenerator>()!.floorNumber);
    }
}
