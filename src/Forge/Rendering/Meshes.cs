/*
 * Generates vertex positions, normals and texture coordinates for basic shapes from their sizes
 * and segment counts. A shape method starts a fresh MeshBuilder, fills it and returns the built
 * mesh, so no state is shared between calls. Surfaces that are a function of two parameters go
 * through AddGrid; the others add vertices themselves and join them by index. Winding is left to
 * the builder, which turns triangles towards their vertex normals, so a wrong normal here also
 * flips faces. Where texture coordinates wrap, the first position is repeated at the end, letting
 * u reach 1 instead of jumping back to 0.
 */
using System.Numerics;

namespace Forge.Rendering;

/// <summary>Low-poly indexed primitives, centred on the origin (round shapes stand along y).
/// Software GL is vertex-bound, so the default segment counts are small.</summary>
public static class Meshes
{
    private const float Tau = MathF.PI * 2f;

    public static Mesh Box(Vector3 size)
    {
        // Corners are not shared between faces: each face adds four vertices with its own flat
        // normal, 24 in all, which keeps the edges hard.
        var b = new MeshBuilder();
        var h = size / 2f;
        foreach (var (n, right, up) in Faces())
        {
            var centre = n * h;
            var r = right * h;
            var u = up * h;
            var n3 = n;
            // The corners run upper left, upper right, lower right, lower left as seen from
            // outside, with v = 0 at the top. AddQuad needs them in this order around the outline.
            int a = b.AddVertex(centre - r + u, n3, new Vector2(0f, 0f));
            int c = b.AddVertex(centre + r + u, n3, new Vector2(1f, 0f));
            int d = b.AddVertex(centre + r - u, n3, new Vector2(1f, 1f));
            int e = b.AddVertex(centre - r - u, n3, new Vector2(0f, 1f));
            b.AddQuad(a, c, d, e);
        }
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (at most half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        var h = size / 2f;
        // A radius above half the smallest side would make the inner box below negative and break
        // the clamp, which needs min <= max.
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 0f) return Box(size);
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        foreach (var (n, right, up) in Faces())
        {
            // The dot product with the absolute axis picks the half size along that axis: for
            // right = -X it gives h.X.
            var across = AxisStops(Vector3.Dot(Vector3.Abs(right), h), radius, segments);
            var down = AxisStops(Vector3.Dot(Vector3.Abs(up), h), radius, segments);
            int first = b.VertexCount;
            for (int row = 0; row < down.Length; row++)
            {
                for (int col = 0; col < across.Length; col++)
                {
                    // The point starts on the sharp box. Clamping it to the inner box gives the
                    // nearest core point, and the vertex is then placed one radius away from that.
                    // Along n the two differ by the radius, so the vector to normalize is never
                    // zero. In the flat middle the normal is n itself; at an edge, both faces
                    // compute the same position and normal, so the shading has no crease.
                    var p = n * h + right * across[col] - up * down[row];
                    var core = Vector3.Clamp(p, -inner, inner);
                    var normal = Vector3.Normalize(p - core);
                    var uv = new Vector2(
                        (across[col] + Vector3.Dot(Vector3.Abs(right), h)) / (2f * Vector3.Dot(Vector3.Abs(right), h)),
                        (down[row] + Vector3.Dot(Vector3.Abs(up), h)) / (2f * Vector3.Dot(Vector3.Abs(up), h)));
                    b.AddVertex(core + normal * radius, normal, uv);
                }
            }
            int stride = across.Length;
            for (int row = 0; row + 1 < down.Length; row++)
            {
                for (int col = 0; col + 1 < across.Length; col++)
                {
                    // Earlier faces already occupy the builder, so indices are offset by this
                    // face's first vertex.
                    int i = first + row * stride + col;
                    b.AddQuad(i, i + 1, i + 1 + stride, i + stride);
                }
            }
        }
        return b.Build("RoundedBox");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        // At least 3 segments are needed to enclose a volume, and at least 2 rings, since a single
        // one would run from pole to pole without any area.
        b.AddGrid(Math.Max(3, segments), Math.Max(2, rings), (u, v) =>
        {
            var n = SpherePoint(u * Tau, v * MathF.PI);
            return (n * radius, n);
        });
        return b.Build("Sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) standing along y.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 3)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight wall. A height below twice the radius gives 0, leaving a
        // sphere of the full radius.
        float half = MathF.Max(0f, height / 2f - radius);
        var b = new MeshBuilder();
        // The equator row exists twice, once lifted and once lowered, and the strip between the
        // two is the straight wall. With 3 cap rings, rows 0 to 3 lie at 0, 30, 60 and 90 degrees
        // from the top and rows 4 to 7 at 90, 120, 150 and 180.
        int rows = 2 * (capRings + 1);
        int stride = segments + 1;
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= capRings;
            float theta = top ? row * MathF.PI / 2f / capRings : MathF.PI / 2f + (row - capRings - 1) * MathF.PI / 2f / capRings;
            var lift = new Vector3(0f, top ? half : -half, 0f);
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                var n = SpherePoint(u * Tau, theta);
                var p = n * radius + lift;
                // v follows the actual height rather than the row number, so the texture is not
                // stretched along the wall. With the default sizes the equator rows get 0.25 and
                // 0.75.
                b.AddVertex(p, n, new Vector2(u, (height / 2f - p.Y) / MathF.Max(height, 1e-6f)));
            }
        }
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int i = row * stride + s;
                b.AddQuad(i, i + 1, i + 1 + stride, i + stride);
            }
        }
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float half = height / 2f;
        b.AddGrid(segments, 1, (u, v) =>
        {
            var n = Radial(u * Tau);
            return (n * radius + new Vector3(0f, half - v * height, 0f), n);
        });
        // The caps bring their own rim vertices because their normals point along y, while the
        // wall's point outwards.
        AddDisc(b, radius, half, Vector3.UnitY, segments);
        AddDisc(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float half = height / 2f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * Tau / segments, a1 = (s + 1) * Tau / segments, mid = (a0 + a1) / 2f;
            // Each side has its own tip vertex, with the normal of the side's middle angle; one
            // shared tip could not face all sides. The base normals use the exact edge angles, so
            // neighbouring sides match there.
            int tip = b.AddVertex(new Vector3(0f, half, 0f), SlopeNormal(mid, radius, height), new Vector2((s + 0.5f) / segments, 0f));
            int p0 = b.AddVertex(Radial(a0) * radius - new Vector3(0f, half, 0f), SlopeNormal(a0, radius, height), new Vector2((float)s / segments, 1f));
            int p1 = b.AddVertex(Radial(a1) * radius - new Vector3(0f, half, 0f), SlopeNormal(a1, radius, height), new Vector2((s + 1f) / segments, 1f));
            b.AddTriangle(tip, p0, p1);
        }
        AddDisc(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>A flat rectangle in the xz plane facing +y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        // v runs against z, putting the top of the texture at +z and its left edge at -x.
        b.AddGrid(divisions, divisions, (u, v) => (new Vector3((u - 0.5f) * width, 0f, (0.5f - v) * depth), Vector3.UnitY));
        return b.Build("Plane");
    }

    /// <summary>A torus lying in the xz plane around the y axis.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 16, int sides = 8)
    {
        var b = new MeshBuilder();
        b.AddGrid(Math.Max(3, segments), Math.Max(3, sides), (u, v) =>
        {
            float a = u * Tau, t = v * Tau;
            // t = 0 is the outer rim and a quarter turn is the top of the tube. The two terms are
            // perpendicular, so n already has unit length.
            var n = Radial(a) * MathF.Cos(t) + new Vector3(0f, MathF.Sin(t), 0f);
            return (Radial(a) * radius + n * tubeRadius, n);
        });
        return b.Build("Torus");
    }

    /// <summary>A flat ring (annulus) in the xz plane facing +y.</summary>
    public static Mesh Ring(float innerRadius = 0.4f, float outerRadius = 0.5f, int segments = 24)
    {
        var b = new MeshBuilder();
        // v = 0 is the outer edge and v = 1 the inner one.
        b.AddGrid(Math.Max(3, segments), 1, (u, v) =>
            (Radial(u * Tau) * (outerRadius + (innerRadius - outerRadius) * v), Vector3.UnitY));
        return b.Build("Ring");
    }

    // Each face's outward normal with the right and up directions of someone looking at it, so textures read upright.
    private static (Vector3 normal, Vector3 right, Vector3 up)[] Faces() => new[]
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    };

    // Grid stops across one side of a rounded box: dense over the two rounded strips, none in the flat middle.
    private static float[] AxisStops(float half, float radius, int segments)
    {
        var stops = new List<float>();
        // With half 1, radius 0.25 and 2 segments the stops are -1, -0.875, -0.75, 0.75, 0.875 and
        // 1.
        for (int i = 0; i <= segments; i++) stops.Add(-half + radius * i / segments);
        for (int i = 0; i <= segments; i++)
        {
            float s = half - radius + radius * i / segments;
            // When the radius equals half the side, both strips meet at 0; skipping the repeated
            // stop avoids a column of zero width.
            if (s > stops[^1] + 1e-6f) stops.Add(s);
        }
        return stops.ToArray();
    }

    /// <summary>
    /// Builds a triangle fan around a centre vertex. The normal alone decides which way it faces,
    /// so the same code serves top and bottom caps.
    /// </summary>
    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            var d = Radial(s * Tau / segments);
            b.AddVertex(d * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Unit vector in the xz plane, starting at +x and turning towards +z.
    /// </summary>
    private static Vector3 Radial(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    /// <summary>
    /// Unit vector whose fromTop angle runs from 0 at +y to pi at -y, so it serves as both normal
    /// and scaled position.
    /// </summary>
    private static Vector3 SpherePoint(float around, float fromTop) =>
        new(MathF.Sin(fromTop) * MathF.Cos(around), MathF.Cos(fromTop), MathF.Sin(fromTop) * MathF.Sin(around));

    /// <summary>
    /// The side runs inwards by radius while rising by height, so the outward normal has height as
    /// its radial part and radius as its y part. Radius 0.5 and height 1 give about 0.894 outwards
    /// and 0.447 up.
    /// </summary>
    private static Vector3 SlopeNormal(float angle, float radius, float height) =>
        Vector3.Normalize(Radial(angle) * height + new Vector3(0f, radius, 0f));
}
