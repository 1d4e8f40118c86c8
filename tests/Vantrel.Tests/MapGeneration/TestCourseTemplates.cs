using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.Bridge;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Tests.MapGeneration;

/// <summary>Plain boxes of known sizes in the shape the map generator expects. The platform is 10 × 10 with its plane
/// authored 0.25 above its origin (so the height fix has work to do); entrances are 0.5 deep and exits 0.4.</summary>
public static class TestCourseTemplates
{
    /// <summary>
    /// Sets the root collider, the plane and the corner markers alike, so changing it keeps the
    /// default platform consistent.
    /// </summary>
    public const float PlatformSide = 10f;
    public const float EntranceDepth = 0.5f;
    public const float ExitDepth = 0.4f;
    public const float FinishDepth = 30f;
    /// <summary>
    /// Used for the plane and for both wall markers, so on a default platform the wall rows start
    /// at the height of the plane's centre.
    /// </summary>
    public const float PlaneHeight = 0.25f;

    /// <summary>
    /// The mesh is a unit cube and the size sits in the scale, so a wall's scale is also its size
    /// in units. The platform tests expect the 0.5 height and 0.25 depth to survive when x is
    /// fitted.
    /// </summary>
    public static readonly Template Wall = new("Test Wall", () =>
    {
        var wall = new Entity("Wall");
        wall.Transform.LocalScale = new Vector3(1f, 0.5f, 0.25f);
        Render(wall, Vector3.One);
        return wall;
    });

    public static readonly Template InRange = new("Test InRange", () => Platform("InRange", isMessy: false));
    public static readonly Template Messy = new("Test Messy", () => Platform("Messy", isMessy: true));

    /// <summary>
    /// Three trigger areas side by side at x = -1, 0 and 1, all at z = -3 from the group's origin.
    /// </summary>
    public static readonly Template Spawns = new("Test Spawns", () =>
    {
        var group = new Entity("Spawns");
        for (var i = 0; i < 3; i++)
        {
            var area = new Entity("Spawn " + i, group);
            area.Transform.LocalPosition = new Vector3(i - 1f, 0f, -3f);
            area.AddComponent<BoxCollider>().IsTrigger = true;
        }
        return group;
    });

    /// <summary>
    /// The guard starts inactive and is reachable through the cube's middleObject, so whoever needs
    /// it visible has to activate it.
    /// </summary>
    public static readonly Template BodyguardCube = new("Test Bodyguard Cube", () =>
    {
        var (root, cube) = Cube("Bodyguard Cube");
        var guard = new Entity("Guard", root);
        guard.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        guard.AddComponent<BodyGuard>();
        guard.SetActive(false);
        cube.middleObject = guard;
        return root;
    });

    /// <summary>
    /// No middle object is set here, unlike on the bodyguard and coin cubes.
    /// </summary>
    public static readonly Template PunchCube = new("Test Punch Cube", () => Cube("Punch Cube").Root);

    /// <summary>
    /// The value label is a child of the box and is also registered in the controller's label list.
    /// The box starts inactive, which hides the label with it.
    /// </summary>
    public static readonly Template CoinCube = new("Test Coin Cube", () =>
    {
        var (root, cube) = Cube("Coin Cube");
        var box = new Entity("Box", root);
        var label = new Entity("Value", box).AddComponent<TextLabel>();
        box.AddComponent<CoinBoxController>().labels.Add(label);
        box.SetActive(false);
        cube.middleObject = box;
        return root;
    });

    /// <summary>
    /// The three entrances share one shape and differ in the component type, so code that tells
    /// them apart has to look at the component.
    /// </summary>
    public static readonly Template NormalEntrance = new("Test Normal Entrance", () => Entrance<BodyGuardEntrance>("Normal Entrance"));
    public static readonly Template PunchEntrance = new("Test Punch Entrance", () => Entrance<PunchBridgeEntrance>("Punch Entrance"));
    public static readonly Template RewardEntrance = new("Test Reward Entrance", () => Entrance<CoinBoxRewardEntrance>("Reward Entrance"));

    /// <summary>
    /// The return trigger sits on a child entity, so it is found by searching below the exit and
    /// not on its root.
    /// </summary>
    public static readonly Template Exit = new("Test Exit", () =>
    {
        var exit = new Entity("Exit");
        Render(exit, new Vector3(1f, 2f, ExitDepth));
        new Entity("Return", exit).AddComponent<ReturnToPreviousBridgeTrigger>();
        return exit;
    });

    /// <summary>A just-figure finish, so the theme has its finish parts to colour.</summary>
    public static readonly Template FinishNormal = new("Test Finish", () =>
    {
        // The exact name "Finish" makes the helper add the just-figure controller; with another
        // name the cast on the next line would throw.
        var root = Finish("Finish", out var finish);
        var figure = (FinishStageControllerJustFigure)finish;
        var floor = new Entity("Finish Floor", root);
        // Floor and wall get two material slots and the building one, so colouring code meets both
        // cases.
        Render(floor, Vector3.One, 2);
        figure.floorsToChangeColor.Add(floor);
        var wall = new Entity("Finish Wall", root);
        Render(wall, Vector3.One, 2);
        figure.wallsToChangeColor.Add(wall);
        var building = new Entity("Finish Building", root);
        Render(building, Vector3.One);
        figure.buildingToChangeColor = building;
        return root;
    });

    /// <summary>
    /// A name other than "Finish" gives the plain FinishStageController, which has no parts to
    /// colour set up here.
    /// </summary>
    public static readonly Template FinishBoss = new("Test Boss Finish", () => Finish("Boss Finish", out _));

    /// <summary>
    /// Points the generator at the shared static templates, so that a course is built from boxes
    /// whose depths are the constants above.
    /// </summary>
    public static void Assign(MapGenerator generator)
    {
        generator.inRangePlatformPrefab = InRange;
        generator.messyPlatform = Messy;
        generator.finalPlatformPrefabNormal = FinishNormal;
        generator.finalPlatformPrefabBoss = FinishBoss;
        generator.bodyguardBridgeCubePrefab = BodyguardCube;
        generator.punchBridgeCubePrefab = PunchCube;
        generator.coinCubePrefab = CoinCube;
        generator.blenderSpawnLocationsPrefab = Spawns;
        generator.normalEntrancePrefab = NormalEntrance;
        generator.punchingEntrancePrefab = PunchEntrance;
        generator.rewardEntrancePrefab = RewardEntrance;
        generator.exitPrefab = Exit;
    }

    /// <summary>A platform of any footprint at scale 1, for testing its wall rows directly.</summary>
    public static PlatformController Platform(float width, float depth)
    {
        // Starts from the default 10 × 10 platform and then replaces the root collider's size and
        // both markers. The plane keeps its 10 × 10 size, so the footprint has to be read from the
        // root collider.
        var root = Platform("Platform", isMessy: false);
        root.GetComponent<BoxCollider>()!.Size = new Vector3(width, 1f, depth);
        var platform = root.GetComponent<PlatformController>()!;
        // Both rows start at the left edge and at height 0. A 60 × 20 platform gets its exit start
        // at (-30, 0, 10) and its entrance start at (-30, 0, -10).
        platform.exitWallStart.Transform.LocalPosition = new Vector3(-width / 2f, 0f, depth / 2f);
        platform.entranceWallStart.Transform.LocalPosition = new Vector3(-width / 2f, 0f, -depth / 2f);
        return platform;
    }

    /// <summary>
    /// Builds the platform both templates and the public overload start from. The flag decides
    /// which generator component is added and which controller field is set; the other field is not
    /// touched.
    /// </summary>
    private static Entity Platform(string name, bool isMessy)
    {
        var root = new Entity(name);
        root.AddComponent<BoxCollider>().Size = new Vector3(PlatformSide, 1f, PlatformSide);
        var platform = root.AddComponent<PlatformController>();
        var plane = new Entity("Plane", root);
        plane.Transform.LocalPosition = new Vector3(0f, PlaneHeight, 0f);
        Render(plane, new Vector3(PlatformSide, 0.5f, PlatformSide));
        plane.AddComponent<BoxCollider>().Size = new Vector3(PlatformSide, 0.5f, PlatformSide);
        var building = new Entity("Building", root);
        Render(building, Vector3.One);
        var holder = new Entity(isMessy ? "MessyGenerator" : "StackGenerator", root);
        // The gate generator shares an entity with the item generator, because the floor number
        // test looks it up on that generator's own object.
        holder.AddComponent<MultiplierGateGenerator>();
        if (isMessy) platform.messyGenerator = holder.AddComponent<MessyGenerator>();
        else platform.collectibleItemGenerator = holder.AddComponent<CollectibleItemGenerator>();
        platform.plane = plane;
        platform.building = building;
        platform.aroundCube = Wall;
        // Markers stand at the left corners of the footprint, the exit at +z and the entrance at
        // -z, so wall rows run from there towards +x.
        platform.exitWallStart = Marker(root, "Exit Start", new Vector3(-PlatformSide / 2f, PlaneHeight, PlatformSide / 2f));
        platform.entranceWallStart = Marker(root, "Entrance Start", new Vector3(-PlatformSide / 2f, PlaneHeight, -PlatformSide / 2f));
        return root;
    }

    /// <summary>
    /// Builds the body that all bridge cubes share and returns the BridgeCube beside the root, so
    /// that callers can set middleObject without looking the component up.
    /// </summary>
    private static (Entity Root, BridgeCube Cube) Cube(string name)
    {
        var root = new Entity(name);
        var cube = root.AddComponent<BridgeCube>();
        Render(new Entity("Visual", root), Vector3.One);
        var around = new Entity("Around Wall", root);
        // Two material slots here against one on the upper wall, so code that recolours the cube
        // must handle different slot counts.
        Render(around, Vector3.One, 2);
        cube.aroundWall = around;
        var upper = new Entity("Upper Wall", root);
        Render(upper, Vector3.One);
        cube.upperWall = upper;
        var canvas = new Entity("Canvas", root);
        new Entity("Level", canvas).AddComponent<TextLabel>();
        cube.canvas = canvas;
        return (root, cube);
    }

    /// <summary>
    /// The type argument is the only difference between entrances; the mesh is always EntranceDepth
    /// deep, which placement tests can count on.
    /// </summary>
    private static Entity Entrance<T>(string name) where T : BridgeEntrance, new()
    {
        var root = new Entity(name);
        root.AddComponent<T>();
        Render(root, new Vector3(1f, 2f, EntranceDepth));
        return root;
    }

    /// <summary>
    /// The name selects the controller type: "Finish" adds the just-figure variant and any other
    /// name the base one. Renaming a finish therefore changes its behaviour.
    /// </summary>
    private static Entity Finish(string name, out FinishStageController finish)
    {
        var root = new Entity(name);
        finish = name == "Finish" ? root.AddComponent<FinishStageControllerJustFigure>() : root.AddComponent<FinishStageController>();
        root.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, FinishDepth);
        // The end marker keeps its default local position, so it coincides with the finish's root.
        finish.endPosition = new Entity("End", root);
        return root;
    }

    /// <summary>
    /// The position is local to the parent, so a marker moves and scales with its platform.
    /// </summary>
    private static Entity Marker(Entity parent, string name, Vector3 position)
    {
        var marker = new Entity(name, parent);
        marker.Transform.LocalPosition = position;
        return marker;
    }

    /// <summary>
    /// Creates new materials for each call, named "Test 0", "Test 1" and so on, so recolouring one
    /// box does not show on another.
    /// </summary>
    private static void Render(Entity e, Vector3 size, int slots = 1)
    {
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(size);
        renderer.SharedMaterials = Enumerable.Range(0, slots).Select(i => (Material?)new Material("Test " + i)).ToArray();
    }
}
