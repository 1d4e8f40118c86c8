/*
 * Builds a fixed amount of scenery for timing the renderer: floor and wall boxes, dumbbells,
 * characters and labels along the Z axis. Build creates it all in one call, using Part for each
 * mesh, and shares meshes and most materials between entities. Only the dumbbell positions come
 * from the random source, so an equal sequence of numbers gives an equal layout. Afterwards the
 * nested Runner moves an unseen point down the course, and the virtual camera follows and looks at
 * that point.
 */
using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;

namespace Vantrel.Desktop.Demo;

/// <summary>A course-sized scene for the render benchmark: 40 big boxes, 600 three-part dumbbells,
/// 6 twelve-part characters and 100 labels, seen by a camera that runs along the course.</summary>
public static class BenchScene
{
    private static readonly string[] s_weightColours = { "#F2615A", "#4C8DF0", "#FFC445", "#3CC7A5", "#9B59D9" };

    /// <summary>
    /// Upper bound for dumbbell positions and the base of the runner's lap. The box count and label
    /// spacing are separate numbers that fit 400, so a new length needs those changed as well.
    /// </summary>
    public const float CourseLength = 400f;

    public static void Build(RandomSource random)
    {
        var sun = new Entity("Sun");
        sun.Transform.Forward = new Vector3(-0.45f, -1f, 0.35f);
        sun.AddComponent<Light>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        // The far plane lies well beyond the 400 units of the course, so distance alone does not
        // cut scenery from the view.
        camera.AddComponent<Forge.Cameras.Camera>().FarClip = 10_000_000f;
        camera.AddComponent<CameraBrain>();

        // Has no mesh: it exists only as a moving target for the camera.
        var runner = new Entity("Runner");
        runner.AddComponent<Runner>();
        var rig = new Entity("Run Camera");
        var vcam = rig.AddComponent<VirtualCamera>();
        vcam.Follow = runner.Transform;
        vcam.LookAt = runner.Transform;
        // The runner moves towards positive Z, so -9 keeps the camera behind it and 7 keeps it
        // above.
        vcam.FollowOffset = new Vector3(0f, 7f, -9f);

        var floor = new Material("Floor", ShaderKind.Lit, Color.FromHex("#C9B89A"));
        var wall = new Material("Wall", ShaderKind.Lit, Color.FromHex("#7FA8D9"));
        var floorMesh = Meshes.Box(new Vector3(10f, 1f, 18f));
        var wallMesh = Meshes.Box(new Vector3(1f, 3f, 18f));
        // Boxes are 18 long and placed every 20, which leaves gaps of 2; the last centre is at
        // 380. The floor's top is at height 0, where the walls stand, and walls alternate sides
        // with their inner faces at x = 5 or -5, flush with the floor's edge.
        for (int i = 0; i < 20; i++)
        {
            Part("Floor", floorMesh, floor, new Vector3(0f, -0.5f, i * 20f));
            Part("Wall", wallMesh, wall, new Vector3(i % 2 == 0 ? -5.5f : 5.5f, 1.5f, i * 20f));
        }

        var bar = Meshes.Cylinder(0.06f, 0.9f, 8);
        var weight = Meshes.Sphere(0.2f, 10, 7);
        var barMaterial = new Material("Bar", ShaderKind.Lit, Color.FromHex("#5A5F6E"));
        var colours = s_weightColours.Select(Color.FromHex).ToArray();
        var weights = colours.Select(c => new Material("Weight", ShaderKind.Lit, c)).ToArray();
        for (int i = 0; i < 600; i++)
        {
            var root = new Entity("Dumbbell");
            // Draws two numbers per dumbbell, x and then z. Another draw in this loop, or a swap
            // of the two, changes the whole layout for a given seed.
            root.Transform.Position = new Vector3(random.Range(-4f, 4f), 0.25f, random.Range(4f, CourseLength));
            var barPart = Part("Bar", bar, barMaterial, Vector3.Zero, root);
            // The quarter turn about Z lays the bar along X, so its 0.9 length ends at the
            // weights' centres, 0.45 to either side.
            barPart.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // Five materials serve 600 dumbbells, 120 each, and both weights of one dumbbell share
            // theirs.
            var m = weights[i % weights.Length];
            Part("Weight L", weight, m, new Vector3(-0.45f, 0f, 0f), root);
            Part("Weight R", weight, m, new Vector3(0.45f, 0f, 0f), root);
        }

        var body = Meshes.Capsule(0.35f, 1.2f, 10, 3);
        var limb = Meshes.Capsule(0.12f, 0.6f, 8, 2);
        var head = Meshes.Sphere(0.28f, 12, 8);
        var fist = Meshes.RoundedBox(new Vector3(0.22f), 0.06f, 1);
        for (int c = 0; c < 6; c++)
        {
            var character = new Entity("Character");
            // The six stand in a zigzag row: x runs from -3.5 to 3.5 in steps of 1.4, and z
            // alternates between 6 and 7.
            character.Transform.Position = new Vector3(-3.5f + c * 1.4f, 0f, 6f + c % 2);
            character.AddComponent<BlobShadow>().Radius = 0.55f;
            // Each character gets its own material. With five colours the sixth repeats the first
            // colour, but not its material object.
            var skin = new Material("Skin", ShaderKind.Lit, colours[c % colours.Length]);
            Part("Body", body, skin, new Vector3(0f, 1.1f, 0f), character);
            Part("Head", head, skin, new Vector3(0f, 1.95f, 0f), character);
            // Side takes the values -1 and 1, mirroring five limb parts; with body and head that
            // makes twelve.
            for (int side = -1; side <= 1; side += 2)
            {
                Part("Upper Arm", limb, skin, new Vector3(side * 0.5f, 1.35f, 0f), character);
                Part("Lower Arm", limb, skin, new Vector3(side * 0.55f, 0.9f, 0.1f), character);
                Part("Fist", fist, skin, new Vector3(side * 0.55f, 0.55f, 0.15f), character);
                Part("Upper Leg", limb, skin, new Vector3(side * 0.18f, 0.55f, 0f), character);
                Part("Lower Leg", limb, skin, new Vector3(side * 0.18f, 0.2f, 0f), character);
            }
        }

        for (int i = 0; i < 100; i++)
        {
            var e = new Entity("Label");
            e.Transform.Position = new Vector3(i % 2 == 0 ? -3f : 3f, 2.2f, 4f + i * 4f);
            var label = e.AddComponent<TextLabel>();
            // Runs from "X 1.0" to "X 10.9"; the invariant culture keeps the decimal point on any
            // system.
            label.Text = "X " + (1 + i / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            label.Size = 0.6f;
            label.OutlineColor = Color.FromHex("#2B2540");
        }
    }

    /// <summary>
    /// The position is local: relative to the parent when one is given, otherwise a place in the
    /// world.
    /// </summary>
    private static Entity Part(string name, Mesh mesh, Material material, Vector3 position, Entity? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return e;
    }

    /// <summary>Runs down the course at race speed and starts over at the end.</summary>
    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Computed from the clock, not added up per frame, so the path does not depend on frame
        /// rate. At 8 units a second a lap of 380 takes 47.5 seconds; at 50 seconds, 400 % 380 puts
        /// the runner at 20.
        /// </summary>
        protected override void OnUpdate() =>
            Transform.Position = new Vector3(0f, 1f, Time.Now * 8f % (CourseLength - 20f));
    }
}
