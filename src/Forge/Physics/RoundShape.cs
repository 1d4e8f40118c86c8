using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Forge.Physics;

/// <summary>A posed sphere or capsule as what it is: the points within a radius of a segment (a sphere's segment is one
/// point). Most trigger shapes are one, and their overlaps with each other and with boxes have direct answers.</summary>
internal readonly struct RoundShape
{
    private readonly JVector _from;
    private readonly JVector _to;
    private readonly float _radius;

    private RoundShape(JVector from, JVector to, float radius)
    {
        _from = from;
        _to = to;
        _radius = radius;
    }

    private bool IsPoint => _from == _to;

    /// <summary>Whether the two shapes overlap, when that is clear by more than <paramref name="gap"/>; null when it is
    /// not (a pair of capsules, a capsule missing a box, another shape, or surfaces within the gap).</summary>
    public static bool? Overlap(RigidBodyShape a, RigidBodyShape b, float gap)
    {
        var roundA = Of(a);
        var roundB = Of(b);
        if (roundA.HasValue && roundB.HasValue) return roundA.Value.Meets(roundB.Value, gap);
        if (roundA.HasValue) return PlacedBox.TryOf(b, out var boxB) ? roundA.Value.Meets(boxB, gap) : null;
        if (roundB.HasValue) return PlacedBox.TryOf(a, out var boxA) ? roundB.Value.Meets(boxA, gap) : null;
        return null;
    }

    private static RoundShape? Of(RigidBodyShape shape)
    {
        var placed = shape as TransformedShape;
        var inner = placed?.OriginalShape ?? shape;
        if (inner is not (SphereShape or CapsuleShape)) return null;
        var offset = placed?.Translation ?? JVector.Zero;
        var turn = placed?.Transformation ?? JMatrix.Identity;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var center = body.Position + JVector.Transform(offset, orientation);
        if (inner is SphereShape sphere) return new RoundShape(center, center, sphere.Radius);
        var capsule = (CapsuleShape)inner;
        var half = JVector.Transform(JVector.Transform(new JVector(0f, capsule.Length * 0.5f, 0f), turn), orientation);
        return new RoundShape(center - half, center + half, capsule.Radius);
    }

    /// <summary>Two capsules need the closest points of two segments; those are left to the exact test.</summary>
    private bool? Meets(in RoundShape other, float gap)
    {
        if (!IsPoint && !other.IsPoint) return null;
        var distanceSquared = IsPoint ? other.SquaredDistanceTo(_from) : SquaredDistanceTo(other._from);
        return Settle(distanceSquared, _radius + other._radius, gap);
    }

    /// <summary>A sphere against a box by its distance; a capsule only when it clearly meets the box: its axis runs
    /// through it, or a cap's sphere meets it (a character standing on a floor zone).</summary>
    private bool? Meets(in PlacedBox box, float gap)
    {
        var fromMeets = Settle(box.SquaredDistanceTo(_from), _radius, gap);
        if (IsPoint) return fromMeets;
        if (fromMeets == true || Settle(box.SquaredDistanceTo(_to), _radius, gap) == true) return true;
        return box.SegmentEnters(_from, _to, gap) ? true : null;
    }

    private float SquaredDistanceTo(in JVector point)
    {
        var along = _to - _from;
        var lengthSquared = along.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(JVector.Dot(point - _from, along) / lengthSquared, 0f, 1f) : 0f;
        return (point - (_from + along * t)).LengthSquared();
    }

    private static bool? Settle(float distanceSquared, float reach, float gap)
    {
        var far = reach + gap;
        if (distanceSquared > far * far) return false;
        var near = reach - gap;
        if (near > 0f && distanceSquared < near * near) return true;
        return null;
    }
}
