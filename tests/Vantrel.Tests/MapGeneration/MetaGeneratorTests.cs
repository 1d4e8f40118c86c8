/*
 * Checks the row of meta platforms that MetaGenerator builds from menuMetaItems, and the spot
 * lists it fills in MetaObjectsCreator. The constructor wires both components onto one entity over
 * two small templates; a test then sets the items and calls CreateMap itself, as nothing is built
 * before that. Expected positions follow from the template's numbers: half a platform is 20 deep,
 * and everything authored on it grows with the platform's size.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.MapGenerator;
using Vantrel.Meta;

namespace Vantrel.Tests.MapGeneration;

/// <summary>A meta platform 10 wide and 40 deep whose plane is authored 0.25 up, with its bridge start on the far edge
/// 2 to the right of the middle, and a unit cube.</summary>
public sealed class MetaGeneratorTests : IDisposable
{
    private const float Depth = 40f;
    private readonly HeadlessHost _host = new();
    private readonly MetaGenerator _generator;
    private readonly MetaObjectsCreator _creator;
    private readonly List<string> _lines = new();

    private static readonly Template Platform = new("Test Meta Platform", () =>
    {
        var root = new Entity("Meta Platform");
        root.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.5f, Depth), IsTrigger = true });
        var platform = root.AddComponent<MetaPlatformController>();
        platform.plane = new Entity("Plane", root);
        // The plane is raised on purpose, so that a generator which failed to lower the platform
        // would be caught; the spots and the bridge start share this height.
        platform.plane.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        platform.playSpawnLocation = Spot(root, "Player Spot", -10f);
        platform.destroyableSpawnLocation = Spot(root, "Building Spot", 0f);
        platform.gateSpawnLocation = Spot(root, "Gate Spot", 15f);
        platform.entranceWallStart = new Entity("Entrance Wall Start", root).Transform;
        // Half the depth puts the start on the far edge, and the offset of 2 shows whether cubes
        // follow this point or the platform's middle.
        platform.entranceWallStart.LocalPosition = new Vector3(2f, 0.25f, Depth / 2f);
        return root;
    });

    private static readonly Template Cube = new("Test Meta Cube", () =>
    {
        var cube = new Entity("Cube");
        cube.AddComponent(new MeshRenderer { Mesh = Meshes.Box(Vector3.One) });
        return cube;
    });

    public MetaGeneratorTests()
    {
        // Log lines are collected from the start, so a test can compare the complete output of its
        // CreateMap call.
        _host.Engine.Log.Written += (_, line) => _lines.Add(line);
        var holder = new Entity("Meta Map");
        _creator = holder.AddComponent<MetaObjectsCreator>();
        _generator = holder.AddComponent(new MetaGenerator
        {
            metaObjectsCreator = _creator, metaPlatformPrefab = Platform, bodyguardBridgeCubePrefab = Cube,
        });
    }

    public void Dispose() => _host.Dispose();

    private static BoxCollider Spot(Entity root, string name, float z)
    {
        var spot = new Entity(name, root);
        spot.Transform.LocalPosition = new Vector3(0f, 0.25f, z);
        return spot.AddComponent(new BoxCollider { IsTrigger = true });
    }

    private static MetaItemPlatformDetails Item(float size, params (int Size, int Count)[] bridges) => new()
    {
        platformSize = size,
        MetaBridgeDetails = bridges.Select(b => new MetaBridgeDetail { bridgeSize = b.Size, cubeCounts = b.Count }).ToList(),
    };

    /// <summary>
    /// Read afresh on each use, so after a second CreateMap it gives the new platforms; a test that
    /// needs the old ones must keep its own copy.
    /// </summary>
    private List<Entity> Platforms => _generator.Entity.Children.ToList();

    /// <summary>
    /// The path must match the generated names exactly, including the two spaces after "Bridge".
    /// </summary>
    private static List<Entity> CubesOf(Entity platform, int bridge) =>
        platform.Find($"Bridge  {bridge}/Bridge Cubes Parents")!.Children.ToList();

    /// <summary>
    /// Each step is half of one platform, six cubes of 10, then half of the next, with no overlap
    /// taken off. The last platform's bridge has nothing after it and so affects no position.
    /// </summary>
    [Fact]
    public void Platforms_follow_each_other_along_z_with_the_first_bridge_row_between_them()
    {
        _generator.menuMetaItems = new() { Item(1f, (10, 6)), Item(1f, (10, 6)), Item(2f, (5, 4)) };

        _generator.CreateMap();

        // 0; 20 + 60 + 20; 100 + 20 + 60 + 2 × 20.
        Assert.Equal(new[] { 0f, 100f, 220f }, Platforms.Select(p => p.Transform.Position.Z));
        Assert.All(Platforms, p => Assert.Equal(0f, p.Transform.Position.X));
        Assert.Equal(new Vector3(2f), Platforms[2].Transform.LocalScale);
        Assert.Equal(new[] { "Generating ...", "Map Successfully Generated ..." }, _lines);
    }

    /// <summary>
    /// Size 2 turns the start at (2, 20) into (4, 40). Cubes with an edge of 10 are then centred at
    /// z = 45, 55 and so on up to 95, at y = -5, so their tops are level with the plane.
    /// </summary>
    [Fact]
    public void Cubes_run_from_the_bridge_start_one_edge_apart_hanging_half_an_edge_below_it()
    {
        _generator.menuMetaItems = new() { Item(2f, (10, 6)) };

        _generator.CreateMap();

        var platform = Platforms[0];
        var start = platform.GetComponent<MetaPlatformController>()!.entranceWallStart.Position;
        // The plane sits on y = 0 after the height fix, and the bridge start with it.
        Assert.Equal(0f, platform.Find("Plane")!.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(4f, 0f, 40f), start);
        var cubes = CubesOf(platform, 0);
        Assert.Equal(6, cubes.Count);
        for (var c = 0; c < 6; c++)
        {
            Assert.Equal(new Vector3(4f, -5f, 45f + 10f * c), cubes[c].Transform.Position);
            Assert.Equal(10f, cubes[c].GetComponent<MeshRenderer>()!.Bounds.Size.Y, 3);
        }
    }

    /// <summary>
    /// A platform has one bridge start, and both rows are counted from it, so bridges of equal size
    /// and count coincide.
    /// </summary>
    [Fact]
    public void Two_bridges_of_one_platform_lay_their_cubes_on_the_same_places()
    {
        _generator.menuMetaItems = new() { Item(1f, (10, 3), (10, 3)) };

        _generator.CreateMap();

        Assert.Equal(CubesOf(Platforms[0], 0).Select(c => c.Transform.Position), CubesOf(Platforms[0], 1).Select(c => c.Transform.Position));
    }

    /// <summary>
    /// CreateMap runs twice so that spots left from the first map would show: each list must hold
    /// exactly the two new platforms' spots, in platform order.
    /// </summary>
    [Fact]
    public void Index_j_of_every_spot_list_belongs_to_platform_j_and_a_new_map_replaces_the_old()
    {
        _generator.menuMetaItems = new() { Item(1f, (10, 6)), Item(1f, (10, 6)) };
        _generator.CreateMap();

        _generator.CreateMap();

        Assert.Equal(2, Platforms.Count);
        foreach (var list in new[] { _creator.playerSpawnLocations, _creator.destroyablesSpawnLocations, _creator.gateSpawnLocations })
        {
            Assert.Equal(Platforms, list.Select(spot => spot.Entity.Parent!));
        }
    }

    /// <summary>
    /// The empty item comes second, and the message counts from zero, hence "Meta platform 1".
    /// CreateMap is called directly, so the exception reaches the caller.
    /// </summary>
    [Fact]
    public void A_platform_without_a_bridge_is_refused_by_name()
    {
        _generator.menuMetaItems = new() { Item(1f, (10, 6)), Item(1f) };

        var error = Assert.Throws<InvalidOperationException>(_generator.CreateMap);

        Assert.Contains("Meta platform 1", error.Message);
    }
}
