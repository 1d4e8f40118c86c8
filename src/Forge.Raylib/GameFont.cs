using System.Numerics;
using Forge.Typography;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>The game's own round typeface on the GPU: its signed-distance atlas and the shader that cuts the
/// letters out of it, sharp at any size, with an outline as a wider cut of the same glyphs. Text is drawn in
/// passes: <see cref="BeginPass"/>, any number of <see cref="QueueLine"/>, <see cref="EndPass"/>.</summary>
public sealed class GameFont : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float edge;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.5, 0.002);
            float ink = smoothstep(edge - w, edge + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * ink);
        }
        """;

    private readonly Shader _shader;
    private readonly int _edgeLocation;
    private readonly Texture2D _texture;

    public GameFont(SdfAtlas atlas)
    {
        Typeface = atlas.Typeface;
        Atlas = atlas;
        _texture = Upload(Atlas);
        _shader = Rl.LoadShaderFromMemory(null, FragmentShader);
        _edgeLocation = Rl.GetShaderLocation(_shader, "edge");
    }

    public Typeface Typeface { get; }
    public SdfAtlas Atlas { get; }

    /// <summary>Line width in pixels at a drawn size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size) => Typeface.MeasureWidth(text, size);

    /// <summary>The outline's reach in font units for an outline <paramref name="width"/> around letters of
    /// <paramref name="size"/>, both in the same units; capped by what the atlas keeps.</summary>
    public static float OutlineUnits(float width, float size) =>
        size > 0f ? MathF.Min(width * Typeface.LineUnits / size, SdfAtlas.SpreadUnits * 0.75f) : 0f;

    /// <summary>Starts a batch of glyph quads cut at <paramref name="outlineUnits"/> font units outside the ink (0
    /// for the letters themselves).</summary>
    public void BeginPass(float outlineUnits)
    {
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(_shader);
        float edge = (128f - outlineUnits / SdfAtlas.SpreadUnits * 127f) / 255f;
        Rl.SetShaderValue(_shader, _edgeLocation, edge, ShaderUniformDataType.Float);
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    public void EndPass()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rl.EndShaderMode();
    }

    /// <summary>Queues one line of text with the top-left of its line box at <paramref name="topLeft"/>, laid along
    /// <paramref name="right"/> and <paramref name="down"/>, <paramref name="height"/> units tall.</summary>
    public void QueueLine(ReadOnlySpan<char> line, Vector3 topLeft, Vector3 right, Vector3 down, float height, Color color)
    {
        float scale = height / Typeface.LineUnits;
        var baseline = topLeft + down * (Typeface.Ascent * scale);
        float pen = 0f;
        float tw = Atlas.Width, th = Atlas.Height;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value != ' ')
            {
                var g = Atlas[rune.Value];
                float w = g.Width / (float)SdfAtlas.PixelsPerUnit * scale;
                float h = g.Height / (float)SdfAtlas.PixelsPerUnit * scale;
                var bottomLeft = baseline + right * (pen + g.LeftUnits * scale) - down * (g.BottomUnits * scale);
                var top = bottomLeft - down * h;
                float u0 = g.X / tw, v0 = g.Y / th, u1 = (g.X + g.Width) / tw, v1 = (g.Y + g.Height) / th;
                Vertex(top, u0, v0);
                Vertex(bottomLeft, u0, v1);
                Vertex(bottomLeft + right * w, u1, v1);
                Vertex(top + right * w, u1, v0);
            }
            pen += Typeface.Advance(rune.Value) * scale;
        }
    }

    private static unsafe Texture2D Upload(SdfAtlas atlas)
    {
        // White letters whose alpha carries the distance, so a path without the shader still shows soft glyphs.
        var image = Rl.GenImageColor(atlas.Width, atlas.Height, new Color(255, 255, 255, 0));
        Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var data = (byte*)image.Data;
        for (int i = 0; i < atlas.Pixels.Length; i++) data[2 * i + 1] = atlas.Pixels[i];
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        Rl.UnloadTexture(_texture);
        Rl.UnloadShader(_shader);
    }
}
