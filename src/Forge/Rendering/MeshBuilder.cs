using System.Numerics;

namespace Forge.Rendering;

/// <summary>Collects vertices and triangles for a mesh. Triangles are turned to face their vertices' normals,
/// and triangles without area are dropped, so shape code only has to get the normals right.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A (columns + 1) x (rows + 1) vertex grid from a surface function of (u, v) in 0..1.</summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 position, Vector3 normal)> surface, Vector2 uvScale = default)
    {
        if (uvScale == default) uvScale = Vector2.One;
        int first = VertexCount;
        for (int r = 0; r <= rows; r++)
        {
            for (int c = 0; c <= columns; c++)
            {
                float u = (float)c / columns, v = (float)r / rows;
                var (p, n) = surface(u, v);
                AddVertex(p, n, new Vector2(u, v) * uvScale);
            }
        }
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = first + r * stride + c;
                AddQuad(i, i + 1, i + 1 + stride, i + stride);
            }
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
