/*
 * Builds two entity trees in code, each inside a template's factory delegate. The gate's root
 * carries the trigger box, the sound source and the MetaMultiplierGate, while its visible pieces
 * hang from one "Arch" child. The particle burst is a sibling of that arch, so switching the arch
 * off leaves the burst active. The gate component is added last because it takes references to the
 * label, arch, particles and sound. The punch ball is just a collider and a rigid body, with
 * nothing to draw.
 */
using System.Numerics;
using Forge;
using Forge.Audio;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Content.Collectibles;
using Vantrel.Content.Course;
using Vantrel.Content.Sounds;
using Vantrel.Game;
using Vantrel.Meta;

namespace Vantrel.Content.Meta;

/// <summary>The meta mode's gate and punch ball.</summary>
public static class MetaTemplates
{
    public const float GateWidth = 7f;
    public const float GateHeight = 7f;

    private static readonly Color s_frame = Color.FromHex("#FFF4E2");
    private static readonly Color s_glow = Color.FromHex("#7CF5C9");

    /// <summary>A glowing arch as wide as the walk, with its number on a translucent panel; the player's body triggers it.</summary>
    public static readonly Template Gate = new("Meta Gate", () =>
    {
        var root = new Entity("Meta Gate");
        // The centre is raised by half the height, so the 7 unit box stands on the root's origin
        // instead of sinking halfway below it.
        CourseParts.Box(root, new Vector3(GateWidth, GateHeight, 1f), new Vector3(0f, GateHeight / 2f, 0f), trigger: true);
        var arch = CourseParts.Child(root, "Arch", new Vector3(0f, GateHeight / 2f, 0f));
        var panel = arch.AddComponent<MeshRenderer>();
        // At 6.4 wide the panel ends at x 3.2, just inside the posts' inner faces at 3.25, and its
        // top at 3.25 meets the beam's underside, so the translucent sheet does not cut through
        // the frame.
        panel.Mesh = Meshes.Box(new Vector3(GateWidth - 0.6f, GateHeight - 0.5f, 0.1f));
        panel.SharedMaterial = new Material("Meta Gate Panel", ShaderKind.Transparent, s_glow.WithAlpha(0.45f));
        foreach (var x in new[] { -GateWidth / 2f, GateWidth / 2f })
        {
            CourseParts.Render(CourseParts.Child(arch, "Post", new Vector3(x, 0f, 0f)), Meshes.RoundedBox(new Vector3(0.5f, GateHeight, 0.6f), 0.15f), s_frame);
        }
        // The arch's origin is at mid-height, so this offset puts the beam at the gate's top; the
        // extra 0.5 of width reaches the posts' outer faces.
        CourseParts.Render(CourseParts.Child(arch, "Beam", new Vector3(0f, GateHeight / 2f, 0f)), Meshes.RoundedBox(new Vector3(GateWidth + 0.5f, 0.5f, 0.6f), 0.15f), s_frame);
        var label = CourseParts.Label(CourseParts.Child(arch, "Label", new Vector3(0f, 0.6f, -0.15f)), "", 2.4f);
        label.Color = Color.White;
        label.OutlineColor = CoursePalette.Dark;

        var sparkle = CourseParts.Child(root, "Sparkle", new Vector3(0f, GateHeight / 2f, 0f)).AddComponent<ParticleSystem>();
        sparkle.Looping = false;
        sparkle.PlayOnEnable = false;
        sparkle.Duration = 0.1f;
        sparkle.RateOverTime = 0f;
        // With a zero emission rate, these 40 particles at time zero are the whole effect.
        sparkle.Bursts.Add(new ParticleBurst(0f, 40));
        sparkle.Shape = ParticleShape.Box;
        sparkle.ShapeBoxSize = new Vector3(GateWidth, GateHeight, 0.2f);
        sparkle.StartLifetime = new FloatRange(0.6f, 1.1f);
        sparkle.StartSpeed = new FloatRange(1f, 3f);
        sparkle.StartSize = new FloatRange(0.2f, 0.45f);
        sparkle.EndAlpha = 0f;
        sparkle.StartColor = s_glow;
        sparkle.StartColorAlternative = CoursePalette.Gold;
        sparkle.SimulationSpace = SimulationSpace.World;

        root.AddComponent(new MetaMultiplierGate
        {
            text = label,
            panel = arch,
            hitParticles = sparkle,
            hitAudioSource = root.AddComponent(new AudioSource { Clip = Assets.Get<AudioClip>(GameSounds.PathOf(GameSounds.PowerUp)) }),
        });
        return root;
    });

    /// <summary>An invisible heavy ball that batters a building; it meets only buildings and floors.</summary>
    public static readonly Template PunchObject = new("Meta Punch Object", () =>
    {
        var ball = new Entity("Punch Object") { Layer = GameLayers.MetaPunchObjects };
        ball.AddComponent(new SphereCollider { Radius = 0.45f });
        var body = ball.AddComponent<RigidBody>();
        // Without gravity the ball keeps the course it is given instead of dropping on the way.
        body.UseGravity = false;
        body.Mass = 2200f;
        return ball;
    });
}
