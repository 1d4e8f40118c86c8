/*
 * Turns a skin number into one merged mesh of primitives, ready to hang under a head or hips bone.
 * For looks in a locked cache and calls Build on a miss; Build lists a skin's pieces through Part
 * and its small helpers, and Prop merges them and adds the blend shape. Head pieces are measured
 * from the bone, with the head's centre at height R and its top at 2R, and +Z is the face side. A
 * mesh is shared by all who ask for the same key, so editing a returned one changes every wearer.
 */
using System.Numerics;
using Forge.Rendering;
using static Vantrel.Content.Characters.PropColors;

namespace Vantrel.Content.Characters;

/// <summary>The meshes of the skin heads: hats, hoods, ears and belts built from primitives around the brawler's head
/// bone (or hips bone), coloured by vertex tints, each with a "fattiness" blend shape so the head swells with the
/// body.</summary>
public static class HeadProps
{
    /// <summary>
    /// Lengths written as multiples of S or R follow the rig's scale, while plain numbers such as a
    /// horn's 0.22 keep their size when the scale changes.
    /// </summary>
    private const float S = BrawlerRig.Scale;

    /// <summary>The head sphere's radius and centre height above the head bone.</summary>
    private const float R = 0.2f * S;

    /// <summary>
    /// Doubles as its own lock object; For is the only code that touches it.
    /// </summary>
    private static readonly Dictionary<int, Mesh> s_cache = new();

    /// <summary>The prop mesh of one head entry; <paramref name="variant"/> tells apart two entries of one skin.</summary>
    public static Mesh For(int skin, int variant)
    {
        // Packs the pair into one number, unique only while variant stays within 0 to 3: skin 9
        // with variant 1 gives 37, but variant 4 would give 40, the key of skin 10 with variant 0.
        var key = skin * 4 + variant;
        lock (s_cache)
        {
            // Building inside the lock keeps two threads from both making the same new mesh. If
            // Build throws, nothing is stored and the next call tries again.
            if (!s_cache.TryGetValue(key, out var mesh)) s_cache[key] = mesh = Build(skin, variant);
            return mesh;
        }
    }

    /// <summary>
    /// Skins 1 to 25 ignore variant. Any other number, 0 and negatives included, falls to the last
    /// arm, where variant 0 gives the crown and any other variant the belt; HeadPropFitter asks for
    /// variant 1 when the prop hangs under the hips.
    /// </summary>
    private static Mesh Build(int skin, int variant) => skin switch
    {
        1 => Prop("Headband", Band(Red), Part(Meshes.Box(new Vector3(0.05f, 0.18f, 0.03f)), new Vector3(0.08f, R * 0.95f, -R - 0.02f), Red, 0.5f)),
        2 => Prop("Ponytail", Band(Ink), Part(Meshes.Sphere(0.09f, 12, 8), new Vector3(0f, R * 1.3f, -R * 1.05f), Ink)),
        3 => Prop("Chef Hat", Part(Meshes.Cylinder(R * 0.85f, 0.16f, 20), new Vector3(0f, R * 1.75f, 0f), White), Part(Meshes.Sphere(R * 1.05f, 20, 12), new Vector3(0f, R * 2.25f, 0f), White, 0f, new Vector3(1f, 0.6f, 1f))),
        4 => Prop("Cow Horns", Horn(-1f, White), Horn(1f, White), Part(Meshes.Sphere(0.05f, 10, 6), new Vector3(-R * 1.02f, R * 1.15f, 0f), Pink), Part(Meshes.Sphere(0.05f, 10, 6), new Vector3(R * 1.02f, R * 1.15f, 0f), Pink)),
        5 => Prop("Cowboy Hat", Part(Meshes.Cylinder(R * 1.7f, 0.03f, 24), new Vector3(0f, R * 1.6f, 0f), Brown), Part(Meshes.Cylinder(R * 0.8f, 0.2f, 20), new Vector3(0f, R * 1.75f + 0.08f, 0f), Brown), Part(Meshes.Cylinder(R * 0.82f, 0.04f, 20), new Vector3(0f, R * 1.68f, 0f), Ink)),
        6 => Prop("Elf Hat", Part(Meshes.Cone(R * 0.95f, 0.5f, 20), new Vector3(0f, R * 1.55f + 0.25f, -0.03f), Green, -0.3f), Part(Meshes.Sphere(0.05f, 10, 6), new Vector3(0f, R * 1.55f + 0.46f, -0.17f), White)),
        7 => Prop("Goblin Ears", Ear(-1f, Green, 1.6f), Ear(1f, Green, 1.6f)),
        8 => Prop("Hair Buns", Part(Meshes.Sphere(0.1f, 12, 8), new Vector3(-R * 0.65f, R * 1.75f, 0f), Ink), Part(Meshes.Sphere(0.1f, 12, 8), new Vector3(R * 0.65f, R * 1.75f, 0f), Ink)),
        9 => Prop("Crown", Crown()),
        10 => Prop("Helmet", Part(Meshes.Sphere(R * 1.12f, 24, 14), new Vector3(0f, R * 1.15f, -0.01f), Steel, 0f, new Vector3(1f, 0.85f, 1f)), Part(Meshes.Box(new Vector3(0.05f, 0.05f, R * 2.2f)), new Vector3(0f, R * 2.05f, 0f), Red)),
        11 => Prop("Top Hat", Part(Meshes.Cylinder(R * 1.3f, 0.03f, 24), new Vector3(0f, R * 1.7f, 0f), Ink), Part(Meshes.Cylinder(R * 0.75f, 0.34f, 20), new Vector3(0f, R * 1.7f + 0.17f, 0f), Ink), Part(Meshes.Cylinder(R * 0.77f, 0.05f, 20), new Vector3(0f, R * 1.7f + 0.05f, 0f), Red)),
        12 => Prop("Bunny Ears", Part(Meshes.Capsule(0.05f, 0.36f, 10, 3), new Vector3(-0.09f, R * 1.9f + 0.12f, 0f), White, -0.15f), Part(Meshes.Capsule(0.05f, 0.36f, 10, 3), new Vector3(0.09f, R * 1.9f + 0.12f, 0f), White, 0.15f)),
        13 => Prop("Cat Ears", Part(Meshes.Cone(0.08f, 0.16f, 4), new Vector3(-R * 0.6f, R * 1.85f, 0f), Ink, -0.35f), Part(Meshes.Cone(0.08f, 0.16f, 4), new Vector3(R * 0.6f, R * 1.85f, 0f), Ink, 0.35f)),
        14 => Prop("Viking Helmet", Part(Meshes.Sphere(R * 1.1f, 24, 14), new Vector3(0f, R * 1.2f, 0f), Steel, 0f, new Vector3(1f, 0.8f, 1f)), Horn(-1f, White), Horn(1f, White)),
        15 => Prop("Party Hat", Part(Meshes.Cone(R * 0.6f, 0.32f, 16), new Vector3(0f, R * 1.9f + 0.12f, 0f), Pink, 0.1f), Part(Meshes.Sphere(0.045f, 8, 6), new Vector3(0.017f, R * 1.9f + 0.29f, 0f), Gold)),
        16 => Prop("Halo", Part(Meshes.Torus(R * 0.8f, 0.025f, 24, 8), new Vector3(0f, R * 2.4f, 0f), Gold)),
        17 => Prop("Mohawk", Mohawk()),
        18 => Prop("Cap", Part(Meshes.Sphere(R * 1.06f, 20, 12), new Vector3(0f, R * 1.2f, 0f), Red, 0f, new Vector3(1f, 0.75f, 1f)), Part(Meshes.Box(new Vector3(R * 1.4f, 0.025f, R)), new Vector3(0f, R * 1.3f, R * 1.2f), Red)),
        19 => Prop("Antenna", Part(Meshes.Cylinder(0.015f, 0.3f, 8), new Vector3(0f, R * 1.9f + 0.15f, 0f), Ink), Part(Meshes.Sphere(0.06f, 12, 8), new Vector3(0f, R * 1.9f + 0.32f, 0f), Red)),
        20 => Prop("Devil Tail", Part(Meshes.Capsule(0.03f, 0.45f, 8, 2), new Vector3(0f, 0f, -0.3f), Red, 0f, null, -1.1f), Part(Meshes.Cone(0.08f, 0.12f, 4), new Vector3(0f, -0.1f, -0.52f), Red, 0f, null, -1.6f)),
        21 => Prop("Belt", Belt(Ink, Steel)),
        22 => Prop("Bear Ears", Ear(-1f, Brown, 0.6f), Ear(1f, Brown, 0.6f)),
        23 => Prop("Wizard Hat", Part(Meshes.Cylinder(R * 1.5f, 0.03f, 24), new Vector3(0f, R * 1.7f, 0f), Color.FromHex("#5B3A9B")), Part(Meshes.Cone(R * 0.85f, 0.55f, 20), new Vector3(0f, R * 1.7f + 0.27f, 0f), Color.FromHex("#5B3A9B"), 0.12f)),
        24 => Prop("Mask", Part(Meshes.RoundedBox(new Vector3(R * 2.05f, 0.09f, 0.08f), 0.03f), new Vector3(0f, R * 1.1f, R * 0.85f), Ink)),
        25 => Prop("Afro", Part(Meshes.Sphere(R * 1.35f, 24, 14), new Vector3(0f, R * 1.45f, -0.04f), Ink)),
        _ => variant == 0 ? Prop("Champion Crown", Crown()) : Prop("Champion Belt", Belt(Gold, Gold)),
    };

    /// <summary>
    /// The order matters: scale acts along the primitive's own axes, the tilts then turn it about
    /// its own origin, and only then is it moved, so a tilt never shifts where the piece sits. A
    /// positive tiltZ leans the top towards -X, a positive tiltX towards +Z.
    /// </summary>
    private static MeshPart Part(Mesh mesh, Vector3 at, Color tint, float tiltZ = 0f, Vector3? scale = null, float tiltX = 0f) =>
        new(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationZ(tiltZ) * Matrix4x4.CreateRotationX(tiltX) * Matrix4x4.CreateTranslation(at), tint);

    /// <summary>
    /// At 1.25R the head sphere has narrowed to about 0.97R, so a ring of radius R lies just
    /// outside the surface there.
    /// </summary>
    private static MeshPart Band(Color color) =>
        Part(Meshes.Torus(R * 1.0f, 0.035f, 28, 8), new Vector3(0f, R * 1.25f, 0f), color);

    /// <summary>
    /// Side is -1 or 1 and mirrors both the place and the lean; negating it in the tilt makes both
    /// tips point outwards.
    /// </summary>
    private static MeshPart Horn(float side, Color color) =>
        Part(Meshes.Cone(0.06f, 0.22f, 12), new Vector3(side * R * 0.95f, R * 1.7f, 0f), color, -side * 0.7f);

    /// <summary>
    /// Stretch also picks the place: above 1 (goblin, 1.6) the ear sits at the side of the head,
    /// otherwise (bear, 0.6) it sits up on top. It scales the width before the tilt, so a long ear
    /// reaches 0.08 * 1.6 = 0.128 each way along its own tilted axis.
    /// </summary>
    private static MeshPart Ear(float side, Color color, float stretch) =>
        Part(Meshes.Sphere(0.08f, 12, 8), new Vector3(side * R * (stretch > 1f ? 1.15f : 0.7f), R * (stretch > 1f ? 1.1f : 1.8f), 0f), color, -side * 0.5f, new Vector3(stretch, 1f, 0.4f));

    private static MeshPart[] Crown()
    {
        var parts = new List<MeshPart> { Part(Meshes.Cylinder(R * 0.8f, 0.08f, 20), new Vector3(0f, R * 1.85f, 0f), Gold) };
        for (int i = 0; i < 6; i++)
        {
            // Six spikes 60 degrees apart; angle 0 points to +Z, so the first stands at the front,
            // above the red jewel.
            float a = i * MathF.Tau / 6f;
            parts.Add(Part(Meshes.Cone(0.045f, 0.12f, 8), new Vector3(MathF.Sin(a) * R * 0.75f, R * 1.85f + 0.09f, MathF.Cos(a) * R * 0.75f), Gold));
        }
        parts.Add(Part(Meshes.Sphere(0.035f, 8, 6), new Vector3(0f, R * 1.85f, R * 0.8f), Red));
        return parts.ToArray();
    }

    private static MeshPart[] Mohawk()
    {
        var parts = new List<MeshPart>();
        for (int i = 0; i < 5; i++)
        {
            // Runs from -0.9 to 0.9 radians in steps of 0.45, back to front, with the middle spike
            // straight up.
            float a = -0.9f + i * 0.45f;
            // The same angle places the spike on an arc around the head's centre and tilts it, so
            // each one points straight away from the head. Changing only one of the two uses would
            // break that.
            parts.Add(Part(Meshes.Cone(0.05f, 0.16f, 6), new Vector3(0f, R + MathF.Cos(a) * R * 1.05f, MathF.Sin(a) * R * 1.05f), Pink, 0f, new Vector3(0.5f, 1f, 1f), a));
        }
        return parts.ToArray();
    }

    /// <summary>
    /// The strap is squashed to 0.8 front to back, and the buckle's Z repeats that 0.8 to land on
    /// the strap's front; change both together. Heights here are measured from the hips bone.
    /// </summary>
    private static MeshPart[] Belt(Color strap, Color buckle) => new[]
    {
        Part(Meshes.Torus(0.27f * S, 0.035f, 28, 8), new Vector3(0f, 0.06f, 0f), strap, 0f, new Vector3(1f, 1f, 0.8f)),
        Part(Meshes.RoundedBox(new Vector3(0.14f, 0.1f, 0.04f), 0.02f), new Vector3(0f, 0.06f, 0.27f * S * 0.8f + 0.02f), buckle),
    };

    /// <summary>
    /// The cast picks the other overload; without it this method would call itself without end.
    /// </summary>
    private static Mesh Prop(string name, params MeshPart[] parts) => Prop(name, (IReadOnlyList<MeshPart>)parts);

    private static Mesh Prop(string name, IReadOnlyList<MeshPart> parts)
    {
        var mesh = Mesh.Merge(name, parts);
        // Each offset grows with the distance from the bone's vertical axis: a vertex at x = 0.5
        // moves out by 0.09 at full weight, one on the axis stays put, and heights never change.
        // Deltas pair with vertices by index, so they are taken after the merge, when the
        // positions are final.
        var deltas = mesh.Positions.Select(p => new Vector3(p.X * 0.18f, 0f, p.Z * 0.15f)).ToArray();
        mesh.AddBlendShape(new BlendShape(BrawlerMeshes.Fattiness, deltas));
        return mesh;
    }
}
