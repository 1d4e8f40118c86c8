/*
 * Lays out a canvas in a HeadlessHost, paints the resulting draw list with RaylibUiPainter and
 * checks single pixels. Each test attaches scripted input of the target's size, builds its panels
 * and runs one frame, which fills the UiSystem's draw list; Draw then paints that list off screen
 * and hands back a pixel reader. The font and the drawing context come from the shared window, so
 * the tests need a display.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Input;
using Forge.UI;
using Image = Forge.UI.Image;
using Texture = Forge.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using Color = Forge.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Forge.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class UiPainterTests
{
    private const int Width = 320, Height = 480;
    private static readonly Color Red = Color.FromBytes(230, 30, 30), Blue = Color.FromBytes(30, 60, 230), Green = Color.FromBytes(30, 200, 60);

    private readonly WindowFixture _window;

    public UiPainterTests(WindowFixture window) => _window = window;

    private static Image Panel(Entity parent, string name, Vector2 anchor, Vector2 size, Color color)
    {
        var rect = new Entity(name, parent).AddComponent(new UiRect { SizeDelta = size });
        rect.AnchorAt(anchor);
        return rect.Entity.AddComponent(new Image { Color = color });
    }

    [DisplayFact]
    public void Panels_pie_fills_masks_and_text_appear_where_the_draw_list_puts_them()
    {
        using var host = new HeadlessHost();
        ScriptedInput.AttachTo(host.Engine, Width, Height);
        using var painter = new RaylibUiPainter(_window.Renderer.Font);
        var ui = host.Engine.RequireSystem<UiSystem>();
        // Set before the frame runs, so that text is laid out with the measurements of the painter
        // that later draws it.
        ui.TextMeasurer = painter;
        // 480 px high against the 1920 reference: a canvas unit is a quarter pixel.
        var canvas = new Entity("Canvas").AddComponent(new Canvas());
        // 400 units make a 100 pixel panel in the bottom left corner, and the radius of 40 makes
        // 10 pixels. Pixel (1, 1) lies about 12 pixels from the centre of the corner's arc, so it
        // must stay unpainted.
        Panel(canvas.Entity, "corner", Vector2.Zero, new Vector2(400, 400), Red).CornerRadius = 40;
        var pie = Panel(canvas.Entity, "pie", Vector2.One, new Vector2(400, 400), Blue);
        pie.Fill = ImageFill.Radial;
        // The pie covers x 220 to 320 and y 380 to 480. Half a fill must colour its right side,
        // sampled at x = 295, and leave the left side empty, sampled at x = 245.
        pie.FillAmount = 0.5f;
        var window = Panel(canvas.Entity, "window", new Vector2(0.5f), new Vector2(200, 200), Color.Clear);
        window.Entity.AddComponent(new Mask());
        // The child is 200 pixels wide inside a mask of 50, which spans x 135 to 185. The sample
        // at x = 200 is within the child but beyond the mask, so green there would mean the
        // clipping failed.
        Panel(window.Entity, "wide", new Vector2(0.5f), new Vector2(800, 200), Green);
        var label = new Entity("label", canvas.Entity).AddComponent(new UiRect { SizeDelta = new Vector2(1080, 200) });
        label.AnchorAt(new Vector2(0.5f, 0.25f));
        label.Entity.AddComponent(new Text { Value = "MMMM", FontSize = 160, Color = Color.White });
        host.Frame();

        var pixel = Draw(painter, ui.DrawList);

        AssertColour(Red, pixel(50, 50), "inside the rounded panel");
        Assert.NotEqual(Red, pixel(1, 1));
        AssertColour(Blue, pixel(Width - 25, Height - 50), "the filled right half of the pie");
        Assert.NotEqual(Blue, pixel(Width - 75, Height - 50));
        AssertColour(Green, pixel(Width / 2, Height / 2), "inside the mask");
        Assert.NotEqual(Green, pixel(Width / 2 + 40, Height / 2));
        var line = ui.DrawList.Commands.Single(c => c.Kind == UiDrawKind.Text).Rect;
        bool inked = false;
        // Walks the middle row of the line box until it meets a pure white pixel. One is enough,
        // as glyph edges may be blended with the background and the exact stroke positions depend
        // on the font.
        for (int x = (int)line.X; x < line.Max.X && !inked; x++) inked = pixel(x, (int)line.Center.Y) == Color.White;
        Assert.True(inked, "the text is drawn inside its line box");
    }

    [DisplayFact]
    public void Pictures_drawn_far_smaller_than_their_pixels_keep_their_colours()
    {
        using var host = new HeadlessHost();
        ScriptedInput.AttachTo(host.Engine, Width, Height);
        using var painter = new RaylibUiPainter(_window.Renderer.Font);
        var ui = host.Engine.RequireSystem<UiSystem>();
        // Sides that are not powers of two, and one picture split in two colours, so a level placed wrongly shows.
        var green = new Texture(100, 60, "green");
        green.Clear(Green);
        var split = new Texture(96, 96, "split");
        split.Clear(Red);
        split.FillRect(48, 0, 48, 96, Blue);
        var canvas = new Entity("Canvas").AddComponent(new Canvas());
        // White leaves the picture's own colours as they are. At a quarter pixel per unit, 24
        // units give 6 pixels and the 48 below give 12, an eightfold reduction of the 96 pixel
        // picture.
        Panel(canvas.Entity, "small green", new Vector2(0.25f, 0.5f), new Vector2(24, 24), Color.White).Sprite = green;
        Panel(canvas.Entity, "small split", new Vector2(0.75f, 0.5f), new Vector2(48, 48), Color.White).Sprite = split;
        host.Frame();

        var pixel = Draw(painter, ui.DrawList);

        var small = ui.DrawList.Commands.Single(c => c.Texture == green).Rect;
        var halves = ui.DrawList.Commands.Single(c => c.Texture == split).Rect;
        AssertColour(Green, pixel((int)small.Center.X, (int)small.Center.Y), "a 100x60 picture in 6 pixels");
        // A quarter and three quarters of the width are the middles of the two halves, 3 pixels
        // from the seam, where filtering should not mix red and blue.
        AssertColour(Red, pixel((int)(halves.X + halves.Width / 4), (int)halves.Center.Y), "the left half of the split picture in 12 pixels");
        AssertColour(Blue, pixel((int)(halves.X + 3 * halves.Width / 4), (int)halves.Center.Y), "its right half");
    }

    /// <summary>Paints into an off-screen target and returns a reader of its pixels, origin bottom-left.</summary>
    private static Func<int, int, Color> Draw(RaylibUiPainter painter, UiDrawList list)
    {
        var target = Rl.LoadRenderTexture(Width, Height);
        Rl.BeginTextureMode(target);
        // Opaque black gives unpainted pixels a known value that differs from the colours the
        // tests look for.
        Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        painter.Draw(list);
        Rl.EndTextureMode();
        // Copies the picture into main memory, which is why the render target can be released
        // straight afterwards. Drawing must have ended first, since raylib batches its draws and
        // flushes them there.
        var image = Rl.LoadImageFromTexture(target.Texture);
        Rl.UnloadRenderTexture(target);
        // Render targets come back upside down, so row 0 is already the bottom row.
        var pixels = new Color[Width, Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                pixels[x, y] = Color.FromBytes(c.R, c.G, c.B, c.A);
            }
        }
        Rl.UnloadImage(image);
        // The reader holds only the managed array, so it stays usable after the native image is
        // gone.
        return (x, y) => pixels[x, y];
    }

    /// <summary>
    /// Allows three byte steps per colour channel for rounding and ignores alpha.
    /// </summary>
    private static void AssertColour(Color expected, Color actual, string where)
    {
        const float tolerance = 3f / 255f;
        bool close = MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance && MathF.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"{where}: expected {expected}, got {actual}");
    }
}
