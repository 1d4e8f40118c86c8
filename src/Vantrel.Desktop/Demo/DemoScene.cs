using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Mathematics;
using Forge.Rendering;
using Vantrel.Content.UiKit;

namespace Vantrel.Desktop.Demo;

/// <summary>A small lit scene of primitives shown until the game's own start scene exists: a floor, toy-coloured
/// shapes with blob shadows, a label, a spinning ring with a trail, confetti and a slowly circling camera.</summary>
public static class DemoScene
{
    public static void Build()
    {
        var sun = new Entity("Sun");
        sun.Transform.Forward = new Vector3(-0.45f, -1f, 0.35f);
        sun.AddComponent<Light>();

        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();

        var focus = new Entity("Focus");
        focus.Transform.Position = new Vector3(0f, 1f, 0f);

        var rig = new Entity("Demo Camera");
        var vcam = rig.AddComponent<VirtualCamera>();
        vcam.LookAt = focus.Transform;
        vcam.FieldOfView = 55f;
        rig.AddComponent<CirclingRig>();

        Shape("Floor", Meshes.RoundedBox(new Vector3(14f, 0.6f, 14f), 0.25f), "#8FBF7A", new Vector3(0f, -0.3f, 0f), shadow: 0f);
        Shape("Platform", Meshes.RoundedBox(new Vector3(8f, 0.3f, 1.4f), 0.12f), "#C9B89A", new Vector3(1.5f, 0.15f, 3.2f), shadow: 0f);
        Shape("Cube", Meshes.RoundedBox(new Vector3(1.2f), 0.12f), "#F2615A", new Vector3(-2.2f, 0.6f, 1.6f), shadow: 0.95f);
        Shape("Ball", Meshes.Sphere(0.8f, 20, 14), "#4C8DF0", new Vector3(-1.1f, 0.8f, -0.2f), shadow: 0.85f);
        Shape("Drum", Meshes.Cylinder(0.7f, 1.6f, 20), "#FFC445", new Vector3(1.6f, 0.8f, 1.0f), shadow: 0.8f);
        var standing = Shape("Standing Capsule", Meshes.Capsule(0.55f, 2.2f, 20, 5), "#9B59D9", new Vector3(2.6f, 1.1f, -0.8f), shadow: 0.65f);
        standing.Transform.EulerAngles = new Vector3(0f, 0f, 8f);
        var lying = Shape("Lying Capsule", Meshes.Capsule(0.5f, 2.4f, 20, 5), "#3CC7A5", new Vector3(0f, 0.5f, -2.2f), shadow: 0.9f);
        lying.Transform.EulerAngles = new Vector3(0f, 80f, 90f);
        Shape("Cone", Meshes.Cone(0.6f, 1.3f, 16), "#FF8A3D", new Vector3(-3.0f, 0.65f, -1.8f), shadow: 0.6f);

        var dumbbell = Shape("Dumbbell", Dumbbell(), "#5A5F6E", new Vector3(-2.4f, 0.22f, -3.0f), shadow: 0.7f);
        dumbbell.Transform.EulerAngles = new Vector3(0f, 30f, 0f);

        var ring = Shape("Ring", Meshes.Torus(0.6f, 0.14f, 24, 10), "#FF5FA2", new Vector3(0f, 2.8f, 0.6f), shadow: 0f);
        ring.AddComponent<Spinner>();
        var trail = ring.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.4f;
        trail.StartColor = Color.FromHex("#FFE08A").WithAlpha(0.85f);
        trail.EndColor = Color.FromHex("#FF5FA2").WithAlpha(0f);

        var confetti = new Entity("Confetti");
        confetti.Transform.Position = new Vector3(0f, 0.2f, 4.5f);
        confetti.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.RateOverTime = 25f;
        particles.StartLifetime = new FloatRange(1.2f, 2f);
        particles.StartSpeed = new FloatRange(3f, 5f);
        particles.StartSize = new FloatRange(0.12f, 0.25f);
        particles.StartColor = Color.FromHex("#FFD23F");
        particles.StartColorAlternative = Color.FromHex("#3FA7FF");
        particles.GravityModifier = 0.6f;
        particles.ShapeAngle = 20f;
        particles.ShapeRadius = 0.3f;
        particles.EndAlpha = 0f;

        var title = new Entity("Title");
        title.Transform.Position = new Vector3(0f, 3.9f, 0.6f);
        var label = title.AddComponent<TextLabel>();
        label.Text = "Vantrel";
        label.Size = 0.8f;
        label.Color = Color.FromHex("#FFF6E0");
        label.OutlineColor = Color.FromHex("#2B2540");

        BuildHud();
    }

    /// <summary>The interface kit over the scene: coins, level, a progress bar and a button that fills it.</summary>
    private static void BuildHud()
    {
        var canvas = Widgets.ScreenCanvas("Demo Canvas");
        var coins = Widgets.CoinPill(canvas.Entity, 1250);
        coins.Rect.AnchorAt(new Vector2(0f, 1f));
        coins.Rect.AnchoredPosition = new Vector2(60f, -60f);
        var level = Widgets.LevelBadge(canvas.Entity, 12);
        level.Rect.AnchorAt(new Vector2(1f, 1f));
        level.Rect.AnchoredPosition = new Vector2(-40f, -55f);
        var bar = Widgets.ProgressBar(canvas.Entity, "Progress", 760f);
        bar.Rect.AnchorAt(new Vector2(0.5f, 1f));
        bar.Rect.AnchoredPosition = new Vector2(0f, -220f);
        bar.Progress = 0.35f;
        bar.Label.Value = "35%";
        var button = Widgets.BigButton(canvas.Entity, "Punch Button", "PUNCH!", KitButtonColor.Orange);
        button.Rect.AnchorAt(new Vector2(0.5f, 0f));
        button.Rect.AnchoredPosition = new Vector2(0f, 120f);
        button.Click.AddListener(() =>
        {
            bar.Progress = bar.Progress >= 1f ? 0f : bar.Progress + 0.1f;
            bar.Label.Format("{0:0}%", bar.Progress * 100f);
            coins.Amount += 10;
        });
    }

    /// <summary>One mesh of a bar and two round weights, so a dumbbell costs one draw.</summary>
    public static Mesh Dumbbell() => Mesh.Merge("Dumbbell", new[]
    {
        new MeshPart(Meshes.Cylinder(0.07f, 1.0f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f)),
        new MeshPart(Meshes.Sphere(0.22f, 10, 7), Matrix4x4.CreateTranslation(-0.5f, 0f, 0f)),
        new MeshPart(Meshes.Sphere(0.22f, 10, 7), Matrix4x4.CreateTranslation(0.5f, 0f, 0f)),
    });

    private static Entity Shape(string name, Mesh mesh, string color, Vector3 position, float shadow)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        var renderer = e.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, ShaderKind.Lit, Color.FromHex(color));
        if (shadow > 0f)
        {
            var blob = new Entity(name + " Shadow", e);
            blob.Transform.Position = new Vector3(position.X, 0f, position.Z);
            blob.AddComponent<BlobShadow>().Radius = shadow;
        }
        return e;
    }

    /// <summary>Moves its rig around the scene on a slow circle, in game time.</summary>
    private sealed class CirclingRig : Behaviour
    {
        protected override void OnUpdate()
        {
            float a = 200f * MathF.PI / 180f + Time.Now * 0.15f;
            Transform.Position = new Vector3(MathF.Sin(a) * 9f, 5.5f + MathF.Sin(Time.Now * 0.4f) * 0.6f, MathF.Cos(a) * 9f);
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate()
        {
            Transform.Rotation = Orientation.Yaw(Time.Now * 90f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
            Transform.Position = new Vector3(MathF.Sin(Time.Now * 1.3f) * 1.5f, 2.8f, 0.6f);
        }
    }
}
