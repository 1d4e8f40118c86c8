/*
 * Checks the map that MapGenerator builds from a course: where platforms, bridges, entrances,
 * exits and the finish stand, which kind each bridge becomes, and what is written into LevelData.
 * A test describes platforms as strings, lets CourseWorld.Generate build them, then reads
 * positions and components back from LevelData. Platforms run along Z, so most expected positions
 * are counted from a platform's far edge, called the door here. Tests about chance seed Rand and
 * call CreateMap again on the same generator, which relies on a new map fully replacing the old
 * one.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Database.Constants;
using Vantrel.Database.Tables;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using Vantrel.Game.MapGenerator;
using static Vantrel.Tests.MapGeneration.CourseWorld;

namespace Vantrel.Tests.MapGeneration;

public class MapGeneratorTests
{
    private const float Side = TestCourseTemplates.PlatformSide;

    private static PlatformController PlatformAt(CourseWorld world, int floor) => world.LevelData.platformDetails[floor].platformController;

    /// <summary>
    /// GetHeight is the platform's extent along Z after scaling, 40 for size 4, so a first platform
    /// centred on 0 has its door at 20.
    /// </summary>
    private static float FarEdge(PlatformController p) => p.Transform.Position.Z + p.GetHeight() / 2f;
    private static float NearEdge(PlatformController p) => p.Transform.Position.Z - p.GetHeight() / 2f;

    /// <summary>
    /// Children come back in the order the cubes were laid, so index 0 is the cube nearest the
    /// door.
    /// </summary>
    private static List<Entity> Cubes(EntranceData entrance) => entrance.bridgeEntrance.bridgeCubesParent.Children.ToList();

    /// <summary>
    /// Six cubes starting at level 1 and rising by 3 give 1, 4, 7, 10, 13 and 16, and the entrance
    /// asks for their sum, 51.
    /// </summary>
    [Fact]
    public void Bodyguards_rise_in_level_along_the_bridge_and_the_entrance_needs_their_sum()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_6_1_3#"));
        world.Generate();

        var floor = Assert.Single(world.LevelData.platformDetails);
        var entrance = Assert.Single(floor.entrances);
        Assert.Equal(51, entrance.levelNeed);
        Assert.Equal(51, entrance.bridgeEntrance.LevelNeedToPass);
        Assert.Equal(BridgeEntranceType.BodyGuardBridge, entrance.bridgeEntranceType);
        Assert.IsType<BodyGuardEntrance>(entrance.bridgeEntrance);

        var cubes = Cubes(entrance);
        // LevelData must list the same cubes in the same order as they lie along the bridge.
        Assert.Equal(cubes.Select(c => c.GetComponent<BridgeCube>()), world.LevelData.bridgeCubes);
        var guards = cubes.Select(c => c.GetComponent<BridgeCube>()!.middleObject!.GetComponent<BodyGuard>()!).ToList();
        Assert.Equal(new[] { 1, 4, 7, 10, 13, 16 }, guards.Select(g => g.levelNeedToDestroy));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, guards.Select(g => g.currentPosition));
        // The flag belongs to the guard on the final cube alone, so it follows the cube count and
        // not the level.
        Assert.Equal(new[] { false, false, false, false, false, true }, guards.Select(g => g.isLastBodyGuard));
        Assert.All(guards, g => Assert.True(g.Entity.ActiveSelf));
        Assert.All(guards, g => Assert.Same(g.bridgeCube.Entity.GetComponent<BridgeCube>(), g.bridgeCube));
        // Growth per level is capped at level 11: 1 + 0.15 for the first, 1 + 11 × 0.15 for the level-16 guard.
        Assert.Equal(1.15f, guards[0].Transform.LossyScale.X, 3);
        Assert.Equal(2.65f, guards[5].Transform.LossyScale.Y, 3);
        // Inactive entities are included in the search, as the cube's canvas is expected to be
        // switched off until it is needed.
        Assert.Equal("16", cubes[5].GetComponentInChildren<TextLabel>(includeInactive: true)!.Text);
        Assert.False(cubes[5].GetComponent<BridgeCube>()!.canvas!.ActiveSelf);
    }

    /// <summary>
    /// With size 4 the door is at z = 20, so cubes with an edge of 15 are centred at 27.5, 42.5 and
    /// 57.5. Their centres lie at y = -7.5, which puts their tops level with the platform at y = 0.
    /// </summary>
    [Fact]
    public void Cubes_lie_edge_to_edge_from_the_door_half_a_cube_below_it_and_the_exit_stands_beyond_the_last()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("15_0_3_1_1#"));
        world.Generate();

        var platform = PlatformAt(world, 0);
        var entrance = world.LevelData.platformDetails[0].entrances[0];
        var door = FarEdge(platform);
        var cubes = Cubes(entrance);
        for (var c = 0; c < 3; c++)
        {
            var position = cubes[c].Transform.Position;
            Assert.Equal(new Vector3(0f, -7.5f, door + 7.5f + 15f * c), position);
            // The rendered size is measured as well as the position, since cubes at the right
            // spacing but the wrong scale would leave gaps or overlap.
            Assert.Equal(15f, cubes[c].GetComponentInChildren<MeshRenderer>()!.Bounds.Size.Y, 3);
        }
        // The name has two spaces before the number, and code that finds a bridge by path must
        // match that.
        Assert.Equal("Bridge  0", entrance.transform.Entity.Parent!.Name);
        Assert.Equal("Bridge Cubes Parents", entrance.bridgeEntrance.bridgeCubesParent.Name);
        Assert.Equal(new Vector3(0f, 0f, door), entrance.bridgeEntrance.bridgeCubesParent.Transform.Position);

        // The entrance stands just in front of the door, the exit just past the 45 units of cubes; both fill the door.
        Assert.Equal(new Vector3(0f, 0f, door - TestCourseTemplates.EntranceDepth / 2f), entrance.transform.Position);
        // Three cubes of 15 make the 45 units; half the exit's depth is added because its position
        // is its centre.
        var exit = entrance.bridgeEntrance.exit;
        Assert.Equal(new Vector3(0f, 0f, door + TestCourseTemplates.ExitDepth / 2f + 45f), exit.Transform.Position);
        Assert.Equal(15f, entrance.transform.Entity.GetComponent<MeshRenderer>()!.Bounds.Size.X, 3);
        Assert.Equal(15f, exit.GetComponent<MeshRenderer>()!.Bounds.Size.X, 3);
        Assert.Equal(2f, exit.GetComponent<MeshRenderer>()!.Bounds.Size.Y, 3);
        Assert.Equal(0, exit.GetComponentInChildren<ReturnToPreviousBridgeTrigger>()!.floorNumber);
        Assert.Same(exit, entrance.bridgeEntrance.exit);
    }

    /// <summary>
    /// The first bridge is 6 × 10 = 60 long and the second 2 × 20 = 40. The next platform must
    /// follow the 60, less BridgeOverlap, so the order of bridges in the course string decides the
    /// spacing.
    /// </summary>
    [Fact]
    public void The_next_platform_is_placed_by_the_first_bridge_alone()
    {
        using var world = new CourseWorld(StageType.NormalLevel,
            Platform("10_0_6_1_1#20_0_2_1_1#", size: 4f), Platform("10_0_2_1_1#", size: 5f));
        world.Generate();

        var first = PlatformAt(world, 0);
        var second = PlatformAt(world, 1);
        Assert.Equal(0f, first.Transform.Position.Z);
        Assert.Equal(40f, first.GetHeight());
        Assert.Equal(FarEdge(first) + 60f - MapGenerator.BridgeOverlap, NearEdge(second), 3);
        // The second bridge's cubes end at 40, short of the next platform.
        var shortBridge = Cubes(world.LevelData.platformDetails[0].entrances[1]);
        Assert.Equal(FarEdge(first) + 40f, shortBridge[^1].GetComponentInChildren<MeshRenderer>()!.Bounds.Max.Z, 3);
        // The finish's near edge follows the last platform's only bridge the same way.
        var finish = world.LevelData.finishStageController!;
        Assert.Equal(FarEdge(second) + 20f - MapGenerator.BridgeOverlap, finish.Transform.Position.Z - TestCourseTemplates.FinishDepth / 2f, 3);
        // Every entrance checked here carries the zero-based index of its platform as its floor
        // number.
        Assert.Equal(new[] { 0, 1 }, world.LevelData.platformDetails.Select(p => p.entrances[0].bridgeEntrance.floorNumber));
        Assert.Equal(new[] { 4f, 5f }, world.LevelData.platformDetails.Select(p => p.size));
    }

    /// <summary>
    /// The root is scaled evenly on three axes, which alone would make the plane four or five times
    /// thicker. The plane must therefore undo the scale on Y, staying 0.5 thick while its width
    /// still grows with the size.
    /// </summary>
    [Fact]
    public void Each_platform_is_scaled_by_its_size_with_its_plane_kept_at_its_authored_thickness_and_at_height_zero()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_1_1_1#", size: 4f), Platform("10_0_1_1_1#", size: 5f));
        world.Generate();

        foreach (var (floor, size) in world.LevelData.platformDetails.Zip(new[] { 4f, 5f }))
        {
            var root = floor.platformController.Transform;
            Assert.Equal(new Vector3(size), root.LocalScale);
            Assert.Equal(0f, root.Position.X);
            var plane = floor.platformController.GetPlane();
            // LevelData's floor is the plane's own collider, so the theming that starts from it
            // reaches the right renderer.
            Assert.Same(plane.GetComponent<Collider>(), floor.floor);
            Assert.Equal(0f, plane.Transform.Position.Y, 4);
            Assert.Equal(0.5f, plane.GetComponent<MeshRenderer>()!.Bounds.Size.Y, 3);
            Assert.Equal(Side * size, plane.GetComponent<MeshRenderer>()!.Bounds.Size.X, 3);
            // Everything else moved down with the plane: the wall rows stand at its level.
            Assert.All(floor.platformController.generatedWalls, w => Assert.Equal(0f, w.Transform.Position.Y, 4));
        }
    }

    /// <summary>
    /// Two platforms are built, yet three spawn areas are expected, so the second must add none.
    /// Each area sits two levels below the first platform's entity. The position (-4, -12) at scale
    /// 4 is (-1, -3) in the platform's own units.
    /// </summary>
    [Fact]
    public void The_spawn_areas_go_on_the_first_platform_only()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_1_1_1#"), Platform("10_0_1_1_1#"));
        world.Generate();

        var spawns = world.LevelData.spawnLocations;
        Assert.Equal(new[] { "Spawn 0", "Spawn 1", "Spawn 2" }, spawns.Select(s => s.Name));
        Assert.All(spawns, s => Assert.Same(PlatformAt(world, 0).Entity, s.Parent!.Parent));
        Assert.All(spawns, s => Assert.NotNull(s.GetComponent<BoxCollider>()));
        // Authored in the platform's units, so they spread with its scale.
        Assert.Equal((-4f, -12f), (spawns[0].Transform.Position.X, spawns[0].Transform.Position.Z));
    }

    /// <summary>
    /// The columns are the bridges, whether the platform is colour gated, the coin chance and the
    /// expected number of coin bridges. The first and third rows use a chance of 1 to show that a
    /// single bridge or a gated platform rules a coin bridge out, whatever the draw.
    /// </summary>
    public static TheoryData<string, bool, float, int> CoinBridgeCases() => new()
    {
        { "10_0_2_1_1#", false, 1f, 0 },
        { "10_0_2_1_1#10_0_2_1_1#", false, 1f, 1 },
        { "10_0_2_1_1#10_0_2_1_1#", true, 1f, 0 },
        { "10_0_2_1_1#10_0_2_1_1#10_0_2_1_1#", false, 0f, 0 },
    };

    /// <summary>
    /// The chances are only 0 or 1, so the count must be the same for all eight seeds, while the
    /// bridge that is picked may differ. The free chance stays 0 from Course, which is why the coin
    /// bridge is counted as a video one.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoinBridgeCases))]
    public void A_platform_with_two_bridges_or_more_may_get_one_coin_bridge_unless_colour_gated(string bridges, bool colorGated, float chance, int coinBridges)
    {
        var course = Course(StageType.NormalLevel, Platform(bridges, margin: 1f, colorGated: colorGated));
        course.CoinBridgeChance = chance;
        using var world = new CourseWorld(course);
        var generator = world.Generate();

        for (var seed = 0; seed < 8; seed++)
        {
            Rand.Seed(seed);
            // Each pass rebuilds the map on the same generator, so the entrances must be read
            // again after the call.
            generator.CreateMap();
            var entrances = world.LevelData.platformDetails[0].entrances;
            Assert.Equal(coinBridges, entrances.Count(e => e.bridgeEntranceType == BridgeEntranceType.VideoRewardBridge));
            Assert.Equal(entrances.Count - coinBridges, entrances.Count(e => e.bridgeEntranceType == BridgeEntranceType.BodyGuardBridge));
        }
    }

    /// <summary>
    /// The range from 2 to 3 leaves out its end, so each box holds 2 packs of 50, which is the 100
    /// expected in its size and on its label. With both chances fixed by the course, the test needs
    /// no seed.
    /// </summary>
    [Fact]
    public void A_video_coin_bridge_gets_the_reward_entrance_and_coin_boxes_with_packs_from_the_course()
    {
        var course = Course(StageType.NormalLevel, Platform("10_0_3_1_1#10_0_3_1_1#"));
        (course.CoinBridgeChance, course.CoinPackAmount, course.CoinPackPerCubeStartRange, course.CoinPackPerCubeEndRange) = (1f, 50, 2, 3);
        using var world = new CourseWorld(course);
        world.Generate();

        var coin = Assert.Single(world.LevelData.platformDetails[0].entrances, e => e.bridgeEntranceType == BridgeEntranceType.VideoRewardBridge);
        Assert.IsType<CoinBoxRewardEntrance>(coin.bridgeEntrance);
        // Fitted to the door, then a quarter of that, on all axes alike.
        Assert.Equal(new Vector3(2.5f, 2.5f, 2.5f), coin.transform.LossyScale);
        var boxes = Cubes(coin).Select(c => c.GetComponent<BridgeCube>()!.middleObject!).ToList();
        Assert.Equal(3, boxes.Count);
        Assert.All(boxes, b => Assert.True(b.ActiveSelf));
        Assert.All(boxes.Select(b => b.GetComponent<CoinBoxController>()!), box =>
        {
            Assert.True(box.isOnBridge);
            Assert.Equal(100, box.coinPackSize);
            Assert.Equal("100", box.labels[0].Text);
        });
        // Inactive children are searched too, so a body guard that was merely hidden on the coin
        // cube would fail the test.
        Assert.Null(Cubes(coin)[0].GetComponentInChildren<BodyGuard>(includeInactive: true));
    }

    /// <summary>
    /// A pack amount of 1 makes a box's size equal to its number of packs. The range from 3 to 5
    /// must then show 3 and 4 and never 5; forty seeds give both values room to turn up.
    /// </summary>
    [Fact]
    public void Coins_per_coin_cube_come_from_the_range_without_its_end()
    {
        var course = Course(StageType.NormalLevel, Platform("10_0_4_1_1#10_0_4_1_1#"));
        (course.CoinBridgeChance, course.CoinPackAmount, course.CoinPackPerCubeStartRange, course.CoinPackPerCubeEndRange) = (1f, 1, 3, 5);
        using var world = new CourseWorld(course);
        var generator = world.Generate();

        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            Rand.Seed(seed);
            generator.CreateMap();
            // Which of the two bridges carries the coins may change with the seed, so it is found
            // by type and not by index.
            var coin = world.LevelData.platformDetails[0].entrances.Single(e => e.bridgeEntranceType == BridgeEntranceType.VideoRewardBridge);
            var sizes = Cubes(coin).Select(c => c.GetComponent<BridgeCube>()!.middleObject!.GetComponent<CoinBoxController>()!.Size).Distinct();
            seen.UnionWith(sizes);
        }
        // A set has no fixed order, hence the sort before the comparison.
        Assert.Equal(new[] { 3, 4 }, seen.Order());
    }

    /// <summary>
    /// The coin chance makes one bridge a coin bridge and the free chance then makes it a free one.
    /// It still gets coin boxes on its cubes, but its entrance is the body guard kind, not the
    /// reward kind.
    /// </summary>
    [Fact]
    public void A_free_coin_bridge_keeps_the_normal_entrance()
    {
        var course = Course(StageType.NormalLevel, Platform("10_0_2_1_1#10_0_2_1_1#"));
        (course.CoinBridgeChance, course.FreeCoinBridgeChance) = (1f, 1f);
        using var world = new CourseWorld(course);
        world.Generate();

        var coin = Assert.Single(world.LevelData.platformDetails[0].entrances, e => e.bridgeEntranceType == BridgeEntranceType.FreeRewardBridge);
        Assert.IsType<BodyGuardEntrance>(coin.bridgeEntrance);
        Assert.NotNull(Cubes(coin)[0].GetComponent<BridgeCube>()!.middleObject!.GetComponent<CoinBoxController>());
    }

    /// <summary>
    /// The course is set up to tempt the generator: a coin chance of 1 and a second bridge of kind
    /// 3, which gives a punch entrance elsewhere. The gem platform type must override both.
    /// </summary>
    [Fact]
    public void A_gem_level_platforms_bridges_are_all_gem_bridges_with_the_normal_entrance()
    {
        var course = Course(StageType.GemLevel, Platform("10_0_2_0_0#10_3_2_0_0#", type: PlatformType.GemLevel));
        course.CoinBridgeChance = 1f;
        using var world = new CourseWorld(course);
        world.Generate();

        var entrances = world.LevelData.platformDetails[0].entrances;
        Assert.All(entrances, e => Assert.Equal(BridgeEntranceType.GemLevelBridge, e.bridgeEntranceType));
        Assert.All(entrances, e => Assert.IsType<BodyGuardEntrance>(e.bridgeEntrance));
        Assert.Equal("Messy", PlatformAt(world, 0).Entity.Name);
    }

    /// <summary>
    /// The cubes are stacked upwards and not laid along Z: their centres are at y = 5, 15 and 25,
    /// while z stays half an edge beyond the door. Three cubes of level 1 with no rise make the
    /// entrance need 3.
    /// </summary>
    [Fact]
    public void A_punch_bridge_stands_up_behind_its_wall()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_3_3_1_0#", colorGated: true));
        world.Generate();

        var entrance = world.LevelData.platformDetails[0].entrances[0];
        Assert.IsType<PunchBridgeEntrance>(entrance.bridgeEntrance);
        Assert.True(entrance.bridgeEntrance.useColorToEnter);
        Assert.Equal(3, entrance.bridgeEntrance.LevelNeedToPass);
        var door = FarEdge(PlatformAt(world, 0));
        var cubes = Cubes(entrance);
        for (var c = 0; c < 3; c++)
        {
            var position = cubes[c].Transform.Position;
            Assert.Equal(5f + 10f * c, position.Y, 3);
            Assert.Equal(door + 5f, position.Z, 3);
        }
        // Punch cubes carry neither a guard nor a coin box, so code that walks bridge cubes must
        // accept a null middleObject.
        Assert.All(cubes, c => Assert.Null(c.GetComponent<BridgeCube>()!.middleObject));
    }

    /// <summary>
    /// The boss finish needs both the boss stage and the flag; the second and third rows each take
    /// one of them away.
    /// </summary>
    [Theory]
    [InlineData(StageType.BossLevel, true, "Boss Finish")]
    [InlineData(StageType.NormalLevel, true, "Finish")]
    [InlineData(StageType.BossLevel, false, "Finish")]
    public void The_boss_finish_is_used_on_boss_stages_when_asked_for(StageType stage, bool bossOnlyInBossLevels, string finish)
    {
        using var world = new CourseWorld(stage, Platform("10_0_2_1_1#"));
        world.Generate(bossOnlyInBossLevels);

        Assert.Equal(finish, world.LevelData.finishStageController!.Entity.Name);
        Assert.Equal(0f, world.LevelData.finishStageController.Transform.Position.X);
    }

    [Fact]
    public void Creating_the_map_again_replaces_the_previous_one()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_2_1_1#"), Platform("10_0_2_1_1#"));
        var generator = world.Generate();
        // The children are copied to a list first, because CreateMap empties the generator's own
        // collection.
        var before = generator.Entity.Children.ToList();

        generator.CreateMap();

        // The old entities must be dead as soon as CreateMap returns, with no frame in between;
        // otherwise they would still be counted among the children.
        Assert.All(before, e => Assert.False(e.IsAlive));
        // Two platforms and the finish make three children. The counts after this show that
        // LevelData's lists are refilled, not added to: 2 × 2 = 4 cubes and still three spawn
        // areas.
        Assert.Equal(3, generator.Entity.ChildCount);
        Assert.Equal(2, world.LevelData.platformDetails.Count);
        Assert.Equal(4, world.LevelData.bridgeCubes.Count);
        Assert.Equal(3, world.LevelData.spawnLocations.Count);
    }

    /// <summary>
    /// Generate asserts that there are no errors, so the generator is put together by hand here.
    /// The failure happens while the component is added and lands in the host's error list instead
    /// of being thrown at the test. The message counts platforms from one, so the empty one at
    /// index 1 is platform 2.
    /// </summary>
    [Fact]
    public void A_platform_without_bridges_stops_the_build_with_the_course_and_platform_named()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_2_1_1#"), Platform(""));
        var generator = new MapGenerator { levelData = new Entity("LevelData").AddComponent<LevelData>() };
        TestCourseTemplates.Assign(generator);
        generator.generateInRunTime = true;
        new Entity("MapGenerator").AddComponent(generator);

        var error = Assert.Single(world.Errors);
        Assert.Contains("Course 1, platform 2 (PlatformDetail 2)", error);
    }
}
