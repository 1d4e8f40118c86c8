using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Forge.Physics;

/// <summary>A capsule along the entity's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius in local units; scaled by the larger of the x and z scales.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps, in local units; scaled by the y scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into)
    {
        var a = Vector3.Abs(scale);
        var r = Positive(_radius * MathF.Max(a.X, a.Z));
        var cylinder = MathF.Max(_height * a.Y - 2f * r, MinExtent);
        into.Add(new LocalShape(new CapsuleShape(r, cylinder), _center * scale));
    }
}
