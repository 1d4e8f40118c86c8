/*
 * Supplies physics with one sphere built from a local centre and radius; setting either calls
 * ShapeChanged, and CreateShapes reads the values current when it runs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Forge.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius in local units; scaled by the largest axis of the world scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into)
    {
        // Absolute values let a mirrored axis count by its size: scale (-3, 1, 2) turns radius 0.5
        // into 1.5.
        var a = Vector3.Abs(scale);
        var r = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        into.Add(new LocalShape(new SphereShape(Positive(r)), _center * scale));
    }
}
