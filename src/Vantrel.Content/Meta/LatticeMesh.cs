using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Meta;

/// <summary>Open steelwork for towers and gantries: square beams between two points, built into one mesh.</summary>
internal static class LatticeMesh
{
    /// <summary>One storey of a square tower centred on the origin: a post at each corner, a ring of beams at the top
    /// and a cross of braces on every side.</summary>
    public static Mesh Storey(Vector3 size, float thickness)
    {
        var h = size / 2f - new Vector3(thickness / 2f);
        var corners = new[] { new Vector2(-h.X, -h.Z), new Vector2(h.X, -h.Z), new Vector2(h.X, h.Z), new Vector2(-h.X, h.Z) };
        var builder = new MeshBuilder();
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            Beam(builder, new Vector3(a.X, -size.Y / 2f, a.Y), new Vector3(a.X, size.Y / 2f, a.Y), thickness);
            Beam(builder, new Vector3(a.X, h.Y, a.Y), new Vector3(b.X, h.Y, b.Y), thickness);
            Beam(builder, new Vector3(a.X, -h.Y, a.Y), new Vector3(b.X, h.Y, b.Y), thickness * 0.7f);
            Beam(builder, new Vector3(b.X, -h.Y, b.Y), new Vector3(a.X, h.Y, a.Y), thickness * 0.7f);
        }
        return builder.Build("Lattice Storey");
    }

    /// <summary>A square beam of the given thickness from <paramref name="from"/> to <paramref name="to"/>, flat-shaded.</summary>
    public static void Beam(MeshBuilder builder, Vector3 from, Vector3 to, float thickness)
    {
        var axis = Vector3.Normalize(to - from);
        var helper = MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(axis, helper)) * (thickness / 2f);
        var up = Vector3.Normalize(Vector3.Cross(side, axis)) * (thickness / 2f);
        Vector3[] ring = [side + up, -side + up, -side - up, side - up];
        for (var i = 0; i < ring.Length; i++)
        {
            var (p, q) = (ring[i], ring[(i + 1) % ring.Length]);
            var normal = Vector3.Normalize(p + q);
            Quad(builder, normal, from + p, from + q, to + q, to + p);
        }
        Quad(builder, -axis, from + ring[3], from + ring[2], from + ring[1], from + ring[0]);
        Quad(builder, axis, to + ring[0], to + ring[1], to + ring[2], to + ring[3]);
    }

    // The builder winds each triangle to face its normal; the corners only need to go round the quad.
    private static void Quad(MeshBuilder builder, Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var first = builder.VertexCount;
        foreach (var corner in new[] { a, b, c, d }) builder.AddVertex(corner, normal, Vector2.Zero);
        builder.AddQuad(first, first + 1, first + 2, first + 3);
    }
}
