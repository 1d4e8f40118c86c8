using System.Numerics;

namespace Forge.Typography;

/// <summary>One letter as pen strokes (centre lines, drawn with the typeface's round pen) and filled outlines,
/// in font units with the baseline at y = 0; <see cref="Width"/> is the span of the centre lines the pen
/// moves over, before the pen's thickness and the letter gap.</summary>
public sealed class StrokeGlyph
{
    public StrokeGlyph(float width, IReadOnlyList<Vector2[]> strokes, IReadOnlyList<Vector2[]> fills)
    {
        Width = width;
        Strokes = strokes;
        Fills = fills;
    }

    public float Width { get; }
    public IReadOnlyList<Vector2[]> Strokes { get; }
    public IReadOnlyList<Vector2[]> Fills { get; }

    /// <summary>Signed distance from a point to the glyph's centre lines and filled areas (inside counts negative);
    /// the ink edge lies where it equals the pen radius.</summary>
    public float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var stroke in Strokes)
        {
            if (stroke.Length == 1) best = MathF.Min(best, Vector2.Distance(p, stroke[0]));
            for (int i = 0; i + 1 < stroke.Length; i++) best = MathF.Min(best, SegmentDistance(p, stroke[i], stroke[i + 1]));
        }
        foreach (var fill in Fills)
        {
            float edge = float.MaxValue;
            for (int i = 0; i < fill.Length; i++) edge = MathF.Min(edge, SegmentDistance(p, fill[i], fill[(i + 1) % fill.Length]));
            // The pen also runs round a filled outline, so its corners come out as round as the strokes.
            best = MathF.Min(best, Inside(p, fill) ? -edge : edge);
        }
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
