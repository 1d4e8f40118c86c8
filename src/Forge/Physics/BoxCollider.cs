using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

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

    internal override void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into) =>
        into.Add(new LocalShape(new BoxShape(SizeAt(scale)), _center * scale));

    /// <summary>A box built without an offset (centred, unturned) is resized where it is.</summary>
    internal override bool Rescale(Vector3 scale)
    {
        if (Shapes is not [BoxShape box]) return false;
        box.Size = SizeAt(scale);
        return true;
    }

    private JVector SizeAt(Vector3 scale)
    {
        var s = _size * scale;
        return new JVector(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
