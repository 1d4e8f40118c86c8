using Vantrel.Camera;
using System.Numerics;
using Forge;
using Vantrel.Content.Collectibles;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.MapGenerator;
using Vantrel.Game.SmashingObjects;

namespace Vantrel.Content.Course;

/// <summary>The floors of a course. Authored 12 wide and 16 deep at scale 1; the map generator scales a platform by
/// its record's Size (4 gives 48 × 64). The walkable plane is the first child and keeps its authored thickness; walls
/// are about 2.5 high and 1 deep at Size 4.</summary>
public static class PlatformTemplates
{
    public const float Width = 12f;
    public const float Depth = 16f;

    private const float PlaneThickness = 0.5f;
    private const int NoFloor = -100;
    private const float RailHeight = 0.28f;
    /// <summary>A rail's collider reaches this far past the rail, outwards, and this high, in authored units: a racer
    /// pressed in deep is always pushed back onto the floor, and a thrown one cannot sail over.</summary>
    private const float RailGuardDepth = 1f;
    private const float RailGuardHeight = 2f;
    private static readonly Vector3 WallScale = new(1f, 0.625f, 0.25f);

    /// <summary>The grid of an in-range floor covers most of it, clear of the rails.</summary>
    private static readonly Vector3 DumbbellArea = new(10.5f, 0.1f, 13.5f);

    /// <summary>Gates stand in a band across the middle, clear of the rails once they are about 4 wide.</summary>
    private static readonly Vector3 GateArea = new(7f, 0.1f, 3f);

    /// <summary>Where a messy floor throws its dumbbells: spread over the floor, clear of the start boxes near the
    /// near edge and of the doors on the far edge. They drop from a little above the floor.</summary>
    private static readonly Vector3[] MessySpots =
    {
        new(-3.5f, 0.3f, -2.2f), new(0f, 0.3f, -1.6f), new(3.5f, 0.3f, -2.2f),
        new(-2f, 0.3f, 1.4f), new(2f, 0.3f, 1.4f),
        new(-3.8f, 0.3f, 4.6f), new(0f, 0.3f, 4.2f), new(3.8f, 0.3f, 4.6f),
    };

    private static readonly Vector3 MessySpotSize = new(1.6f, 0.2f, 1.6f);

    private const float ObstacleFloorSize = 4f;
    private const int WallMuscles = 12;

    /// <summary>The wall block: a unit-wide block standing on its origin; the platform stretches it along x.</summary>
    public static readonly Template WallBlock = new("Wall Block", () =>
    {
        var wall = new Entity("Wall");
        wall.Transform.LocalScale = WallScale;
        CourseParts.Render(wall, CourseMeshes.WallBlock, CoursePalette.Wall);
        CourseParts.Box(wall, Vector3.One, new Vector3(0f, 0.5f, 0f), trigger: false);
        wall.AddComponent<AutoTransparent>();
        return wall;
    });

    public static readonly Template InRange = new("InRange Platform", () =>
    {
        var (root, _) = Shell("InRange Platform", 12, 16);
        var holder = CourseParts.Child(root, "StackGenerator", Vector3.Zero);
        holder.Tag = Tags.StackGenerator;
        var dumbbells = holder.AddComponent<CollectibleItemGenerator>();
        dumbbells.prefabToCreate = DumbbellTemplates.Dumbbell;
        dumbbells.placeToCreate = CourseParts.Child(holder, "DumbbellArea", new Vector3(0f, 0.05f, 0f));
        CourseParts.Box(dumbbells.placeToCreate, DumbbellArea, Vector3.Zero, trigger: true);
        root.GetComponent<PlatformController>()!.collectibleItemGenerator = dumbbells;
        Gates(holder);
        return root;
    });

    public static readonly Template Messy = new("Messy Platform", () =>
    {
        var (root, _) = Shell("Messy Platform", 8, 10);
        var holder = CourseParts.Child(root, "MessyGenerator", Vector3.Zero);
        holder.Tag = Tags.MessyGenerator;
        var messy = holder.AddComponent<MessyGenerator>();
        messy.collectibleItem = DumbbellTemplates.Dumbbell;
        for (var i = 0; i < MessySpots.Length; i++)
        {
            var spot = CourseParts.Child(holder, $"Dumbbell Spot {i}", MessySpots[i]);
            messy._whereToGenerateColliders.Add(CourseParts.Box(spot, MessySpotSize, Vector3.Zero, trigger: true));
        }
        root.GetComponent<PlatformController>()!.messyGenerator = messy;
        Gates(holder);
        Obstacles(root);
        return root;
    });

    /// <summary>Messy floors come on later courses: a trap by each rail beside the gates, and a brick wall in front of
    /// each far-corner dumbbell spot. Both stand off the runs from the start to the doors, so they are a gamble for the
    /// greedy rather than a toll for everyone.</summary>
    private static void Obstacles(Entity root)
    {
        // Authored at world size for a size-4 floor, so they do not grow with the floor's scale.
        var holder = CourseParts.Child(root, "Obstacles", Vector3.Zero);
        holder.Transform.LocalScale = new Vector3(1f / ObstacleFloorSize);
        foreach (var side in new[] { -1f, 1f })
        {
            var trap = ObstacleTemplates.PunchTrap.Instantiate(holder);
            trap.Transform.LocalPosition = new Vector3(side * 4.6f, 0f, 1f) * ObstacleFloorSize;
            var wall = ObstacleTemplates.BrickWall.Instantiate(holder);
            wall.Transform.LocalPosition = new Vector3(side * 3.8f, 0f, 3.4f) * ObstacleFloorSize;
            wall.GetComponent<BrickingWall>()!.muscleCount = WallMuscles;
        }
    }

    /// <summary>The floor of a gem level: no dumbbells, only coin boxes on a grid of 25 spots. Its generator holder
    /// also carries a dumbbell and a gate generator (the level manager expects them on every such holder), numbered
    /// for no floor so they never run.</summary>
    public static readonly Template Gem = new("Gem Platform", () =>
    {
        var (root, _) = Shell("Gem Platform", 12, 16);
        var holder = CourseParts.Child(root, "StackGenerator", Vector3.Zero);
        holder.Tag = Tags.StackGenerator;
        holder.AddComponent<CoinBoxGenerator>().boxPrefab = CoinBoxTemplates.Box;
        holder.AddComponent<CollectibleItemGenerator>().floorNumber = NoFloor;
        holder.AddComponent<MultiplierGateGenerator>().floorNumber = NoFloor;
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                var spot = CourseParts.Child(holder, $"Coin Spot {row * 5 + column}", new Vector3(-4f + 2f * column, 0f, 6f - 2.6f * row));
                CourseParts.Box(spot, new Vector3(0.3f, 0.1f, 0.3f), Vector3.Zero, trigger: true);
            }
        }
        return root;
    });

    /// <summary>The gate generator of a floor: gates come in a band across the middle, where every runner passes.</summary>
    private static void Gates(Entity holder)
    {
        var gates = holder.AddComponent(new MultiplierGateGenerator { multiplierGatePrefabToCreate = GateTemplates.Gate });
        gates.placeToCreate = CourseParts.Child(holder, "GateArea", new Vector3(0f, 0.05f, 1f));
        CourseParts.Box(gates.placeToCreate, GateArea, Vector3.Zero, trigger: true);
    }

    /// <summary>Five start boxes near the near edge of the first platform, in its authored units, behind a start line.</summary>
    public static readonly Template SpawnAreas = new("Spawn Areas", () =>
    {
        var group = new Entity("Spawn Areas");
        for (var i = 0; i < 5; i++)
        {
            var area = CourseParts.Child(group, "Spawn Area " + (i + 1), new Vector3(-4f + 2f * i, 0.125f, -4.8f));
            CourseParts.Box(area, new Vector3(1.1f, 0.25f, 1.1f), Vector3.Zero, trigger: true);
        }
        var line = CourseParts.Child(group, "Start Line", new Vector3(0f, 0.01f, -3.6f));
        CourseParts.Render(line, CourseMeshes.CheckerStrip(Width, 0.5f, 24), Forge.Rendering.Color.White);
        return group;
    });

    private static (Entity Root, PlatformController Platform) Shell(string name, int tileColumns, int tileRows)
    {
        var root = new Entity(name);
        CourseParts.Box(root, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: true);
        var platform = root.AddComponent<PlatformController>();

        var plane = CourseParts.Child(root, "Plane", Vector3.Zero);
        CourseParts.Render(plane, CourseMeshes.Floor(new Vector2(Width, Depth), PlaneThickness, tileColumns, tileRows), CoursePalette.Floor);
        CourseParts.Box(plane, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: false);

        var building = CourseParts.Child(root, "Building", Vector3.Zero);
        CourseParts.Render(building, CourseMeshes.Building(new Vector3(Width - 0.6f, 1.6f, Depth - 0.6f), -0.1f, RailHeight, Width, Depth), CoursePalette.Building);
        foreach (var side in new[] { -1f, 1f })
        {
            var rail = CourseParts.Child(root, side < 0 ? "Side Rail Left" : "Side Rail Right", new Vector3(side * (Width / 2f - 0.1f), RailHeight, 0f));
            CourseParts.Box(rail, new Vector3(0.2f + RailGuardDepth, RailGuardHeight, Depth), new Vector3(side * RailGuardDepth / 2f, RailGuardHeight / 2f - RailHeight, 0f), trigger: false);
        }

        platform.plane = plane;
        platform.building = building;
        platform.aroundCube = WallBlock;
        platform.exitWallStart = CourseParts.Child(root, "Exit Wall Start", new Vector3(-Width / 2f, 0f, Depth / 2f));
        platform.entranceWallStart = CourseParts.Child(root, "Entrance Wall Start", new Vector3(-Width / 2f, 0f, -Depth / 2f));
        return (root, platform);
    }
}
