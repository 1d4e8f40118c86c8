using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Collectibles;

/// <summary>Low-poly meshes of the dumbbells, built once per process: a dumbbell is one mesh of three parts (a bar and
/// two discs) lying along x, so a floor of them costs one draw each.</summary>
public static class DumbbellMeshes
{
    public const float Length = 1.4f;
    public const float DiscRadius = 0.3f;

    // The bar a shade darker than the discs; the material colour tints both.
    private static readonly Color BarShade = new(0.72f, 0.72f, 0.76f);

    private static readonly Lazy<Mesh> s_dumbbell = new(() => Mesh.Merge("Dumbbell", new[]
    {
        Lying(Meshes.Cylinder(0.07f, Length - 0.1f, 6), 0f, BarShade),
        Lying(Meshes.Cylinder(DiscRadius, 0.2f, 8), -(Length / 2f - 0.17f), Color.White),
        Lying(Meshes.Cylinder(DiscRadius, 0.2f, 8), Length / 2f - 0.17f, Color.White),
    }));

    private static readonly Lazy<Mesh> s_fragment = new(() => Meshes.Sphere(0.1f, 6, 4));

    public static Mesh Dumbbell => s_dumbbell.Value;

    /// <summary>One fragment of a burst.</summary>
    public static Mesh Fragment => s_fragment.Value;

    /// <summary>A cylinder turned from y onto x and moved along x.</summary>
    private static MeshPart Lying(Mesh cylinder, float x, Color tint) =>
        new(cylinder, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, 0f), tint);
}
