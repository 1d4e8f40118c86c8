using System.Numerics;
using Forge.Rendering;
using Vantrel.Content.Characters;

namespace Vantrel.Content.Bosses;

/// <summary>The pieces that turn a brawler into a boss, each in its bone's frame at the brawler's size and tinted in
/// its vertices: horns and a mask on the head, a belly on the spine.</summary>
public static class BossMeshes
{
    private const float S = BrawlerRig.Scale;

    /// <summary>The head's radius; the head sits on the bone with its centre one radius up, facing +z.</summary>
    private const float R = 0.2f * S;

    private static readonly Color Eye = Color.White;
    private static readonly Color Pupil = Color.FromHex("#1E1A2E");
    private static readonly Color Glow = Color.FromHex("#FF3B3B");

    public static Mesh? Horns(BossLook look)
    {
        var tint = look.HornColor;
        return look.Horns switch
        {
            BossHorns.Twin => Mesh.Merge("Twin Horns", new[]
            {
                new MeshPart(Meshes.Cone(0.07f * S, 0.26f * S, 12), Matrix4x4.CreateRotationZ(0.55f) * Matrix4x4.CreateTranslation(-0.14f * S, R * 1.85f, 0f), tint),
                new MeshPart(Meshes.Cone(0.07f * S, 0.26f * S, 12), Matrix4x4.CreateRotationZ(-0.55f) * Matrix4x4.CreateTranslation(0.14f * S, R * 1.85f, 0f), tint),
            }),
            BossHorns.Ram => Mesh.Merge("Ram Horns", new[]
            {
                new MeshPart(Meshes.Torus(0.09f * S, 0.04f * S, 18, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-R * 0.98f, R * 1.35f, -0.02f * S), tint),
                new MeshPart(Meshes.Torus(0.09f * S, 0.04f * S, 18, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(R * 0.98f, R * 1.35f, -0.02f * S), tint),
            }),
            BossHorns.Unicorn => Mesh.Merge("Unicorn Horn", new[]
            {
                new MeshPart(Meshes.Cone(0.06f * S, 0.34f * S, 12), Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateTranslation(0f, R * 1.95f, R * 0.55f), tint),
            }),
            _ => null,
        };
    }

    /// <summary>A round belly in front of the trunk, bigger with <see cref="BossLook.Belly"/>.</summary>
    public static Mesh Belly(BossLook look)
    {
        float grow = 1f + 0.5f * look.Belly;
        var tint = Color.Lerp(look.Skin, Color.White, 0.18f);
        return Mesh.Merge("Belly", new[]
        {
            new MeshPart(Meshes.Sphere(0.17f * S, 20, 14), Matrix4x4.CreateScale(1.15f * grow, 0.95f * grow, 0.75f * grow) * Matrix4x4.CreateTranslation(0f, 0.13f * S, (0.06f + 0.07f * look.Belly) * S), tint),
            new MeshPart(Meshes.Sphere(0.018f * S, 8, 6), Matrix4x4.CreateTranslation(0f, 0.1f * S, (0.18f + 0.12f * look.Belly) * S), Color.Lerp(look.Skin, Pupil, 0.5f)),
        });
    }

    /// <summary>The mask, with a pair of angry eyes in front of it (also for a bare face, where they cover the
    /// brawler's friendly ones).</summary>
    public static Mesh Mask(BossLook look)
    {
        var parts = new List<MeshPart>();
        var c = look.MaskColor;
        switch (look.Mask)
        {
            case BossMask.Bandit:
                parts.Add(new MeshPart(Meshes.Cylinder(R * 1.02f, 0.1f * S, 24), Matrix4x4.CreateScale(1f, 1f, 0.97f) * Matrix4x4.CreateTranslation(0f, R * 1.08f, 0f), c));
                break;
            case BossMask.Wrestler:
                parts.Add(new MeshPart(Meshes.Sphere(R * 1.03f, 24, 16), Matrix4x4.CreateScale(1f, 0.97f, 0.97f) * Matrix4x4.CreateTranslation(0f, R, 0f), c));
                parts.Add(new MeshPart(Meshes.Sphere(0.05f * S, 12, 8), Matrix4x4.CreateScale(1.6f, 1f, 0.4f) * Matrix4x4.CreateTranslation(-0.075f * S, R * 1.1f, R * 0.94f), Color.White));
                parts.Add(new MeshPart(Meshes.Sphere(0.05f * S, 12, 8), Matrix4x4.CreateScale(1.6f, 1f, 0.4f) * Matrix4x4.CreateTranslation(0.075f * S, R * 1.1f, R * 0.94f), Color.White));
                // A stripe over the crown from brow to nape, hugging the mask rather than standing off it.
                parts.Add(new MeshPart(Meshes.Sphere(R * 1.08f, 24, 16), Matrix4x4.CreateScale(0.22f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, R, -0.01f * S), look.Trim));
                break;
            case BossMask.Skull:
                parts.Add(new MeshPart(Meshes.Sphere(R * 0.82f, 20, 14), Matrix4x4.CreateScale(1f, 1.05f, 0.5f) * Matrix4x4.CreateTranslation(0f, R * 0.95f, R * 0.62f), c));
                parts.Add(new MeshPart(Meshes.Sphere(0.055f * S, 12, 8), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(-0.075f * S, R * 1.1f, R * 0.98f), Pupil));
                parts.Add(new MeshPart(Meshes.Sphere(0.055f * S, 12, 8), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(0.075f * S, R * 1.1f, R * 0.98f), Pupil));
                for (int i = -2; i <= 2; i++)
                {
                    parts.Add(new MeshPart(Meshes.Box(new Vector3(0.012f, 0.05f, 0.01f) * S), Matrix4x4.CreateTranslation(i * 0.025f * S, R * 0.6f, R * 1.0f), Pupil));
                }
                break;
        }
        var glowing = look.Mask == BossMask.Skull;
        foreach (var side in new[] { -1f, 1f })
        {
            var eyeAt = new Vector3(side * 0.075f * S, R * 1.1f, R * 1.0f);
            if (!glowing) parts.Add(new MeshPart(Meshes.Sphere(0.042f * S, 12, 8), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(eyeAt), Eye));
            parts.Add(new MeshPart(Meshes.Sphere(0.022f * S, 10, 6), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(eyeAt + new Vector3(-side * 0.008f * S, -0.004f * S, 0.012f * S)), glowing ? Glow : Pupil));
            // Brows slanting down to the middle, thick and close: this one means it.
            parts.Add(new MeshPart(Meshes.Box(new Vector3(0.1f, 0.03f, 0.03f) * S), Matrix4x4.CreateRotationZ(side * 0.45f) * Matrix4x4.CreateTranslation(side * 0.075f * S, R * 1.42f, R * 0.97f), Pupil));
        }
        return Mesh.Merge("Mask", parts);
    }
}
