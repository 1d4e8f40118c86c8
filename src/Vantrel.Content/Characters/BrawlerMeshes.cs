using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>The brawler's primitive parts, each in its bone's frame (limbs hang down the bone's -y). The body is one
/// mesh with four material slots (skin, trim, face, back sticker) and the blend shape "fattiness" that swells chest,
/// shoulders and belly at weight 100.</summary>
public static class BrawlerMeshes
{
    public const string Fattiness = "fattiness";

    public const int SkinSlot = 0;
    public const int TrimSlot = 1;
    public const int FaceSlot = 2;
    public const int StickerSlot = 3;

    private const float S = BrawlerRig.Scale;

    /// <summary>Waist to shoulders above the spine bone: a V-shaped trunk with pecs, a waistband and a sticker patch on
    /// the back. The face slot is empty here: the eyes sit on the head so they turn with it.</summary>
    public static Mesh Body()
    {
        var trunk = Meshes.Sphere(1f, 28, 18);
        var positions = trunk.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i] = TrunkPoint(positions[i]);
        trunk = new Mesh("Trunk", positions, trunk.Normals, trunk.Uvs, trunk.Indices);
        trunk.RecalculateNormals();

        var pec = Meshes.Sphere(0.13f * S, 16, 10);
        var skin = Mesh.Merge("Skin", new[]
        {
            new MeshPart(trunk, Matrix4x4.Identity),
            new MeshPart(pec, Matrix4x4.CreateScale(1.1f, 0.75f, 0.55f) * Matrix4x4.CreateTranslation(-0.1f * S, 0.33f * S, 0.13f * S)),
            new MeshPart(pec, Matrix4x4.CreateScale(1.1f, 0.75f, 0.55f) * Matrix4x4.CreateTranslation(0.1f * S, 0.33f * S, 0.13f * S)),
        });
        var trim = Meshes.Cylinder(0.215f * S, 0.07f * S, 24);
        var trimPlaced = Mesh.Merge("Waistband", new[] { new MeshPart(trim, Matrix4x4.CreateScale(1f, 1f, 0.84f) * Matrix4x4.CreateTranslation(0f, 0.02f * S, 0f)) });
        var sticker = Meshes.Plane(0.27f * S, 0.27f * S);
        // The plane faces up; stand it on the back facing -z, just off the skin.
        var stickerPlaced = Mesh.Merge("Sticker", new[]
        {
            new MeshPart(sticker, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.3f * S, -0.19f * S)),
        });

        var body = Slotted("Brawler Body", skin, trimPlaced, null, stickerPlaced);
        body.AddBlendShape(FatBlendShape(body, skin.VertexCount));
        return body;
    }

    /// <summary>The trunk from a unit sphere: narrow at the waist, broad at the shoulders, flat front to back.</summary>
    private static Vector3 TrunkPoint(Vector3 p)
    {
        float up = (p.Y + 1f) / 2f;
        float shoulders = up * up * (3f - 2f * up);
        float halfWidth = (0.19f + 0.13f * shoulders) * S;
        float halfDepth = (0.15f + 0.03f * shoulders) * S;
        float halfHeight = 0.24f * S;
        return new Vector3(p.X * halfWidth, 0.24f * S + p.Y * halfHeight, p.Z * halfDepth);
    }

    /// <summary>Pushes the skin out from the trunk's axis, most at chest and shoulders; trim and sticker ride along.</summary>
    private static BlendShape FatBlendShape(Mesh body, int skinVertices)
    {
        var deltas = new Vector3[body.VertexCount];
        for (int i = 0; i < deltas.Length; i++)
        {
            var p = body.Positions[i];
            float up = Math.Clamp(p.Y / (0.48f * S), 0f, 1f);
            float swell = i < skinVertices ? 0.22f + 0.28f * up : 0.22f;
            deltas[i] = new Vector3(p.X * swell, p.Y * 0.04f, p.Z * (swell * 0.8f));
        }
        return new BlendShape(Fattiness, deltas);
    }

    /// <summary>A round head with slot 0 skin and slot 2 face (eyes, brows, a small smile), above the head bone.</summary>
    public static Mesh Head()
    {
        float r = 0.2f * S;
        var skin = Mesh.Merge("Head Skin", new[]
        {
            new MeshPart(Meshes.Sphere(r, 24, 16), Matrix4x4.CreateScale(1f, 0.95f, 0.95f) * Matrix4x4.CreateTranslation(0f, r, 0f)),
            new MeshPart(Meshes.Sphere(0.05f * S, 10, 6), Matrix4x4.CreateTranslation(-r * 0.98f, r * 0.95f, 0f)),
            new MeshPart(Meshes.Sphere(0.05f * S, 10, 6), Matrix4x4.CreateTranslation(r * 0.98f, r * 0.95f, 0f)),
        });
        var eye = Meshes.Sphere(0.045f * S, 12, 8);
        var brow = Meshes.RoundedBox(new Vector3(0.09f, 0.025f, 0.03f) * S, 0.01f * S);
        var face = Mesh.Merge("Face", new[]
        {
            new MeshPart(eye, Matrix4x4.CreateScale(0.8f, 1.15f, 0.5f) * Matrix4x4.CreateTranslation(-0.07f * S, r * 1.08f, r * 0.88f)),
            new MeshPart(eye, Matrix4x4.CreateScale(0.8f, 1.15f, 0.5f) * Matrix4x4.CreateTranslation(0.07f * S, r * 1.08f, r * 0.88f)),
            // Brows slanted down to the middle: a determined look.
            new MeshPart(brow, Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(-0.075f * S, r * 1.36f, r * 0.86f)),
            new MeshPart(brow, Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(0.075f * S, r * 1.36f, r * 0.86f)),
            new MeshPart(Meshes.Capsule(0.012f * S, 0.09f * S, 8, 2), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, r * 0.62f, r * 0.93f)),
        });
        return Slotted("Brawler Head", skin, null, face, null);
    }

    public static Mesh Neck() => Place("Neck", Meshes.Cylinder(0.08f * S, 0.16f * S, 14), new Vector3(0f, 0.04f * S, 0f));

    /// <summary>A bulging upper arm with a round shoulder.</summary>
    public static Mesh UpperArm() => Mesh.Merge("Upper Arm", new[]
    {
        new MeshPart(Meshes.Sphere(0.135f * S, 16, 10), Matrix4x4.CreateTranslation(0f, -0.02f * S, 0f)),
        new MeshPart(Meshes.Capsule(0.112f * S, 0.3f * S, 14, 4), Matrix4x4.CreateScale(1f, 1f, 1.1f) * Matrix4x4.CreateTranslation(0f, -0.15f * S, 0f)),
    });

    public static Mesh ForeArm() => Place("Fore Arm", Meshes.Capsule(0.092f * S, 0.3f * S, 14, 4), new Vector3(0f, -0.14f * S, 0f));

    /// <summary>A big round glove with a cuff: slot 0 the glove, slot 1 the cuff.</summary>
    public static Mesh Glove()
    {
        var glove = Mesh.Merge("Glove", new[]
        {
            new MeshPart(Meshes.Sphere(0.13f * S, 18, 12), Matrix4x4.CreateScale(1f, 1.05f, 1.1f) * Matrix4x4.CreateTranslation(0f, -0.06f * S, 0.01f * S)),
            new MeshPart(Meshes.Sphere(0.06f * S, 10, 8), Matrix4x4.CreateTranslation(0f, -0.02f * S, 0.11f * S)),
        });
        var cuff = Place("Cuff", Meshes.Cylinder(0.095f * S, 0.07f * S, 16), new Vector3(0f, 0.04f * S, 0f));
        return Slotted("Brawler Glove", glove, cuff, null, null);
    }

    public static Mesh Thigh() => Place("Thigh", Meshes.Capsule(0.13f * S, 0.48f * S, 14, 4), new Vector3(0f, -0.22f * S, 0f));

    public static Mesh Shin() => Place("Shin", Meshes.Capsule(0.108f * S, 0.44f * S, 14, 4), new Vector3(0f, -0.2f * S, 0f));

    /// <summary>A chunky shoe reaching forward from the ankle: slot 0 the shoe, slot 1 the sole.</summary>
    public static Mesh Shoe()
    {
        var shoe = Place("Shoe", Meshes.RoundedBox(new Vector3(0.17f, 0.12f, 0.28f) * S, 0.05f * S), new Vector3(0f, -0.01f * S, 0.05f * S));
        var sole = Place("Sole", Meshes.RoundedBox(new Vector3(0.18f, 0.035f, 0.3f) * S, 0.015f * S), new Vector3(0f, -0.07f * S, 0.05f * S));
        return Slotted("Brawler Shoe", shoe, sole, null, null);
    }

    /// <summary>Shorts around the hips with short legs over the tops of the thighs.</summary>
    public static Mesh Shorts() => Mesh.Merge("Brawler Shorts", new[]
    {
        new MeshPart(Meshes.Capsule(0.2f * S, 0.46f * S, 20, 4), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateScale(0.95f, 0.85f, 0.78f) * Matrix4x4.CreateTranslation(0f, -0.02f * S, 0f)),
        new MeshPart(Meshes.Cylinder(0.15f * S, 0.2f * S, 16), Matrix4x4.CreateTranslation(-0.12f * S, -0.14f * S, 0f)),
        new MeshPart(Meshes.Cylinder(0.15f * S, 0.2f * S, 16), Matrix4x4.CreateTranslation(0.12f * S, -0.14f * S, 0f)),
    });

    private static Mesh Place(string name, Mesh mesh, Vector3 offset) => Mesh.Merge(name, new[] { new MeshPart(mesh, Matrix4x4.CreateTranslation(offset)) });

    /// <summary>One mesh whose sub-mesh i holds part i (an empty sub-mesh for a null part), so slot i draws it.</summary>
    private static Mesh Slotted(string name, params Mesh?[] slots)
    {
        var parts = slots.OfType<Mesh>().Select(m => new MeshPart(m, Matrix4x4.Identity)).ToArray();
        var merged = Mesh.Merge(name, parts);
        var subMeshes = new List<SubMesh>();
        int start = 0;
        foreach (var slot in slots)
        {
            int count = slot?.Indices.Length ?? 0;
            subMeshes.Add(new SubMesh(start, count));
            start += count;
        }
        // Merging white parts leaves white vertex colours, which would only tint the materials.
        var mesh = new Mesh(name, merged.Positions, merged.Normals, merged.Uvs, merged.Indices);
        mesh.SetSubMeshes(subMeshes);
        return mesh;
    }
}
