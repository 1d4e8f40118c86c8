/*
 * Builds the punch trap and the brick wall as entity trees in world units: PlatformTemplates
 * instantiates both under a holder scaled to 1/4 on a size-4 floor, so the two scales cancel out.
 * Each root carries a trigger box and the behaviour, while the meshes sit on child entities. The
 * wall's muscleCount is not set here; the caller sets it on the instance.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game;
using Vantrel.Game.SmashingObjects;

namespace Vantrel.Content.Course;

/// <summary>The obstacles a course can carry on its floors: the punch trap and the brick wall.</summary>
public static class ObstacleTemplates
{
    public const float TrapSize = 2f;
    public const int BrickColumns = 4;
    public const int BrickRows = 5;
    public static readonly Vector3 BrickSize = new(1f, 0.5f, 0.4f);

    public static readonly Template PunchTrap = new("Punch Trap", () =>
    {
        var root = new Entity("Punch Trap");
        // The pad's depth is also the reach of its blast.
        CourseParts.Box(root, new Vector3(TrapSize, 0.5f, TrapSize), new Vector3(0f, 0.25f, 0f), trigger: true);
        var trap = root.AddComponent<PunchTrap>();
        var pad = CourseParts.Child(root, "Pad", new Vector3(0f, 0.02f, 0f));
        trap.insideMesh = CourseParts.Render(pad, Meshes.Box(new Vector3(TrapSize, 0.04f, TrapSize)), Color.White);
        var burst = CourseParts.Child(root, "Explosion", new Vector3(0f, 0.5f, 0f));
        CourseParts.Render(burst, Meshes.Cylinder(0.35f, 1.2f), CoursePalette.Arena);
        burst.SetActive(false);
        trap.particleSystemParent = burst;
        return root;
    });

    public static readonly Template BrickWall = new("Brick Wall", () =>
    {
        var width = BrickColumns * BrickSize.X;
        var height = BrickRows * BrickSize.Y;
        var root = new Entity("Brick Wall");
        // The wall comes to 4 wide and 2.5 high. This trigger is 1.4 deep against 0.4 for the
        // solid box, so it reaches 0.5 out from both faces and a runner overlaps it before being
        // stopped.
        CourseParts.Box(root, new Vector3(width, height, BrickSize.Z + 1f), new Vector3(0f, height / 2f, 0f), trigger: true);
        root.AddComponent<BrickingWall>();
        CourseParts.Box(CourseParts.Child(root, "Solid", Vector3.Zero), new Vector3(width, height, BrickSize.Z), new Vector3(0f, height / 2f, 0f), trigger: false);
        // Drawn at 96% of the brick size so that seams show; the colliders keep the full size.
        var mesh = Meshes.Box(BrickSize * 0.96f);
        for (var r = 0; r < BrickRows; r++)
        {
            for (var c = 0; c < BrickColumns; c++)
            {
                // Centres the columns on the origin and stands the rows on the floor: x runs -1.5,
                // -0.5, 0.5, 1.5 and y climbs from 0.25 to 2.25.
                var at = new Vector3(-width / 2f + (c + 0.5f) * BrickSize.X, (r + 0.5f) * BrickSize.Y, 0f);
                var brick = CourseParts.Child(root, $"Brick {r}-{c}", at);
                CourseParts.Render(brick, mesh, (r + c) % 2 == 0 ? CoursePalette.Arena : CoursePalette.PunchWall);
                // Kinematic bodies ignore gravity, so the bricks stay stacked.
                brick.AddComponent<RigidBody>().IsKinematic = true;
                CourseParts.Box(brick, BrickSize, Vector3.Zero, trigger: true);
            }
        }
        return root;
    });
}
