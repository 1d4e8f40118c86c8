/*
 * Builds the gate's entity tree and wires it to its controller. The root carries the trigger, the
 * controllers and the sound, while all that is seen of a standing gate hangs under one panel
 * child, so switching that child off hides the whole gate. The shards sit beside the panel under
 * the root, so they can still play once it is gone. Meshes come from a shared store, but the
 * panel's material belongs to the gate, because GateLook recolours it each frame from the gate's
 * type.
 */
using System.Numerics;
using Forge;
using Forge.Audio;
using Forge.Rendering;
using Vantrel.Advertising;
using Vantrel.Content.Course;
using Vantrel.Content.Sounds;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Collectibles;

/// <summary>The multiplier gate: two posts and a beam around a translucent panel with a big label, a video badge for
/// gates paid by a rewarded video, and a shard burst when it breaks. Its trigger fills the arch.</summary>
public static class GateTemplates
{
    /// <summary>
    /// Measured between the post centres; with posts 0.25 wide the gate is 4.25 across, which is
    /// why the beam adds 0.25.
    /// </summary>
    public const float Width = 4f;
    public const float Height = 3f;
    public const string VideoPlacement = "multiplier_gate";

    private static readonly Color s_frame = Color.FromHex("#F4F4F8");
    private static readonly Color s_badge = Color.FromHex("#FF3B5C");

    public static readonly Template Gate = new("Multiplier Gate", () =>
    {
        var root = new Entity("Multiplier Gate") { Tag = Tags.MultiplierGate };
        CourseParts.Box(root, new Vector3(Width, Height, 0.6f), new Vector3(0f, Height / 2f, 0f), trigger: true);

        // The panel's origin is at mid-height, so its children count from there: the beam at
        // Height / 2 ends up at the top of the posts and the badge at -0.85 stands 0.65 above the
        // root.
        var panel = CourseParts.Child(root, "Panel", new Vector3(0f, Height / 2f, 0f));
        var panelRenderer = panel.AddComponent<MeshRenderer>();
        // Each shape needs its own part name, as the name is what tells the shared meshes of this
        // class apart.
        panelRenderer.Mesh = Shared("Panel", () => Meshes.Box(new Vector3(Width - 0.4f, Height - 0.3f, 0.08f)));
        // Made here and not shared, since GateLook writes to its colour; one material for several
        // gates would give them all the same tint. The green only holds until GateLook's first
        // update.
        panelRenderer.SharedMaterial = new Material("Gate Panel", ShaderKind.Transparent, GateLook.Positive);
        foreach (var x in new[] { -Width / 2f, Width / 2f })
        {
            CourseParts.Render(CourseParts.Child(panel, "Post", new Vector3(x, 0f, 0f)), Shared("Post", () => Meshes.Box(new Vector3(0.25f, Height, 0.3f))), s_frame);
        }
        CourseParts.Render(CourseParts.Child(panel, "Beam", new Vector3(0f, Height / 2f, 0f)), Shared("Beam", () => Meshes.Box(new Vector3(Width + 0.25f, 0.25f, 0.3f))), s_frame);
        var label = CourseParts.Label(CourseParts.Child(panel, "Label", new Vector3(0f, 0.2f, -0.1f)), "", 1.1f);
        label.Color = Color.White;
        label.OutlineColor = Color.Black;
        // Flat on the panel and no wider than it, so the labels of gates side by side stay apart.
        label.Billboard = false;
        label.MaxWidth = Width - 0.9f;

        var badge = CourseParts.Child(panel, "Video Badge", new Vector3(0f, -0.85f, -0.1f));
        CourseParts.Render(badge, Shared("Badge", () => Meshes.RoundedBox(new Vector3(0.9f, 0.45f, 0.06f), 0.12f)), s_badge);
        // Layers step towards -Z: the panel's face is at -0.04, the badge's at -0.13 and this text
        // at -0.15, so none sinks into the one behind it.
        var badgeText = CourseParts.Label(CourseParts.Child(badge, "Text", new Vector3(0f, 0f, -0.05f)), "AD", 0.35f);
        badgeText.Color = Color.White;
        // Starts hidden; the controller receives it as advIcon.
        badge.SetActive(false);

        // The label, badge and panel must exist before this point. The shards, video controller
        // and audio source are made while the initializer runs, so the gate controller joins the
        // root last, with its references already set.
        var gate = root.AddComponent(new MultiplierGateController
        {
            text = label,
            advIcon = badge,
            destroyParticles = Shards(root),
            rewardVideoAdController = root.AddComponent(new RewardVideoAdController { placementName = VideoPlacement }),
            destroyParticlesAudioSource = root.AddComponent(new AudioSource
            {
                Clip = Assets.Get<AudioClip>(GameSounds.PathOf(GameSounds.DestroyPunchBridge)),
                Pitch = 1.6f,
            }),
            objectsToDisableWhenExplode = { panel },
        });
        root.AddComponent(new GateLook { gate = gate, panel = panelRenderer });
        return root;
    });

    /// <summary>A gate is made mid-race, whenever the player's floor wants one: its geometry is built once and shared,
    /// as nothing edits it.</summary>
    private static Mesh Shared(string part, Func<Mesh> build) => SharedMeshes.Get((nameof(GateTemplates), part), build);

    /// <summary>
    /// Play on enable is off and the rate is zero, so nothing shows until the system is played;
    /// then 30 shards start at once from a box the size of the panel.
    /// </summary>
    private static ParticleSystem Shards(Entity root)
    {
        var entity = CourseParts.Child(root, "Shards", new Vector3(0f, Height / 2f, 0f));
        var particles = entity.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 30));
        particles.Shape = ParticleShape.Box;
        particles.ShapeBoxSize = new Vector3(Width - 0.4f, Height - 0.3f, 0.1f);
        particles.StartLifetime = new FloatRange(0.5f, 0.9f);
        particles.StartSpeed = new FloatRange(2f, 5f);
        particles.StartSize = new FloatRange(0.1f, 0.25f);
        particles.GravityModifier = 1f;
        particles.EndAlpha = 0f;
        // Shards already in the air keep their own course instead of following the gate if it
        // moves.
        particles.SimulationSpace = SimulationSpace.World;
        particles.StartColor = new Color(0.85f, 1f, 0.9f, 0.8f);
        return particles;
    }
}
