using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Forge.Physics;

/// <summary>A box shape with the pose it has in the world, for the direct trigger tests: points and segments in its
/// own frame, checked against its faces pulled in by a gap so that only clear answers are given.</summary>
internal readonly struct PlacedBox
{
    private readonly JVector _position;
    private readonly JQuaternion _orientation;
    private readonly JVector _offset;
    private readonly JMatrix _turn;
    private readonly JVector _half;

    private PlacedBox(RigidBodyShape shape, BoxShape box, JVector offset, JMatrix turn)
    {
        var body = shape.RigidBody;
        _position = body.Position;
        _orientation = body.Orientation;
        _offset = offset;
        _turn = turn;
        _half = box.Size * 0.5f;
    }

    public static bool TryOf(RigidBodyShape shape, out PlacedBox placed)
    {
        if (shape is BoxShape plain)
        {
            placed = new PlacedBox(shape, plain, JVector.Zero, JMatrix.Identity);
            return true;
        }
        if (shape is TransformedShape { OriginalShape: BoxShape inner } moved)
        {
            placed = new PlacedBox(shape, inner, moved.Translation, moved.Transformation);
            return true;
        }
        placed = default;
        return false;
    }

    public JVector Center => _position + JVector.Transform(_offset, _orientation);

    private JVector ToLocal(in JVector world) => JVector.TransposedTransform(JVector.ConjugatedTransform(world - _position, _orientation) - _offset, _turn);

    /// <summary>Whether the point lies inside, at least <paramref name="gap"/> from every face.</summary>
    public bool Holds(in JVector world, float gap)
    {
        var local = ToLocal(world);
        return MathF.Abs(local.X) <= _half.X - gap && MathF.Abs(local.Y) <= _half.Y - gap && MathF.Abs(local.Z) <= _half.Z - gap;
    }

    /// <summary>Squared distance from the point to the box; zero inside.</summary>
    public float SquaredDistanceTo(in JVector world)
    {
        var local = ToLocal(world);
        var outside = new JVector(Beyond(local.X, _half.X), Beyond(local.Y, _half.Y), Beyond(local.Z, _half.Z));
        return outside.LengthSquared();
    }

    /// <summary>Whether the segment passes through the box pulled in by <paramref name="gap"/> from every face.</summary>
    public bool SegmentEnters(in JVector from, in JVector to, float gap)
    {
        var start = ToLocal(from);
        var along = ToLocal(to) - start;
        float enter = 0f, leave = 1f;
        return Clip(start.X, along.X, _half.X - gap, ref enter, ref leave)
               && Clip(start.Y, along.Y, _half.Y - gap, ref enter, ref leave)
               && Clip(start.Z, along.Z, _half.Z - gap, ref enter, ref leave);
    }

    /// <summary>Narrows [enter, leave] to where the segment is within the slab |x| ≤ half.</summary>
    private static bool Clip(float start, float along, float half, ref float enter, ref float leave)
    {
        if (half <= 0f) return false;
        if (MathF.Abs(along) < 1e-12f) return MathF.Abs(start) <= half;
        var a = (-half - start) / along;
        var b = (half - start) / along;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }

    private static float Beyond(float v, float half) => MathF.Max(MathF.Abs(v) - half, 0f);
}
