using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Physics;
using Forge.Rendering;

using Vantrel.Content.Authoring;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Content.Course;

/// <summary>The meta mode's platform and bridge cube. A platform is authored 16 wide and 28 deep at size 1: the player
/// spot near the entrance on a lift pad, the building spot just ahead of it, the gate spot near the far edge, and the
/// bridge start in the middle of the far edge, so the walk to the next building runs straight along +z through the gate.</summary>
public static class MetaPlatformTemplates
{
    public const float Width = 16f;
    public const float Depth = 28f;
    public const float PlayerSpotZ = -10f;
    public const float BuildingSpotZ = -2f;
    public const float GateSpotZ = 10f;

    private const float PlaneThickness = 0.5f;
    private static readonly Color LiftPad = Color.FromHex("#FF9F43");
    private const float PadY = -0.19f;
    private const float PadDepth = -10f;
    private static readonly Lazy<AnimatorGraph> s_lift = new(BuildLift);

    public static readonly Template Platform = new("Meta Platform", () =>
    {
        var root = new Entity("Meta Platform");
        CourseParts.Box(root, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: true);
        var platform = root.AddComponent<MetaPlatformController>();

        var plane = CourseParts.Child(root, "Plane", Vector3.Zero);
        CourseParts.Render(plane, CourseMeshes.Floor(new Vector2(Width, Depth), PlaneThickness, 8, 14), CoursePalette.Floor);
        CourseParts.Box(plane, new Vector3(Width, PlaneThickness, Depth), new Vector3(0f, -PlaneThickness / 2f, 0f), trigger: false);
        var building = CourseParts.Child(root, "Building", Vector3.Zero);
        CourseParts.Render(building, CourseMeshes.Building(new Vector3(Width - 0.6f, 2.4f, Depth - 0.6f), -0.1f, 0.28f, Width, Depth), CoursePalette.Building);

        platform.plane = plane;
        platform.aroundCube = PlatformTemplates.WallBlock;
        platform.playSpawnLocation = Spot(root, "Player Spawn Location", PlayerSpotZ, new Vector3(2f, 0.5f, 2f));
        platform.destroyableSpawnLocation = Spot(root, "Destroyable Spawn Location", BuildingSpotZ, new Vector3(8f, 0.5f, 8f));
        platform.gateSpawnLocation = Spot(root, "Gate Spawn Location", GateSpotZ, new Vector3(6f, 0.5f, 1f));
        platform.entranceWallStart = CourseParts.Child(root, "Entrance Wall Start", new Vector3(0f, 0f, Depth / 2f)).Transform;

        var pad = CourseParts.Child(platform.playSpawnLocation.Entity, "Lift Pad", new Vector3(0f, PadY, 0f));
        CourseParts.Render(pad, Meshes.Cylinder(1.3f, 0.12f, 20), LiftPad);
        pad.AddComponent(new Animator { Controller = s_lift.Value });
        return root;
    });

    /// <summary>A plain deck block, one unit on every side and centred on its origin: nothing on it fights the walker.</summary>
    public static readonly Template BridgeCube = new("Meta Bridge Cube", () =>
    {
        var cube = new Entity("Meta Bridge Cube");
        CourseParts.Render(cube, Meshes.Box(Vector3.One), CoursePalette.Deck);
        CourseParts.Box(cube, Vector3.One, Vector3.Zero, trigger: false);
        return cube;
    });

    /// <summary>"GoUp" hops the pad and sinks it, carrying the character down out of sight; "GoDown" brings it back up.</summary>
    private static AnimatorGraph BuildLift()
    {
        var graph = new AnimatorGraph("Meta Lift Pad");
        graph.AddParameter("GoUp", AnimatorParameterType.Trigger);
        graph.AddParameter("GoDown", AnimatorParameterType.Trigger);
        graph.AddState("Rest");
        graph.DefaultState = "Rest";
        var sink = new ClipBuilder("Lift Sink")
            .Pose(0f, p => p.Move("", 0f, PadY, 0f))
            .Pose(0.12f, Easing.EaseOut, p => p.Move("", 0f, 0.3f, 0f))
            .Pose(0.62f, Easing.EaseIn, p => p.Move("", 0f, PadDepth, 0f))
            .Build();
        var rise = new ClipBuilder("Lift Rise")
            .Pose(0f, p => p.Move("", 0f, PadDepth, 0f))
            .Pose(0.4f, Easing.Back, p => p.Move("", 0f, PadY, 0f))
            .Build();
        graph.AddState("Down", sink);
        graph.AddState("Up", rise).AddTransition("Rest").AtExitTime(1f);
        graph.AddAnyStateTransition("Down").If("GoUp");
        graph.AddAnyStateTransition("Up").If("GoDown");
        graph.Validate();
        return graph;
    }

    private static BoxCollider Spot(Entity root, string name, float z, Vector3 size)
    {
        var spot = CourseParts.Child(root, name, new Vector3(0f, size.Y / 2f, z));
        return CourseParts.Box(spot, size, Vector3.Zero, trigger: true);
    }
}
