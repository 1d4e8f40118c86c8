/*
 * Builds the finish meshes by merging simple shapes, each with its own tint, into one mesh per
 * prop. The fixed ones are made on first read and kept; fans are cached per shirt colour through
 * SharedMeshes. FinishProps renders them with a white material so that the tints show unchanged,
 * except for the white brick, which gets its colour from the material. Props that stand on the
 * floor have their origin at floor level, while the lid's is its hinge and the brick's its centre.
 */
using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Course;

/// <summary>The finish props' meshes, tinted in their vertices: fans, their stands, the treasure chest in two parts,
/// the wall bricks and the boss gate.</summary>
public static class FinishMeshes
{
    private static readonly Color Skin = Color.FromHex("#F1C9A5");

    /// <summary>
    /// Three tiers, each 1 high, flush at the back (x = 2.5) and stepping down towards -x. Their
    /// tops at 1, 2 and 3 are the heights at which FinishProps.Stand places the fans.
    /// </summary>
    private static readonly Lazy<Mesh> s_stand = new(() => Mesh.Merge("Fan Stand", new[]
    {
        Rounded(new Vector3(5f, 1f, 9f), new Vector3(0f, 0.5f, 0f), 0.15f, CoursePalette.Post),
        Rounded(new Vector3(3.4f, 1f, 9f), new Vector3(0.8f, 1.5f, 0f), 0.15f, CoursePalette.Building),
        Rounded(new Vector3(1.8f, 1f, 9f), new Vector3(1.6f, 2.5f, 0f), 0.15f, CoursePalette.Post),
    }));

    /// <summary>
    /// The gold straps are 0.02 taller and 0.05 deeper than the body, so that their faces don't
    /// flicker against it. The front, with the latch, is at -z.
    /// </summary>
    private static readonly Lazy<Mesh> s_chestBase = new(() => Mesh.Merge("Chest Base", new[]
    {
        Rounded(new Vector3(3.2f, 1.8f, 2.2f), new Vector3(0f, 0.9f, 0f), 0.15f, CoursePalette.Crate),
        Rounded(new Vector3(3.3f, 0.3f, 2.3f), new Vector3(0f, 0.3f, 0f), 0.08f, CoursePalette.CrateBand),
        Rounded(new Vector3(0.3f, 1.82f, 2.25f), new Vector3(-1.1f, 0.9f, 0f), 0.06f, CoursePalette.Gold),
        Rounded(new Vector3(0.3f, 1.82f, 2.25f), new Vector3(1.1f, 0.9f, 0f), 0.06f, CoursePalette.Gold),
        new MeshPart(Meshes.Box(new Vector3(0.5f, 0.6f, 0.12f)), Matrix4x4.CreateTranslation(0f, 1.5f, -1.14f), CoursePalette.Gold),
    }));

    // The lid hinges on its back edge: its origin sits there, so turning it about x opens it.
    private static readonly Lazy<Mesh> s_chestLid = new(() => Mesh.Merge("Chest Lid", new[]
    {
        Rounded(new Vector3(3.3f, 0.9f, 2.3f), new Vector3(0f, 0.45f, -1.15f), 0.35f, CoursePalette.CrateBand),
        Rounded(new Vector3(0.32f, 0.92f, 2.34f), new Vector3(-1.1f, 0.45f, -1.15f), 0.1f, CoursePalette.Gold),
        Rounded(new Vector3(0.32f, 0.92f, 2.34f), new Vector3(1.1f, 0.45f, -1.15f), 0.1f, CoursePalette.Gold),
    }));

    /// <summary>
    /// Its cell in the wall is 2 by 1; the missing 0.04 each way leaves a joint.
    /// </summary>
    private static readonly Lazy<Mesh> s_brick = new(() => Mesh.Merge("Finish Brick", new[]
    {
        Rounded(new Vector3(1.96f, 0.96f, 1f), Vector3.Zero, 0.08f, Color.White),
    }));

    /// <summary>
    /// The posts' inner faces are at x = -6.5 and 6.5, which leaves the 13 wide opening that the
    /// trigger and veil in FinishProps.BossGate fill.
    /// </summary>
    private static readonly Lazy<Mesh> s_bossGate = new(() => Mesh.Merge("Boss Gate", new[]
    {
        Rounded(new Vector3(1f, 7f, 1f), new Vector3(-7f, 3.5f, 0f), 0.3f, CoursePalette.Post),
        Rounded(new Vector3(1f, 7f, 1f), new Vector3(7f, 3.5f, 0f), 0.3f, CoursePalette.Post),
        Rounded(new Vector3(15f, 1.4f, 1.2f), new Vector3(0f, 7.2f, 0f), 0.4f, CoursePalette.Video),
    }));

    public static Mesh Stand => s_stand.Value;
    public static Mesh ChestBase => s_chestBase.Value;
    public static Mesh ChestLid => s_chestLid.Value;
    public static Mesh Brick => s_brick.Value;
    public static Mesh BossGate => s_bossGate.Value;

    /// <summary>A cheering fan about 1.8 tall facing -z, arms up, in a shirt of its own colour.</summary>
    public static Mesh Fan(Color shirt) => SharedMeshes.Get((nameof(Fan), shirt), () => BuildFan(shirt));

    /// <summary>
    /// The matrices apply left to right: an arm is first tilted about its own centre by 0.4
    /// radians, about 23 degrees, then moved to the shoulder. The other way round it would swing
    /// about the feet.
    /// </summary>
    private static Mesh BuildFan(Color shirt) => Mesh.Merge("Fan", new[]
    {
        new MeshPart(Meshes.Capsule(0.16f, 0.8f, 10, 3), Matrix4x4.CreateTranslation(-0.13f, 0.4f, 0f), CoursePalette.Dark),
        new MeshPart(Meshes.Capsule(0.16f, 0.8f, 10, 3), Matrix4x4.CreateTranslation(0.13f, 0.4f, 0f), CoursePalette.Dark),
        new MeshPart(Meshes.Capsule(0.32f, 0.9f, 12, 3), Matrix4x4.CreateTranslation(0f, 1.05f, 0f), shirt),
        new MeshPart(Meshes.Capsule(0.09f, 0.7f, 8, 2), Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(-0.42f, 1.55f, 0f), Skin),
        new MeshPart(Meshes.Capsule(0.09f, 0.7f, 8, 2), Matrix4x4.CreateRotationZ(-0.4f) * Matrix4x4.CreateTranslation(0.42f, 1.55f, 0f), Skin),
        new MeshPart(Meshes.Sphere(0.24f, 12, 8), Matrix4x4.CreateTranslation(0f, 1.75f, 0f), Skin),
        new MeshPart(Meshes.Sphere(0.04f, 6, 4), Matrix4x4.CreateTranslation(-0.08f, 1.8f, -0.22f), CoursePalette.Dark),
        new MeshPart(Meshes.Sphere(0.04f, 6, 4), Matrix4x4.CreateTranslation(0.08f, 1.8f, -0.22f), CoursePalette.Dark),
        new MeshPart(Meshes.Sphere(0.07f, 8, 6), Matrix4x4.CreateScale(1.2f, 0.7f, 0.5f) * Matrix4x4.CreateTranslation(0f, 1.66f, -0.21f), CoursePalette.Arena),
    });

    private static MeshPart Rounded(Vector3 size, Vector3 centre, float radius, Color tint) =>
        new(Meshes.RoundedBox(size, radius, 1), Matrix4x4.CreateTranslation(centre), tint);
}
