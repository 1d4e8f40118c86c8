using System.Numerics;

namespace Forge.Typography;

/// <summary>Writes one <see cref="StrokeGlyph"/>: lines through points, elliptic arcs (degrees, counter-clockwise
/// from +x; a falling end angle runs clockwise), dots and filled outlines.</summary>
public sealed class GlyphPen
{
    private const float ArcStepDegrees = 12f;

    private readonly List<Vector2[]> _strokes = new();
    private readonly List<Vector2[]> _fills = new();
    private readonly List<Vector2> _current = new();

    /// <summary>A polyline through the given x, y pairs.</summary>
    public GlyphPen Line(params float[] xy)
    {
        End();
        for (int i = 0; i + 1 < xy.Length; i += 2) _current.Add(new Vector2(xy[i], xy[i + 1]));
        return this;
    }

    /// <summary>Continues the current polyline straight to a point.</summary>
    public GlyphPen To(float x, float y)
    {
        _current.Add(new Vector2(x, y));
        return this;
    }

    /// <summary>Continues the current polyline (or starts one) along an arc.</summary>
    public GlyphPen Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / ArcStepDegrees));
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            var p = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
            if (_current.Count == 0 || Vector2.DistanceSquared(_current[^1], p) > 1e-6f) _current.Add(p);
        }
        return this;
    }

    /// <summary>A closed ellipse as its own stroke.</summary>
    public GlyphPen Ring(float cx, float cy, float rx, float ry)
    {
        End();
        Arc(cx, cy, rx, ry, 0f, 360f);
        return End();
    }

    public GlyphPen Dot(float x, float y)
    {
        End();
        _current.Add(new Vector2(x, y));
        return End();
    }

    /// <summary>A filled polygon through the given x, y pairs.</summary>
    public GlyphPen Fill(params float[] xy)
    {
        End();
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        _fills.Add(points);
        return this;
    }

    /// <summary>Ends the current polyline; the next <see cref="Arc"/> starts a new one.</summary>
    public GlyphPen End()
    {
        if (_current.Count > 0) _strokes.Add(_current.ToArray());
        _current.Clear();
        return this;
    }

    public StrokeGlyph Build(float width)
    {
        End();
        return new StrokeGlyph(width, _strokes.ToArray(), _fills.ToArray());
    }
}
