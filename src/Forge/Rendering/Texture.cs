/*
 * Keeps a picture as a byte array and draws shapes into it on the CPU. Each smooth shape supplies
 * a coverage function, which Shade samples over a clipped box; Blend then mixes the colour in by
 * that coverage and Store writes the bytes. Rectangles and copied textures skip Shade and blend
 * pixel by pixel. Blend and Store neither check bounds nor touch Version, so the public methods
 * clip first and bump Version once after their pixels are written.
 */
using System.Numerics;

namespace Forge.Rendering;

/// <summary>An RGBA8 picture kept in memory, row 0 at the top, with a few drawing tools for icons, stickers
/// and badges. Drawing blends over what is there (straight alpha). The backend uploads it again after a change.</summary>
public sealed class Texture
{
    /// <summary>
    /// Keeps the byte count within an int: 8192 x 8192 x 4 is 268,435,456.
    /// </summary>
    public const int MaxSide = 8192;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\" must be 1..{MaxSide} pixels a side, not {width}x{height}.");
        }
        Width = width;
        Height = height;
        Name = name;
        // A new array is zeroed, so the picture starts with alpha 0 everywhere.
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top. Call <see cref="MarkChanged"/> after writing them directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Setting this or Wrap leaves Version alone, which counts pixel changes only.
    /// </summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Bumps on every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        // As uint a negative coordinate becomes huge (-1 is 4294967295), so one comparison rejects
        // both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes the colour as it is, without blending.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Store((y * Width + x) * 4, color);
        Version++;
    }

    public void Clear(Color color)
    {
        // Stores instead of blending, so a transparent colour really erases.
        for (int i = 0; i < Pixels.Length; i += 4) Store(i, color);
        Version++;
    }

    public void FillRect(int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++) Blend(px, py, color, 1f);
        }
        Version++;
    }

    /// <summary>A rectangle with rounded corners, edges smoothed over one pixel.</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        // Held to half the shorter side so that inner can't go negative: a 10 x 4 rectangle asked
        // for radius 5 gets 2 and ends in half circles.
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        var inner = new Vector2(width / 2f - radius, height / 2f - radius);
        Shade(x - 1f, y - 1f, x + width + 1f, y + height + 1f, color, p =>
        {
            var d = Vector2.Abs(p - centre) - inner;
            // Signed distance to the rounded outline, negative inside. The first term measures
            // past the inner box, around its corners too; the second is non-zero only within that
            // box.
            float outside = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
            // A pixel centre on the outline gets half coverage; half a pixel inward gets 1, half a
            // pixel outward 0.
            return Math.Clamp(0.5f - outside, 0f, 1f);
        });
    }

    public void FillCircle(float cx, float cy, float radius, Color color) =>
        Shade(cx - radius - 1f, cy - radius - 1f, cx + radius + 1f, cy + radius + 1f, color,
            p => Math.Clamp(radius + 0.5f - Vector2.Distance(p, new Vector2(cx, cy)), 0f, 1f));

    /// <summary>A disc fading out towards its rim: full strength up to radius × (1 - softness).</summary>
    public void FillSoftCircle(float cx, float cy, float radius, Color color, float softness)
    {
        // The lower limit keeps the division by softness below from being one by zero.
        softness = Math.Clamp(softness, 0.001f, 1f);
        Shade(cx - radius, cy - radius, cx + radius, cy + radius, color, p =>
        {
            float t = Vector2.Distance(p, new Vector2(cx, cy)) / radius;
            float k = Math.Clamp((1f - t) / softness, 0f, 1f);
            // Smoothstep, so the fade has no visible crease at either end. With radius 10 and
            // softness 0.5, a point 7.5 out has k = 0.5 and coverage 0.5.
            return k * k * (3f - 2f * k);
        });
    }

    /// <summary>
    /// The radius runs to the middle of the band: radius 10 and thickness 4 cover 8 to 12.
    /// </summary>
    public void DrawRing(float cx, float cy, float radius, float thickness, Color color) =>
        Shade(cx - radius - thickness, cy - radius - thickness, cx + radius + thickness, cy + radius + thickness, color,
            p => Math.Clamp(thickness / 2f + 0.5f - MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius), 0f, 1f));

    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float half = thickness / 2f;
        Shade(MathF.Min(x0, x1) - half - 1f, MathF.Min(y0, y1) - half - 1f, MathF.Max(x0, x1) + half + 1f, MathF.Max(y0, y1) + half + 1f, color, p =>
        {
            var ab = b - a;
            // Nearest point of the segment, as a fraction from a to b. Clamping it gives round
            // ends, and a line of no length becomes a dot.
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Math.Clamp(half + 0.5f - Vector2.Distance(p, a + ab * t), 0f, 1f);
        });
    }

    /// <summary>A filled triangle, edges smoothed over one pixel.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Flips the edge distances for the opposite winding, so the corners may come in either
        // order.
        float sign = Cross(b - a, c - a) < 0f ? -1f : 1f;
        Shade(MathF.Min(a.X, MathF.Min(b.X, c.X)) - 1f, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 1f,
            MathF.Max(a.X, MathF.Max(b.X, c.X)) + 1f, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + 1f, color, p =>
            {
                float inside = MathF.Min(EdgeDistance(a, b, p, sign), MathF.Min(EdgeDistance(b, c, p, sign), EdgeDistance(c, a, p, sign)));
                return Math.Clamp(inside + 0.5f, 0f, 1f);
            });
    }

    /// <summary>Copies another texture in, scaled to the rectangle, blending over (nearest pixel).</summary>
    public void DrawTexture(Texture source, int x, int y, int width, int height, Color tint)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                // Integer scaling picks the source pixel: 2 pixels drawn 4 wide read columns 0, 0,
                // 1, 1. A width or height of zero never gets here, as the loops are then empty.
                var c = source.GetPixel((px - x) * source.Width / width, (py - y) * source.Height / height) * tint;
                Blend(px, py, c, 1f);
            }
        }
        Version++;
    }

    public Texture Clone(string? name = null)
    {
        // The copy has its own pixels and its Version starts again at 0.
        var copy = new Texture(Width, Height, name ?? Name) { Filter = Filter, Wrap = Wrap };
        Pixels.CopyTo(copy.Pixels, 0);
        return copy;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float EdgeDistance(Vector2 a, Vector2 b, Vector2 p, float sign)
    {
        var e = b - a;
        float len = e.Length();
        // Two equal corners give -1, which turns into zero coverage, so such a triangle draws
        // nothing.
        return len == 0f ? -1f : sign * Cross(e, p - a) / len;
    }

    // Runs coverage over the pixel centres of a box and blends the colour by it.
    private void Shade(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> coverage)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        // Inclusive bounds, hence the -1; a box wholly off the picture leaves the loops empty.
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY));
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                float k = coverage(new Vector2(px + 0.5f, py + 0.5f));
                if (k > 0f) Blend(px, py, color, k);
            }
        }
        Version++;
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = Math.Clamp(color.A * coverage, 0f, 1f);
        if (sa <= 0f) return;
        var dst = Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        // Source-over alpha: 0.5 over 0.5 gives 0.75.
        float oa = sa + dst.A * (1f - sa);
        if (oa <= 0f)
        {
            Store(i, Color.Clear);
            return;
        }
        // Colours are stored unmultiplied, so the weighted sum is divided by the new alpha. Red at
        // 0.5 over blue at 0.5 gives red 0.5 / 0.75 = 0.67 and blue 0.25 / 0.75 = 0.33.
        Store(i, new Color(
            (color.R * sa + dst.R * dst.A * (1f - sa)) / oa,
            (color.G * sa + dst.G * dst.A * (1f - sa)) / oa,
            (color.B * sa + dst.B * dst.A * (1f - sa)) / oa,
            oa));
    }

    /// <summary>
    /// Here i is the byte offset of the pixel's red, not a pixel index.
    /// </summary>
    private void Store(int i, Color c)
    {
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }
}
