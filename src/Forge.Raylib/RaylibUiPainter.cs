/*
 * Paints one interface draw list per call, in list order, so later commands cover earlier ones.
 * Draw counts the frame, keeps the scissor in step with each command's clip and hands the command
 * to a method for its kind. Those methods turn rectangles with y measured up from the bottom into
 * window coordinates with y down. Pictures and radial fills share one texture cache, and text goes
 * through the font that also answers the measuring calls.
 */
using System.Numerics;
using Forge.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Forge.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Forge.Raylib;

/// <summary>Draws the interface's draw list with Raylib's 2D calls in the game's own typeface, and measures text with
/// the same font so that wrapping and auto-fit match what is drawn. Needs an open window; call <see cref="Draw"/>
/// between BeginDrawing and EndDrawing, after the 3D view.</summary>
public sealed class RaylibUiPainter : ITextMeasurer, IDisposable
{
    private const int CircleSegments = 96;
    private const int ReleaseCheckFrames = 120;

    private readonly GameFont _font;
    private readonly GpuTextureCache _textures = new();
    private long _frame;

    public RaylibUiPainter(GameFont font) => _font = font;

    public float MeasureWidth(string text, float fontSize) => _font.Measure(text, fontSize);

    /// <summary>
    /// A line is exactly as high as its font size, with no extra spacing added here.
    /// </summary>
    public float LineHeight(float fontSize) => fontSize;

    public void Draw(UiDrawList list)
    {
        // Counted before any texture lookup, because lookups and the release check use the same
        // number. The check runs on every 120th call, so it follows frames drawn, not seconds.
        _frame++;
        if (_frame % ReleaseCheckFrames == 0) _textures.ReleaseUnused(_frame);
        int height = list.ScreenHeight;
        UiRectangle? clip = null;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            // The scissor changes only when the clip differs from the previous command's, so
            // neighbours with the same clip share one. A null clip means unclipped.
            if (command.Clip != clip)
            {
                if (clip != null) EndScissorMode();
                clip = command.Clip;
                if (clip is { } c) BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(height - c.Y - c.Height), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            switch (command.Kind)
            {
                case UiDrawKind.Rect: DrawRect(command, height); break;
                case UiDrawKind.Texture: DrawPicture(command, height); break;
                case UiDrawKind.RadialFill: DrawRadial(command, height); break;
                case UiDrawKind.Text: DrawLine(command, height); break;
            }
        }
        if (clip != null) EndScissorMode();
    }

    private static void DrawRect(in UiDrawCommand c, int height)
    {
        var rect = ToWindow(c.Rect, height);
        var color = ToRaylib(c.Color);
        float shortest = MathF.Min(rect.Width, rect.Height);
        // Raylib takes roundness as a share of the shorter side: radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5. An empty rectangle skips this division.
        if (c.CornerRadius > 0f && shortest > 0f) DrawRectangleRounded(rect, 2f * c.CornerRadius / shortest, 12, color);
        else DrawRectangleRec(rect, color);
    }

    private void DrawPicture(in UiDrawCommand c, int height)
    {
        var picture = c.Texture!;
        var texture = _textures.Get(picture, _frame);
        var s = c.SourceRect;
        // The source rectangle is in fractions of the picture: X 0.5 of a 256 pixel wide picture
        // starts at pixel 128.
        var source = new Rectangle(s.X * picture.Width, s.Y * picture.Height, s.Width * picture.Width, s.Height * picture.Height);
        DrawTexturePro(texture, source, ToWindow(c.Rect, height), Vector2.Zero, 0f, ToRaylib(c.Color));
    }

    /// <summary>A pie from the top, clockwise: over the whole rectangle for a texture (its alpha gives the shape), over
    /// the inscribed ellipse for a plain colour.</summary>
    private void DrawRadial(in UiDrawCommand c, int height)
    {
        var rect = ToWindow(c.Rect, height);
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        // Steps scale with the filled part: 0.25 gives 24 steps over a quarter turn. Small fills
        // still get two.
        int segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments * c.FillAmount));
        float sweep = c.FillAmount * MathF.Tau;
        var color = ToRaylib(c.Color);
        bool textured = c.Texture != null;
        uint textureId = _textures.Get(c.Texture, _frame).Id;

        // The winding flips with the sweep direction, so draw these triangles without culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(0f, textured);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(sweep * i / segments, textured);
            Vertex(centre, half, Vector2.Zero);
            Vertex(centre, half, previous);
            Vertex(centre, half, next);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Batched triangles reach the GPU only at this flush, so it must come before culling is
        // turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The edge point at an angle clockwise from up, in -1..1 of the half size (y down).</summary>
    private static Vector2 Edge(float angle, bool toRectangle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        if (!toRectangle) return d;
        // Dividing by the larger component pushes the circle point out to the square: at 45
        // degrees (0.71, -0.71) becomes (1, -1), the top right corner. The larger component is at
        // least about 0.71, so this never divides by zero.
        float reach = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / reach;
    }

    private static void Vertex(Vector2 centre, Vector2 half, Vector2 unit)
    {
        // Maps -1..1 to texture coordinates 0..1, so the centre samples 0.5, 0.5. The coordinate
        // must be set before the vertex it belongs to.
        Rlgl.TexCoord2f(0.5f + unit.X * 0.5f, 0.5f + unit.Y * 0.5f);
        Rlgl.Vertex2f(centre.X + unit.X * half.X, centre.Y + unit.Y * half.Y);
    }

    private void DrawLine(in UiDrawCommand c, int height)
    {
        var topLeft = new Vector3(c.Rect.X, height - c.Rect.Y - c.Rect.Height, 0f);
        // The outline is drawn first so that the letters cover its inner part. With no width or a
        // fully transparent colour the extra pass is skipped.
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            _font.BeginPass(GameFont.OutlineUnits(c.OutlineWidth, c.FontSize));
            _font.QueueLine(c.Text, topLeft, Vector3.UnitX, Vector3.UnitY, c.FontSize, ToRaylib(c.OutlineColor));
            _font.EndPass();
        }
        _font.BeginPass(0f);
        _font.QueueLine(c.Text, topLeft, Vector3.UnitX, Vector3.UnitY, c.FontSize, ToRaylib(c.Color));
        _font.EndPass();
    }

    /// <summary>
    /// Flips y: in a window 960 high, a rectangle at Y 100 with height 50 gets its top edge at 810.
    /// </summary>
    private static Rectangle ToWindow(UiRectangle r, int height) => new(r.X, height - r.Y - r.Height, r.Width, r.Height);

    private static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Frees only the texture cache created here; the font was passed in and is left alone.
    /// </summary>
    public void Dispose() => _textures.Dispose();
}
