using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Forge.Physics;

/// <summary>A collider from a triangle mesh in local units. Convex: the hull of the vertices.
/// Concave: the triangles themselves, for static and kinematic bodies only; on a dynamic body the hull is used.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private bool _convex;

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(triangles), i, "Triangle index outside the vertex list.");
        }
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        ShapeChanged();
    }

    internal override bool IsConcave => !_convex;

    internal override void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into)
    {
        if (_vertices.Length == 0) return;
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (_vertices[i] * scale).ToJ();
        if (_convex || convexOnly)
        {
            into.Add(new LocalShape(new PointCloudShape(points), Vector3.Zero));
            return;
        }
        var mesh = new TriangleMesh(points, _triangles, ignoreDegenerated: true);
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh)) into.Add(new LocalShape(triangle, Vector3.Zero));
    }
}
