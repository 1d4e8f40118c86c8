/*
 * Paints textures in code: body patterns, a flat normal map, dumbbell bands and sticker shapes.
 * Each painting method makes a new texture on every call and hands it to the caller. Body also
 * records its plain colour in a locked table, which BaseColor reads back; HeadSkinMatch uses that
 * to tint a head to match a patterned body. A texture must therefore come from Body to have a
 * colour other than white.
 */
using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>The generated pictures of the textured skins and the stickers: a patterned body albedo in the skin's
/// colour, a flat normal map, a dumbbell texture, and square sticker decals.</summary>
public static class SkinTextures
{
    /// <summary>
    /// The patterns repeat every 64 or 128 pixels, so this has to stay a multiple of 128 for them
    /// to meet at the edges when the texture wraps.
    /// </summary>
    public const int BodySize = 128;
    /// <summary>
    /// Sticker shapes are laid out in fixed pixels from the centre, reaching up to 110 out, so
    /// another size moves the centre but does not scale the shapes.
    /// </summary>
    public const int StickerSize = 256;

    private static readonly Dictionary<Texture, Color> s_baseColors = new();

    /// <summary>The even colour a body texture is painted in (white for none), for parts that wear it plain.</summary>
    public static Color BaseColor(Texture? texture)
    {
        // White leaves a colour unchanged when multiplied, so an untextured body passes on its
        // material colour alone. The check also keeps null away from the dictionary, which throws
        // on a null key.
        if (texture == null) return Color.White;
        lock (s_baseColors) return s_baseColors.TryGetValue(texture, out var color) ? color : Color.White;
    }

    /// <summary>A body albedo: the colour with a soft, broad pattern in a near shade of it, so it reads as fabric on
    /// the round limbs and not as banding.</summary>
    public static Texture Body(string name, Color color, int pattern)
    {
        var texture = new Texture(BodySize, BodySize, name + " base") { Wrap = TextureWrap.Repeat };
        var dark = Color.Lerp(color, Color.Black, 0.16f);
        var light = Color.Lerp(color, Color.White, 0.22f);
        texture.Clear(color);
        // Pattern numbers wrap, so 5 paints the same as 1. The default arm takes remainder 3 and
        // also the negative remainders that a negative number can give.
        switch (pattern % 4)
        {
            case 0:
                for (int y = 16; y < BodySize; y += 64) texture.FillRect(0, y, BodySize, 12, dark);
                break;
            case 1:
                for (int y = 16; y < BodySize; y += 32)
                {
                    // Rows with an odd y / 32 start at x = 32 instead of 16, which staggers the
                    // dots by half a step.
                    for (int x = 16 + (y / 32 % 2) * 16; x < BodySize; x += 32) texture.FillCircle(x, y, 5f, light);
                }
                break;
            case 2:
                for (int y = 0; y < BodySize; y += 64)
                {
                    // The first row starts at x = 0 and the second at 64, giving two dark squares
                    // on a diagonal: a checkerboard once repeated.
                    for (int x = (y / 64 % 2) * 64; x < BodySize; x += 128) texture.FillRect(x, y, 64, 64, dark);
                }
                break;
            default:
                // Starts left of the texture so that the diagonals entering through the left edge
                // are drawn too: the line from x = -64 crosses that edge at y = 64, where the line
                // from x = 64 leaves on the right.
                for (int i = -BodySize; i < BodySize; i += 64) texture.DrawLine(i, 0, i + BodySize, BodySize, 8f, light);
                break;
        }
        // Stores the plain colour and not the shades, under the texture object itself; without
        // this entry BaseColor would answer white.
        lock (s_baseColors) s_baseColors[texture] = color;
        return texture;
    }

    /// <summary>A flat tangent-space normal map.</summary>
    public static Texture FlatNormal(string name)
    {
        var texture = new Texture(4, 4, name + " normal");
        // Normal maps store a direction as n * 0.5 + 0.5, so this colour decodes to (0, 0, 1),
        // straight out of the surface.
        texture.Clear(new Color(0.5f, 0.5f, 1f));
        return texture;
    }

    /// <summary>A dumbbell texture: the colour with bright bands.</summary>
    public static Texture Dumbbell(string name, Color color)
    {
        var texture = new Texture(64, 64, name + " dumbbell") { Wrap = TextureWrap.Repeat };
        texture.Clear(color);
        var light = Color.Lerp(color, Color.White, 0.5f);
        // Four bands, 5 wide and 16 apart; 64 divides evenly by 16, so the spacing carries on
        // across the wrap.
        for (int x = 0; x < 64; x += 16) texture.FillRect(x, 0, 5, 64, light);
        return texture;
    }

    /// <summary>Sticker decal number <paramref name="index"/> (1..8): a bold shape on a transparent square.</summary>
    public static Texture Sticker(string name, int index)
    {
        var t = new Texture(StickerSize, StickerSize, name);
        t.Clear(Color.Clear);
        const float c = StickerSize / 2f;
        var ink = Color.FromHex("#2B2540");
        // Later shapes paint over earlier ones, so the order of calls within a case matters.
        // Numbers outside 1 to 7 all get the last shape.
        switch (index)
        {
            case 1: Star(t, c, Color.FromHex("#FFD23F"), ink); break;
            case 2:
                t.FillCircle(c - 42f, c + 20f, 52f, Color.FromHex("#F2615A"));
                t.FillCircle(c + 42f, c + 20f, 52f, Color.FromHex("#F2615A"));
                t.FillTriangle(new Vector2(c - 92f, c + 2f), new Vector2(c + 92f, c + 2f), new Vector2(c, c - 100f), Color.FromHex("#F2615A"));
                break;
            case 3:
                t.FillTriangle(new Vector2(c + 20f, c + 110f), new Vector2(c - 60f, c - 10f), new Vector2(c + 10f, c - 10f), Color.FromHex("#FFC445"));
                // The first triangle turned half a circle about the centre; together they make a
                // bolt.
                t.FillTriangle(new Vector2(c - 20f, c - 110f), new Vector2(c + 60f, c + 10f), new Vector2(c - 10f, c + 10f), Color.FromHex("#FFC445"));
                break;
            case 4:
                t.FillCircle(c, c, 100f, Color.FromHex("#3CC7A5"));
                // The discs go from largest to smallest, since each covers the middle of the one
                // before and leaves a ring.
                t.FillCircle(c, c, 60f, Color.White);
                t.FillCircle(c, c, 28f, Color.FromHex("#3CC7A5"));
                break;
            case 5:
                t.FillRoundedRect(c - 100f, c - 60f, 200f, 120f, 30f, Color.FromHex("#4C8DF0"));
                t.FillRoundedRect(c - 60f, c - 100f, 120f, 200f, 30f, Color.FromHex("#4C8DF0"));
                break;
            case 6:
                t.FillCircle(c, c, 100f, Color.FromHex("#FFD23F"));
                t.FillCircle(c - 35f, c + 25f, 14f, ink);
                t.FillCircle(c + 35f, c + 25f, 14f, ink);
                t.DrawRing(c, c - 5f, 55f, 10f, ink);
                t.FillRect((int)(c - 70f), (int)(c - 5f), 140, 75, Color.FromHex("#FFD23F"));
                break;
            case 7:
                for (int i = 0; i < 3; i++) t.FillRoundedRect(c - 100f, c - 80f + i * 60f, 200f, 36f, 18f, Color.FromHex(i == 1 ? "#FFFFFF" : "#9B59D9"));
                break;
            default:
                t.FillTriangle(new Vector2(c, c + 110f), new Vector2(c - 100f, c - 80f), new Vector2(c + 100f, c - 80f), Color.FromHex("#FF8A3D"));
                t.FillCircle(c, c - 20f, 26f, ink);
                break;
        }
        return t;
    }

    /// <summary>
    /// Ten points 36 degrees apart, starting at 90 degrees, alternate between radius 110 and 45 to
    /// form five tips. The outline is not convex, so it is filled as triangles fanned from the
    /// centre.
    /// </summary>
    private static void Star(Texture t, float c, Color fill, Color ink)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 110f : 45f;
            points[i] = new Vector2(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r);
        }
        var centre = new Vector2(c, c);
        // The remainder joins the last point, 9, back to point 0 and closes the star.
        for (int i = 0; i < 10; i++) t.FillTriangle(centre, points[i], points[(i + 1) % 10], fill);
        t.FillCircle(c, c, 14f, ink);
    }
}
