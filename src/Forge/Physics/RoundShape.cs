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
    /// not (a pair of capsules, a capsule and a box, another shape, or surfaces within the gap).</summary>
    public static bool? Overlap(RigidBodyShape a, RigidBodyShape b, float gap)
    {
        var roundA = Of(a, out var boxA);
        var roundB = Of(b, out var boxB);
        if (roundA.HasValue && roundB.HasValue) return roundA.Value.Meets(roundB.Value, gap);
        if (roundA.HasValue && boxB != null) return roundA.Value.Meets(b, boxB, gap);
        if (roundB.HasValue && boxA != null) return roundB.Value.Meets(a, boxA, gap);
        return null;
    }

    private static RoundShape? Of(RigidBodyShape shape, out BoxShape? box)
    {
        var placed = shape as TransformedShape;
        var inner = placed?.OriginalShape ?? shape;
        box = inner as BoxShape;
        if (inner is not (SphereShape or CapsuleShape)) return null;
        var offset = placed?.Translation ?? JVector.Zero;
        var turn = placed?.Transformation ?? JMatrix.Identity;
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var center = body.Position + JVector.Transform(offset, orientation);
        switch (inner)
        {
            case SphereShape sphere:
                return new RoundShape(center, center, sphere.Radius);
            case CapsuleShape capsule:
                var half = JVector.Transform(JVector.Transform(new JVector(0f, capsule.Length * 0.5f, 0f), turn), orientation);
                return new RoundShape(center - half, center + half, capsule.Radius);
            default:
                return null;
        }
    }

    /// <summary>Two capsules need the closest points of two segments; those are left to the exact test.</summary>
    private bool? Meets(in RoundShape other, float gap)
    {
        if (!IsPoint && !other.IsPoint) return null;
        var distanceSquared = IsPoint ? other.SquaredDistanceTo(_from) : SquaredDistanceTo(other._from);
        return Settle(distanceSquared, _radius + other._radius, gap);
    }

    /// <summary>A sphere against a box, in the box's own frame; capsules are left to the exact test.</summary>
    private bool? Meets(RigidBodyShape placed, BoxShape box, float gap)
    {
        if (!IsPoint) return null;
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        if (placed is TransformedShape transformed)
        {
            offset = transformed.Translation;
            turn = transformed.Transformation;
        }
        var body = placed.RigidBody;
        var local = JVector.TransposedTransform(JVector.ConjugatedTransform(_from - body.Position, body.Orientation) - offset, turn);
        var half = box.Size * 0.5f;
        var outside = new JVector(Beyond(local.X, half.X), Beyond(local.Y, half.Y), Beyond(local.Z, half.Z));
        return Settle(outside.LengthSquared(), _radius, gap);
    }

    private static float Beyond(float v, float half) => MathF.Max(MathF.Abs(v) - half, 0f);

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
