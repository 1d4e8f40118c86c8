/*
 * Checks the geometry of the mesh generators, and the merging, validation and morphing of meshes.
 * Winding is tested throughout by taking the cross product of two triangle edges and requiring it
 * to point the same way as a known outward direction. Shapes feeds one theory, so a new generator
 * can be covered by adding a row. AssertClose is also used by the material tests.
 */
using Forge.Mathematics;
using System.Numerics;
using Forge.Rendering;

namespace Forge.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row gives a name for messages, the mesh, its expected bounds and whether it is convex.
    /// The torus has faces towards its own centre, and the flat shapes have no inside, so they skip
    /// the inward check. A capsule of height 0.2 is shorter than its diameter of 1 and must come
    /// out as a sphere.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, bool> Shapes => new()
    {
        { "box", Meshes.Box(new Vector3(2f, 1f, 3f)), new Vector3(2f, 1f, 3f), true },
        { "rounded box", Meshes.RoundedBox(new Vector3(2f, 1f, 3f), 0.2f), new Vector3(2f, 1f, 3f), true },
        { "fully rounded box", Meshes.RoundedBox(new Vector3(1f), 0.5f), new Vector3(1f), true },
        { "sphere", Meshes.Sphere(0.5f), new Vector3(1f), true },
        { "cylinder", Meshes.Cylinder(0.5f, 2f), new Vector3(1f, 2f, 1f), true },
        { "capsule", Meshes.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f), true },
        { "short capsule is a sphere", Meshes.Capsule(0.5f, 0.2f), new Vector3(1f), true },
        { "cone", Meshes.Cone(0.5f, 1.5f), new Vector3(1f, 1.5f, 1f), true },
        { "torus", Meshes.Torus(1f, 0.25f), new Vector3(2.5f, 0.5f, 2.5f), false },
        { "plane", Meshes.Plane(4f, 2f, 3), new Vector3(4f, 0f, 2f), false },
        { "ring", Meshes.Ring(0.5f, 1f), new Vector3(2f, 0f, 2f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generators_make_centred_indexed_meshes_whose_triangles_face_their_normals(string what, Mesh mesh, Vector3 size, bool convex)
    {
        Assert.True(mesh.TriangleCount > 0, what);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // With nothing shared there would be as many vertices as indices.
        Assert.True(mesh.VertexCount < mesh.Indices.Length, $"{what} shares vertices between triangles");
        AssertClose(size, mesh.Bounds.Size, 0.02f, what);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, 0.02f, what);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var p = mesh.Positions;
            // The winding order decides the direction of this vector. It is compared with the sum
            // of the corner normals, because on curved shapes these differ from corner to corner.
            var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(Vector3.Dot(facing, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{what}: triangle {t / 3} faces away from its normals");
            if (convex)
            {
                // The mesh is centred on the origin, so on a convex shape the direction from there
                // to a triangle's middle points outwards.
                var centre = (p[a] + p[b] + p[c]) / 3f;
                Assert.True(Vector3.Dot(facing, centre) > 0f, $"{what}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Box_faces_are_flat_with_upright_uvs()
    {
        var box = Meshes.Box(1f);
        // Six faces with four corners each. Corners are not shared between faces, since each face
        // needs its own normal to look flat.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // The face seen by a camera looking along +z: uv (0, 0) at its top-left, which is -x, +y.
        int topLeft = Enumerable.Range(0, box.VertexCount).Single(i =>
            box.Normals[i] == -Vector3.UnitZ && box.Uvs[i] == Vector2.Zero);
        Assert.Equal(new Vector3(-0.5f, 0.5f, -0.5f), box.Positions[topLeft]);
    }

    [Fact]
    public void Merge_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        var cube = Meshes.Box(1f);
        // The second part is mirrored in x before it is moved to +2. Mirroring reverses the
        // winding, so the merge has to turn those triangles round. It also has no tint, which must
        // give white.
        var merged = Mesh.Merge("pair", new[]
        {
            new MeshPart(cube, Matrix4x4.CreateTranslation(-2f, 0f, 0f), Color.Red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f)),
        });
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        Assert.Single(merged.SubMeshes);
        // Unit cubes centred at -2 and +2 reach from -2.5 to 2.5, hence 5.
        AssertClose(new Vector3(5f, 1f, 1f), merged.Bounds.Size, 1e-4f, "merged size");
        Assert.Equal(Color.Red, merged.Colors![0]);
        // The first cube takes vertices 0 to 23, so 24 is the first vertex of the second part.
        Assert.Equal(Color.White, merged.Colors![24]);
        // The second half of the indices belongs to the mirrored cube.
        for (int t = merged.Indices.Length / 2; t < merged.Indices.Length; t += 3)
        {
            var p = merged.Positions;
            int a = merged.Indices[t], b = merged.Indices[t + 1], c = merged.Indices[t + 2];
            var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            // Subtracting (2, 0, 0) measures from that cube's own centre. From the origin some of
            // its faces would wrongly seem to point inwards.
            Assert.True(Vector3.Dot(facing, (p[a] + p[b] + p[c]) / 3f - new Vector3(2f, 0f, 0f)) > 0f);
            Assert.True(Vector3.Dot(facing, merged.Normals[a]) > 0f);
        }
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_mesh_named()
    {
        // Three vertices allow indices 0 to 2, so 3 is out of range. The cases below have a normal
        // too few and a submesh longer than the box's 36 indices.
        var ex = Assert.Throws<ArgumentException>(() =>
            new Mesh("broken", new Vector3[3], new Vector3[3], new Vector2[3], new[] { 0, 1, 3 }));
        Assert.Contains("broken", ex.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("short", new Vector3[3], new Vector3[2], new Vector2[3], new[] { 0, 1, 2 }));
        Assert.Throws<ArgumentException>(() => Meshes.Box(1f).SetSubMeshes(new[] { new SubMesh(0, 40) }));
    }

    [Fact]
    public void Blend_shape_weights_morph_a_renderer_copy_and_its_bounds()
    {
        using var host = new Hosting.HeadlessHost();
        var mesh = Meshes.Box(1f);
        // Each offset equals the vertex's own x and z, so full weight doubles width and depth and
        // leaves the height alone.
        mesh.AddBlendShape(new BlendShape("fattiness", mesh.Positions.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray()));
        var a = new Entity("a").AddComponent<MeshRenderer>();
        var b = new Entity("b").AddComponent<MeshRenderer>();
        a.Mesh = mesh;
        b.Mesh = mesh;

        // Weights run from 0 to 100. At 50 a corner moves from 0.5 to 0.75, which makes the box
        // 1.5 wide.
        a.SetBlendShapeWeight(mesh.GetBlendShapeIndex("fattiness"), 50f);
        AssertClose(new Vector3(1.5f, 1f, 1.5f), a.Bounds.Size, 1e-4f, "half weight");
        a.SetBlendShapeWeight(0, 250f);
        // 250 is clamped to 100 and not rejected, unlike the unknown shape index at the end.
        Assert.Equal(100f, a.GetBlendShapeWeight(0));
        AssertClose(new Vector3(2f, 1f, 2f), a.Bounds.Size, 1e-4f, "full weight");

        // Only the renderer with a weight draws a morphed copy. Back at weight 0 it returns to the
        // shared mesh itself.
        Assert.Same(mesh, b.DrawMesh);
        AssertClose(Vector3.One, mesh.Bounds.Size, 1e-6f, "shared mesh untouched");
        a.SetBlendShapeWeight(0, 0f);
        Assert.Same(mesh, a.DrawMesh);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetBlendShapeWeight(1, 10f));
    }

    /// <summary>
    /// Compares the straight-line distance, so the tolerance covers the three axes together and not
    /// each one.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
