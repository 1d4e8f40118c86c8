/*
 * Instantiates the platform, finish and bridge templates in a headless host and measures the
 * result: child order, tags, layers, colliders, bounds and label placement. Each test creates its
 * host before it instantiates a template, and disposes of it at the end. The camera test goes
 * further and runs frames, so that components can react to the camera's position. Descendants and
 * Contrast at the bottom are shared helpers for searching an entity tree and for judging whether
 * text can be read.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Content.Course;
using Vantrel.Game;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Tests.Course;

/// <summary>The shapes the level code relies on in the course templates.</summary>
public class CourseTemplatesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Platforms_have_the_plane_first_their_footprint_and_one_tagged_generator_holder(bool inRange)
    {
        using var host = new HeadlessHost();
        var root = (inRange ? PlatformTemplates.InRange : PlatformTemplates.Messy).Instantiate();
        var platform = root.GetComponent<PlatformController>()!;

        // The plane must be child 0, ahead of the other children, and its collider must be solid.
        Assert.Same(platform.plane, root.GetChild(0));
        Assert.False(platform.plane.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal((PlatformTemplates.Width, PlatformTemplates.Depth), (platform.GetWidth(), platform.GetHeight()));
        // The platform is centred on its origin, so both wall starts lie at minus half the width.
        // The exit row is at plus half the depth and the entrance row at minus half the depth.
        Assert.Equal(new Vector3(-PlatformTemplates.Width / 2f, 0f, PlatformTemplates.Depth / 2f), platform.exitWallStart.Transform.Position);
        Assert.Equal(new Vector3(-PlatformTemplates.Width / 2f, 0f, -PlatformTemplates.Depth / 2f), platform.entranceWallStart.Transform.Position);
        Assert.NotNull(platform.building.GetComponent<MeshRenderer>());
        var holders = root.GetComponentsInChildren<MultiplierGateGenerator>().Select(g => g.Entity).ToList();
        var holder = Assert.Single(holders);
        Assert.Equal(inRange ? Tags.StackGenerator : Tags.MessyGenerator, holder.Tag);
        // Exactly one of the two item generators sits on the holder: CollectibleItemGenerator on
        // the in-range platform, MessyGenerator on the messy one.
        Assert.Equal(inRange, holder.GetComponent<CollectibleItemGenerator>() != null);
        Assert.Equal(!inRange, holder.GetComponent<MessyGenerator>() != null);

        // A wall of the row is about 2.5 high and 1 deep once the platform has its usual size 4.
        root.Transform.LocalScale = new Vector3(4f);
        // An empty door list must still give a wall. Its size is read in world units after the
        // scaling above, so the scale has to be set first.
        platform.CreateEntranceWalls(new List<BridgeDoorDetail>());
        var wall = platform.generatedWalls[0].GetComponent<MeshRenderer>()!.Bounds.Size;
        Assert.Equal(new Vector3(48f, 2.5f, 1f), wall);
    }

    [Fact]
    public void The_gem_platform_has_only_a_coin_box_holder_with_enough_spots_and_idle_dumbbell_and_gate_generators()
    {
        using var host = new HeadlessHost();
        var root = PlatformTemplates.Gem.Instantiate();

        Assert.DoesNotContain(Descendants(root), e => e.Tag == Tags.MessyGenerator);
        var holder = Assert.Single(Descendants(root), e => e.Tag == Tags.StackGenerator);
        Assert.NotNull(holder.GetComponent<CoinBoxGenerator>());
        // Counts the holder's colliders together with those below it; 19 is the least that passes
        // as enough spots.
        Assert.True(holder.GetComponentsInChildren<Collider>().Count >= 19);
        // Both generators are present on the holder, but a negative floorNumber is what counts as
        // idle here.
        Assert.True(holder.GetComponent<CollectibleItemGenerator>()!.floorNumber < 0);
        Assert.True(holder.GetComponent<MultiplierGateGenerator>()!.floorNumber < 0);
        Assert.DoesNotContain(BridgeTemplates.ClosedEntrance.Instantiate().GetComponentsInChildren<Collider>(), c => c.IsTrigger);
    }

    [Fact]
    public void Finish_platforms_carry_a_finish_stage_and_a_box_volume_wider_than_any_platform_and_no_generator_tags()
    {
        using var host = new HeadlessHost();
        foreach (var template in FinishTemplates.All)
        {
            var root = template.Instantiate();
            var finish = root.GetComponent<FinishStageController>()!;
            Assert.NotNull(finish.endPosition);
            // A platform at its usual scale of 4 is four template widths wide, so a volume of five
            // widths still reaches past both of its sides.
            Assert.True(root.GetComponent<BoxCollider>()!.Bounds.Size.X >= PlatformTemplates.Width * 5f);
            Assert.DoesNotContain(Descendants(root), e => e.Tag is Tags.StackGenerator or Tags.MessyGenerator);
        }
    }

    [Fact]
    public void The_run_cameras_pass_under_the_finish_arch_so_its_beam_never_crosses_their_view()
    {
        foreach (var template in FinishTemplates.All)
        {
            // Each template gets a fresh host, so no arch, camera or material from the previous
            // round is left in the scene.
            using var host = new HeadlessHost(frameSeconds: 0.02f);
            var glass = new Material("Transparent", ShaderKind.Transparent);
            // The test registers its own material under this path. If the arch were turned
            // transparent, its shared material would be this very instance, which the reference
            // check in the loop can recognise.
            host.Engine.Assets.Register(Vantrel.Camera.AutoTransparent.TransparentMaterialPath, glass);
            var root = template.Instantiate();
            var arch = root.FindDescendant("Finish Arch")!;
            // Takes the beam to be the top 2.2 units of the arch's bounds, so its underside is the
            // highest point minus 2.2.
            var beamBottom = arch.GetComponent<MeshRenderer>()!.Bounds.Max.Y - 2.2f;
            var camera = new Entity("Camera");
            camera.AddComponent<Vantrel.Camera.ClearSight>().distanceToPlayer = 20f;
            // The course's run camera and the finish's own, higher one, from the last bridge to well past the line.
            foreach (var offset in new[] { new Vector3(0f, 9f, -11f), root.GetComponent<FinishStageController>()!.runFollowOffset })
            {
                // Steps through 15 racer positions along Z, from 10 before the arch to 25 past it.
                // With the first offset the camera trails by 11, so it moves from 21 before the
                // arch to 14 past it and crosses under the beam on the way.
                for (var past = -10f; past <= 25f; past += 2.5f)
                {
                    var racer = arch.Transform.Position + new Vector3(0f, 1.5f, past);
                    camera.Transform.Position = racer + offset;
                    camera.Transform.LookAt(racer);
                    // The camera is moved by hand, so frames have to run before the arch's
                    // material is checked; otherwise nothing could have reacted to the new
                    // position.
                    host.Frames(2);

                    Assert.True(camera.Transform.Position.Y < beamBottom, $"{template.Name}: the camera at {camera.Transform.Position.Y:0.0} m, the beam from {beamBottom:0.0} m");
                    // Being below the beam is not enough: the arch must also have kept its own
                    // material at this position.
                    Assert.NotSame(glass, arch.GetComponent<MeshRenderer>()!.SharedMaterial);
                }
            }
        }
    }

    [Fact]
    public void The_boss_gate_lets_the_camera_see_the_grown_winner_through_its_opening()
    {
        using var host = new HeadlessHost();
        var gate = FinishTemplates.BossThenWall.Instantiate().FindDescendant("End Game Gate")!;
        // The opening between the posts and under the beam, where the camera following the winner looks through.
        var opening = new Forge.Mathematics.Bounds(new Vector3(0f, 3.3f, 0f), new Vector3(6f, 2.8f, 0.3f));

        // Collects the names of parts that fill the opening, so a failure shows which ones.
        // Transparent parts may stand there, and renderers without a mesh have no triangles to
        // test.
        var blocking = gate.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SharedMaterial?.Shader != ShaderKind.Transparent && r.Mesh != null)
            .Where(r => Enumerable.Range(0, r.Mesh!.TriangleCount).Any(t =>
            {
                // A triangle is placed by its centroid, the mean of its three corners. The next
                // step only shifts it by the part's offset from the gate, so the test relies on
                // gate parts that are neither rotated nor scaled.
                var centre = (r.Mesh.Positions[r.Mesh.Indices[3 * t]] + r.Mesh.Positions[r.Mesh.Indices[3 * t + 1]] + r.Mesh.Positions[r.Mesh.Indices[3 * t + 2]]) / 3f;
                return opening.Contains(centre + r.Transform.Position - gate.Transform.Position);
            }))
            .Select(r => r.Entity.Name);

        Assert.Empty(blocking);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(20)]
    public void A_bodyguards_level_floats_just_over_its_head_whatever_its_size(int level)
    {
        using var host = new HeadlessHost();
        var cube = BridgeTemplates.BodyguardCube.Instantiate().GetComponent<BridgeCube>()!;
        // The cube is enlarged before the call, so the gap is measured on a scaled cube and must
        // still come out in world units.
        cube.Transform.LocalScale = new Vector3(10f);

        cube.ScaleMiddleObject(level, 0.15f);

        // The middle object starts hidden, so inactive renderers are included. The head is the
        // highest point of all of them.
        var head = cube.middleObject!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Max(r => r.Bounds.Max.Y);
        var label = cube.canvas!.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        // Treats the label's position as its centre and its size as its height, so the lower edge
        // is half a size below.
        var bottom = label.Transform.Position.Y - label.Size / 2f;
        Assert.Equal(level.ToString(), label.Text);
        // The same gap, within 0.01, must hold for levels 0, 6 and 20, so the label has to follow
        // the head as the figure changes size.
        Assert.InRange(bottom - head, BridgeCube.LabelGap - 0.01f, BridgeCube.LabelGap + 0.01f);
    }

    [Fact]
    public void Bridge_cubes_measure_one_and_carry_their_middle_objects_hidden()
    {
        using var host = new HeadlessHost();
        var guardCube = BridgeTemplates.BodyguardCube.Instantiate().GetComponent<BridgeCube>()!;
        var coinCube = BridgeTemplates.CoinCube.Instantiate().GetComponent<BridgeCube>()!;
        var punchCube = BridgeTemplates.PunchCube.Instantiate().GetComponent<BridgeCube>()!;

        foreach (var cube in new[] { guardCube, coinCube, punchCube })
        {
            // The cube must be one unit wide, to four decimals, so that its scale can be read
            // directly as its width.
            Assert.Equal(1f, cube.Entity.GetComponentInChildren<MeshRenderer>()!.Bounds.Size.X, 4);
            Assert.True(cube.aroundWall!.GetComponent<MeshRenderer>()!.MaterialCount >= 2);
            var level = cube.canvas!.GetComponentInChildren<TextLabel>()!;
            // The level is read over the pale deck: the letters themselves must stand out from it, not only their rim.
            Assert.True(Contrast(level.Color, CoursePalette.Deck) >= 4.5f, $"the level's letters on the deck contrast {Contrast(level.Color, CoursePalette.Deck):0.0}:1");
        }
        Assert.False(guardCube.middleObject!.ActiveSelf);
        Assert.NotNull(guardCube.middleObject.GetComponent<BodyGuard>());
        // The punch cube has no middle object at all, unlike the other two, whose objects exist
        // but are inactive. Code that handles all three kinds has to allow for null.
        Assert.Null(punchCube.middleObject);
        var box = coinCube.middleObject!;
        Assert.False(box.ActiveSelf);
        // The box is checked for both its tag and its layer, since changing either on its own
        // would go unnoticed in the other.
        Assert.Equal((Tags.ItemsBox, BridgeTemplates.CoinBoxLayer), (box.Tag, box.Layer));
        Assert.NotNull(box.GetComponent<BoxCollider>());
        Assert.NotEmpty(box.GetComponent<CoinBoxController>()!.labels);
    }

    [Fact]
    public void Entrances_and_the_exit_have_the_parts_the_bridges_use()
    {
        using var host = new HeadlessHost();
        var normal = BridgeTemplates.NormalEntrance.Instantiate();
        Assert.NotNull(normal.GetComponent<BodyGuardEntrance>());
        Assert.Contains(normal.GetComponentsInChildren<BoxCollider>(), c => c.IsTrigger);

        var punch = BridgeTemplates.PunchingEntrance.Instantiate();
        Assert.NotNull(punch.GetComponent<PunchBridgeEntrance>()!.levelNeedText);
        // The first child must be the solid part; the triggers are looked for among all
        // descendants.
        Assert.False(punch.GetChild(0).GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Single(Descendants(punch), e => e.Tag == Tags.PunchEntranceTrigger);
        // There must be exactly one start trigger, and it has to be on its own layer as well as
        // carry its tag.
        var start = Assert.Single(Descendants(punch), e => e.Tag == Tags.PunchEntranceStartPunchTrigger);
        Assert.Equal(BridgeTemplates.PunchStartLayer, start.Layer);

        // Shrunk to a quarter of the door, its blocker must still span the door.
        var reward = BridgeTemplates.RewardEntrance.Instantiate();
        // Width of the first renderer found, used as the width of the door. If it is 3, the
        // blocker must be 12, because 12 shrunk to a quarter is 3 again. Single also fails if
        // there is more than one solid box.
        var sign = reward.GetComponentInChildren<MeshRenderer>()!.Bounds.Size.X;
        var blocker = reward.GetComponentsInChildren<BoxCollider>().Single(c => !c.IsTrigger).Bounds.Size.X;
        Assert.Equal(4f * sign, blocker, 3);

        var exit = BridgeTemplates.Exit.Instantiate();
        Assert.Equal(1f, exit.GetComponentInChildren<MeshRenderer>()!.Bounds.Size.X, 3);
        // The return trigger needs its box collider on the same entity, not on a parent or child.
        Assert.True(exit.GetComponentInChildren<ReturnToPreviousBridgeTrigger>()!.Entity.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its own children. The root itself is left
    /// out, so a tag on the root is not seen by the searches that use this.
    /// </summary>
    private static IEnumerable<Entity> Descendants(Entity root) =>
        root.Children.SelectMany(c => new[] { c }.Concat(Descendants(c)));

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 (none) to 21 (black on white).</summary>
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve of one channel, linear near black and a power curve above, because
        // luminance has to be summed from linear light.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        // Sorting the two luminances makes the order of the arguments irrelevant and keeps the
        // ratio at 1 or more. The weights add up to 1, so white has luminance 1 and black 0, which
        // gives 1.05 / 0.05 = 21.
        var (light, dark) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (light + 0.05f) / (dark + 0.05f);
    }
}
