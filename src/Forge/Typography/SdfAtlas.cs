using System.Numerics;

namespace Forge.Typography;

/// <summary>A signed-distance atlas of a <see cref="Typeface"/>: one byte per pixel, 128 at the ink edge, rising
/// inside the ink and falling outside it by 128 over <see cref="SpreadUnits"/> font units, so one texture draws the
/// letters sharp at any size and an outline up to the spread wide. Rows run top to bottom.</summary>
public sealed class SdfAtlas
{
    /// <summary>Atlas pixels per font unit.</summary>
    public const int PixelsPerUnit = 4;

    /// <summary>Distance range kept on each side of the ink edge, in font units.</summary>
    public const float SpreadUnits = 4f;

    private const int Size = 1024;

    private readonly Dictionary<int, AtlasGlyph> _glyphs = new();

    private SdfAtlas(Typeface typeface)
    {
        Typeface = typeface;
        Pixels = new byte[Size * Size];
    }

    public Typeface Typeface { get; }
    public int Width => Size;
    public int Height => Size;
    public byte[] Pixels { get; }

    public AtlasGlyph this[int codepoint] => _glyphs[Typeface.Drawn(codepoint)];

    public static SdfAtlas Build(Typeface typeface)
    {
        var atlas = new SdfAtlas(typeface);
        int x = 0, y = 0;
        float margin = typeface.PenRadius + SpreadUnits;
        int cellHeight = (int)MathF.Ceiling((Typeface.LineUnits + 2f * SpreadUnits) * PixelsPerUnit);
        foreach (int codepoint in typeface.Codepoints.OrderBy(c => c))
        {
            var glyph = typeface.Glyph(codepoint);
            int cellWidth = (int)MathF.Ceiling((glyph.Width + 2f * margin) * PixelsPerUnit);
            if (x + cellWidth > Size)
            {
                x = 0;
                y += cellHeight;
            }
            if (y + cellHeight > Size) throw new InvalidOperationException("The typeface does not fit its atlas.");
            atlas._glyphs[codepoint] = new AtlasGlyph(x, y, cellWidth, cellHeight, -margin + typeface.PenRadius, -Typeface.Descent - SpreadUnits);
            x += cellWidth;
        }
        // Cells do not overlap, so the glyphs are drawn side by side; the result is the same on any core count.
        var placed = atlas._glyphs.ToArray();
        Parallel.For(0, placed.Length, i => atlas.Draw(typeface.Glyph(placed[i].Key), placed[i].Value));
        return atlas;
    }

    // The glyph's centre lines start one pen radius right of the pen position.
    private void Draw(StrokeGlyph glyph, AtlasGlyph cell)
    {
        float radius = Typeface.PenRadius;
        for (int row = 0; row < cell.Height; row++)
        {
            float fy = cell.BottomUnits + (cell.Height - row - 0.5f) / PixelsPerUnit;
            for (int column = 0; column < cell.Width; column++)
            {
                float fx = cell.LeftUnits - radius + (column + 0.5f) / PixelsPerUnit;
                float inside = radius - glyph.Distance(new Vector2(fx, fy));
                float value = 128f + inside / SpreadUnits * 127f;
                Pixels[(cell.Y + row) * Size + cell.X + column] = (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
            }
        }
    }
}
