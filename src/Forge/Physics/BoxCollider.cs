using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Forge.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the entity's local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full size in the entity's local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into)
    {
        var s = _size * scale;
        into.Add(new LocalShape(new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z)), _center * scale));
    }
}
