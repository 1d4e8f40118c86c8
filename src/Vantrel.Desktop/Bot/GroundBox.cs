using System.Numerics;
using Forge.Mathematics;

namespace Vantrel.Desktop.Bot;

/// <summary>A rectangle on the ground (x, z) the bot keeps out of: a gate it does not want or a door it cannot clear.</summary>
public readonly record struct GroundBox(Vector2 Min, Vector2 Max)
{
    public static GroundBox Of(Bounds bounds) => new(new Vector2(bounds.Min.X, bounds.Min.Z), new Vector2(bounds.Max.X, bounds.Max.Z));

    public Vector2 Centre => (Min + Max) / 2f;

    public GroundBox Grown(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public Vector2 ClosestPoint(Vector2 point) => Vector2.Clamp(point, Min, Max);

    /// <summary>Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public bool Blocks(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? from.X : from.Y;
            var step = axis == 0 ? delta.X : delta.Y;
            var low = axis == 0 ? Min.X : Min.Y;
            var high = axis == 0 ? Max.X : Max.Y;
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < low || start > high) return false;
                continue;
            }
            var t1 = (low - start) / step;
            var t2 = (high - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Whether the two boxes overlap.</summary>
    public bool Overlaps(GroundBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public GroundBox Union(GroundBox other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The first corner to run to on the shortest way round the box to <paramref name="to"/>, the corners
    /// standing <paramref name="clearance"/> outside it; <paramref name="to"/> itself when the straight way is free or
    /// no way round is.</summary>
    public Vector2 WayRound(Vector2 from, Vector2 to, float clearance)
    {
        if (!Blocks(from, to) || Contains(to)) return to;
        var outer = Grown(clearance);
        Span<Vector2> corners = stackalloc Vector2[] { outer.Min, new(outer.Min.X, outer.Max.Y), outer.Max, new(outer.Max.X, outer.Min.Y) };
        var best = to;
        var bestLength = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var first = corners[i];
            // The corner it stands at is passed; the way goes on from there.
            if (Vector2.DistanceSquared(from, first) < 0.25f || Blocks(from, first)) continue;
            var toFirst = Vector2.Distance(from, first);
            var length = Blocks(first, to) ? float.MaxValue : toFirst + Vector2.Distance(first, to);
            // Round two corners: on to a neighbour along the box's side, then straight.
            foreach (var next in new[] { corners[(i + 1) % 4], corners[(i + 3) % 4] })
            {
                if (!Blocks(next, to)) length = MathF.Min(length, toFirst + Vector2.Distance(first, next) + Vector2.Distance(next, to));
            }
            if (length >= bestLength) continue;
            bestLength = length;
            best = first;
        }
        return best;
    }
}
