/*
 * Holds triangle geometry as parallel per-vertex arrays plus an index list split into sub-meshes,
 * and derives bounds, normals, morphed shapes and merged meshes from it. The constructor and
 * SetData keep the caller's arrays instead of copying them, and both run Validate on them. Code
 * that edits the arrays in place calls MarkChanged afterwards so that Bounds and Version follow.
 * Morphing needs a second mesh: Clone gives one with its own arrays, and WriteMorphed fills it
 * from the base, which stays unchanged.
 */
using Forge.Mathematics;
using System.Numerics;

namespace Forge.Rendering;

/// <summary>Indexed triangle geometry in the game's left-handed space. A triangle (a, b, c) faces the side that
/// cross(b - a, c - a) points to. UV (0, 0) is the top-left of a texture.</summary>
public sealed class Mesh
{
    private readonly List<BlendShape> _blendShapes = new();
    private SubMesh[] _subMeshes;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        _subMeshes = new[] { new SubMesh(0, indices.Length) };
        Validate();
        RecalculateBounds();
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; private set; }

    public int[] Indices { get; private set; }
    public Bounds Bounds { get; private set; }
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumps on every change so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the geometry; the whole index list becomes one sub-mesh.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        // The earlier ranges pointed into the old index list, so they are dropped; a caller that
        // wants several sub-meshes calls SetSubMeshes again after this.
        _subMeshes = new[] { new SubMesh(0, indices.Length) };
        Validate();
        MarkChanged();
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        // Bounds is a stored result, not computed on read, so it goes stale whenever Positions is
        // edited without this call.
        RecalculateBounds();
        Version++;
    }

    public void SetSubMeshes(IReadOnlyList<SubMesh> subMeshes)
    {
        foreach (var s in subMeshes)
        {
            // A range must lie inside Indices and cover whole triangles: with 12 indices, start 6
            // and count 6 fits, while start 9 and count 6 would end at 15 and throws. Overlaps and
            // gaps between ranges are accepted. The whole list is checked before the assignment,
            // so a rejected one leaves the old sub-meshes in place.
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > Indices.Length || s.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Sub-mesh {s} does not fit the {Indices.Length} indices of mesh \"{Name}\" in whole triangles.");
            }
        }
        _subMeshes = subMeshes.ToArray();
        Version++;
    }

    public void AddBlendShape(BlendShape shape)
    {
        // WriteMorphed adds deltas by vertex index, so a shape needs exactly one per vertex.
        if (shape.DeltaPositions.Length != VertexCount)
        {
            throw new ArgumentException($"Blend shape \"{shape.Name}\" has {shape.DeltaPositions.Length} deltas; mesh \"{Name}\" has {VertexCount} vertices.");
        }
        _blendShapes.Add(shape);
    }

    /// <summary>
    /// Names are not checked for duplicates: the first match wins, and -1 means there is none.
    /// </summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    /// <summary>Writes this mesh morphed by <paramref name="weights"/> (0..100 per shape) into <paramref name="target"/>'s arrays.</summary>
    internal void WriteMorphed(ReadOnlySpan<float> weights, Mesh target)
    {
        // Starting from the base arrays each time keeps weights from piling up over repeated
        // calls. The target's arrays must be at least as long as these, or CopyTo throws.
        Positions.CopyTo(target.Positions, 0);
        Normals.CopyTo(target.Normals, 0);
        bool normalsMoved = false;
        for (int s = 0; s < _blendShapes.Count && s < weights.Length; s++)
        {
            // Weight 50 becomes 0.5, and 130 is held at 1. Shapes beyond the end of the weights
            // span count as weight 0.
            var w = Math.Clamp(weights[s], 0f, 100f) / 100f;
            if (w == 0f) continue;
            var shape = _blendShapes[s];
            for (int i = 0; i < target.Positions.Length; i++) target.Positions[i] += shape.DeltaPositions[i] * w;
            if (shape.DeltaNormals == null) continue;
            normalsMoved = true;
            for (int i = 0; i < target.Normals.Length; i++) target.Normals[i] += shape.DeltaNormals[i] * w;
        }
        // Added deltas change a normal's length, so unit length is restored once after all shapes
        // are summed; without normal deltas the copied base normals stand as they are.
        if (normalsMoved)
        {
            for (int i = 0; i < target.Normals.Length; i++) target.Normals[i] = Vector3.Normalize(target.Normals[i]);
        }
        target.MarkChanged();
    }

    /// <summary>A copy with its own arrays (blend shapes are shared, they are read only).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(),
            (int[])Indices.Clone(), (Color[]?)Colors?.Clone());
        // The constructor made one sub-mesh over all indices, so the real ranges are put back
        // afterwards.
        copy._subMeshes = (SubMesh[])_subMeshes.Clone();
        copy._blendShapes.AddRange(_blendShapes);
        return copy;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Positions);

    /// <summary>Smooth normals from the triangles, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[VertexCount];
        for (int t = 0; t < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // The cross product is left unnormalized on purpose: its length is twice the
            // triangle's area, so larger triangles pull the shared vertex normals harder.
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            // A vertex used by no triangle, or only by zero-area ones, has a zero sum that cannot
            // be normalized; it gets straight up instead.
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        Normals = normals;
        Version++;
    }

    /// <summary>One mesh with one sub-mesh from placed, tinted parts (fewer draw calls for props built of pieces).</summary>
    public static Mesh Merge(string name, IReadOnlyList<MeshPart> parts)
    {
        int vertexCount = parts.Sum(p => p.Mesh.VertexCount);
        int indexCount = parts.Sum(p => p.Mesh.Indices.Length);
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        // Running offsets into the merged vertex and index arrays. After a first part with 4
        // vertices and 6 indices, the second part's index 0 is stored as 4, in slot 6 onwards.
        int v = 0, k = 0;
        foreach (var part in parts)
        {
            var m = part.Mesh;
            Matrix4x4.Invert(part.Transform, out var inverse);
            // Normals need the inverse transpose to stay perpendicular under uneven scale:
            // stretching x by 2 scales a normal's x by 0.5. TransformNormal ignores the
            // translation.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < m.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(m.Positions[i], part.Transform);
                var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                uvs[v + i] = m.Uvs[i];
                // A part without colours counts as white, so its vertices take the plain tint.
                colors[v + i] = (m.Colors?[i] ?? Color.White) * part.Tint;
            }
            // A mirroring transform turns triangles inside out; swap two corners to keep them facing out.
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                indices[k + t] = m.Indices[t] + v;
                indices[k + t + 1] = m.Indices[mirrored ? t + 2 : t + 1] + v;
                indices[k + t + 2] = m.Indices[mirrored ? t + 1 : t + 2] + v;
            }
            v += m.VertexCount;
            k += m.Indices.Length;
        }
        return new Mesh(name, positions, normals, uvs, indices, colors);
    }

    private void Validate()
    {
        int n = Positions.Length;
        if (Normals.Length != n || Uvs.Length != n || (Colors != null && Colors.Length != n))
        {
            throw new ArgumentException($"Mesh \"{Name}\": positions, normals, uvs and colours must have the same length ({n}).");
        }
        if (Indices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{Name}\": {Indices.Length} indices is not whole triangles.");
        foreach (var i in Indices)
        {
            // The unsigned cast catches negatives with the same comparison: -1 becomes 4294967295,
            // which is beyond the vertex count.
            if ((uint)i >= (uint)n) throw new ArgumentException($"Mesh \"{Name}\": index {i} is outside its {n} vertices.");
        }
    }

    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles)";
}
