using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>The game's TTF font (DejaVu Sans Bold from the system when present, raylib's built-in one otherwise),
/// loaded once at a large size with mipmaps so it stays crisp from small labels to big titles.</summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int AtlasSize = 64;

    private static readonly string[] s_candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
    };

    private GameFont(Font font, string? path)
    {
        Font = font;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>The TTF file in use; null for the built-in fallback.</summary>
    public string? Path { get; }

    public bool IsFallback => Path == null;

    public static GameFont Load()
    {
        var path = s_candidates.FirstOrDefault(File.Exists);
        if (path == null) return new GameFont(Rl.GetFontDefault(), null);
        var codepoints = Codepoints();
        var font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Rl.IsFontValid(font)) return new GameFont(Rl.GetFontDefault(), null);
        var texture = font.Texture;
        Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new GameFont(font, path);
    }

    // ASCII, Latin-1 and the few symbols the game writes (multiplication sign, arrows, hearts, stars).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x20AC });
        return list.ToArray();
    }

    /// <summary>Line width in pixels at a drawn size.</summary>
    public float Measure(string text, float size) => Rl.MeasureTextEx(Font, text, size, Spacing(size)).X;

    public static float Spacing(float size) => size / 20f;

    /// <summary>Queues the glyph quads of one line of text in the 3D batch: centred on <paramref name="centre"/>,
    /// laid along <paramref name="right"/> and <paramref name="up"/>, <paramref name="height"/> world units tall.
    /// The font texture must be bound and a quad batch begun.</summary>
    public void QueueLine(string line, Vector3 centre, Vector3 right, Vector3 up, float height, Color color)
    {
        float scale = height / Font.BaseSize;
        float spacing = Spacing(Font.BaseSize) * scale;
        float width = 0f;
        foreach (var rune in line.EnumerateRunes()) width += Advance(rune.Value) * scale + spacing;
        width -= spacing;
        var origin = centre - right * (width / 2f) + up * (height / 2f);
        float pen = 0f;
        float tw = Font.Texture.Width, th = Font.Texture.Height;
        float pad = Font.GlyphPadding;
        foreach (var rune in line.EnumerateRunes())
        {
            int index = Rl.GetGlyphIndex(Font, rune.Value);
            var glyph = Font.Glyphs[index];
            var rec = Font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float x = pen + (glyph.OffsetX - pad) * scale;
                float y = (glyph.OffsetY - pad) * scale;
                float w = (rec.Width + 2f * pad) * scale;
                float h = (rec.Height + 2f * pad) * scale;
                var topLeft = origin + right * x - up * y;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Vertex(topLeft, u0, v0);
                Vertex(topLeft - up * h, u0, v1);
                Vertex(topLeft - up * h + right * w, u1, v1);
                Vertex(topLeft + right * w, u1, v0);
            }
            pen += Advance(rune.Value) * scale + spacing;
        }
    }

    private float Advance(int codepoint)
    {
        int index = Rl.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (!IsFallback) Rl.UnloadFont(Font);
    }
}
