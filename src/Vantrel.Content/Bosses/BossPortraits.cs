/*
 * Paints one boss's portrait from the colours and the horn and mask choices that BossLooks gives
 * for its number. Draw lays down badge, horns, ears, head, mask and face in that order, and each
 * layer covers part of the one before, so the order of calls shapes the picture. The helpers share
 * no state: they get the texture, the look and the head's centre. BossTemplates registers each
 * portrait under PathOf and runs Draw lazily.
 */
using System.Globalization;
using System.Numerics;
using Forge.Rendering;

namespace Vantrel.Content.Bosses;

/// <summary>The boss portraits "Bosses/Portraits/1".."Bosses/Portraits/8": the boss's head on a round badge in its
/// trim colour, with its horns, mask and angry eyes, drawn when first asked for.</summary>
public static class BossPortraits
{
    public const string Folder = "Bosses/Portraits/";
    public const int Size = 256;

    private static readonly Color Ink = Color.FromHex("#231E33");
    private static readonly Color Glow = Color.FromHex("#FF3B3B");

    public static string PathOf(int number) => Folder + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each call paints a new texture; the caching is in BossTemplates, whose Lazy keeps one per
    /// boss and shares it.
    /// </summary>
    public static Texture Draw(int number)
    {
        var look = BossLooks.Of(number);
        var t = new Texture(Size, Size, look.Name + " portrait");
        t.Clear(Color.Clear);
        const float c = Size / 2f;
        // Rows run top-down: the head sits a little low so the horns fit on the badge.
        t.FillCircle(c, c, 124f, Ink);
        t.FillCircle(c, c, 114f, look.Trim);
        t.FillSoftCircle(c, c - 20f, 90f, Color.White.WithAlpha(0.18f), 0.8f);
        // With c at 128 the head's centre is at y 150, so its 66 radius spans 84 to 216. All the
        // helpers measure from this point.
        const float hy = c + 22f;
        // Must come before the head, which hides the inner ends of the horns.
        Horns(t, look, c, hy);
        t.FillCircle(c - 66f, hy + 6f, 16f, look.Skin);
        t.FillCircle(c + 66f, hy + 6f, 16f, look.Skin);
        t.FillCircle(c, hy, 66f, look.Skin);
        t.FillSoftCircle(c - 22f, hy - 28f, 22f, Color.White.WithAlpha(0.35f), 0.7f);
        Mask(t, look, c, hy);
        Face(t, look, c, hy);
        return t;
    }

    private static void Horns(Texture t, BossLook look, float c, float hy)
    {
        var h = look.HornColor;
        // A value with no case here leaves the head bare.
        switch (look.Horns)
        {
            case BossHorns.Twin:
                t.FillTriangle(new Vector2(c - 58f, hy - 40f), new Vector2(c - 26f, hy - 58f), new Vector2(c - 74f, hy - 112f), h);
                t.FillTriangle(new Vector2(c + 58f, hy - 40f), new Vector2(c + 26f, hy - 58f), new Vector2(c + 74f, hy - 112f), h);
                break;
            case BossHorns.Ram:
                t.DrawRing(c - 62f, hy - 34f, 24f, 14f, h);
                t.DrawRing(c + 62f, hy - 34f, 24f, 14f, h);
                break;
            case BossHorns.Unicorn:
                t.FillTriangle(new Vector2(c - 14f, hy - 56f), new Vector2(c + 14f, hy - 56f), new Vector2(c, hy - 124f), h);
                break;
        }
    }

    private static void Mask(Texture t, BossLook look, float c, float hy)
    {
        var m = look.MaskColor;
        switch (look.Mask)
        {
            case BossMask.Bandit:
                t.FillRoundedRect(c - 68f, hy - 22f, 136f, 30f, 12f, m);
                break;
            case BossMask.Wrestler:
                // One pixel wider than the head, so no skin shows at its rim; it also covers the
                // shine, but the ears still stick out.
                t.FillCircle(c, hy, 67f, m);
                t.FillRoundedRect(c - 7f, hy - 67f, 14f, 50f, 6f, look.Trim);
                t.FillSoftCircle(c - 24f, hy - 8f, 22f, Color.White, 0.15f);
                t.FillSoftCircle(c + 24f, hy - 8f, 22f, Color.White, 0.15f);
                break;
            case BossMask.Skull:
                t.FillRoundedRect(c - 46f, hy - 40f, 92f, 92f, 40f, m);
                // Five teeth 6 wide at a step of 12, running from c - 27 to c + 27, so they stay
                // centred.
                for (int i = -2; i <= 2; i++) t.FillRect((int)(c + i * 12f - 3f), (int)(hy + 32f), 6, 14, Ink);
                break;
        }
    }

    private static void Face(Texture t, BossLook look, float c, float hy)
    {
        var skull = look.Mask == BossMask.Skull;
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = c + side * 24f, ey = hy - 8f;
            t.FillCircle(ex, ey, 14f, skull ? Ink : Color.White);
            // Subtracting side * 3 moves both pupils towards the nose: 104 becomes 107 and 152
            // becomes 149.
            t.FillCircle(ex - side * 3f, ey + 2f, 7f, skull ? Glow : Ink);
            // Brows slanting down to the middle.
            t.DrawLine(c + side * 8f, ey - 14f, c + side * 42f, ey - 30f, 9f, Ink);
        }
        // The skull's teeth already fill this spot.
        if (!skull) t.DrawLine(c - 18f, hy + 34f, c + 18f, hy + 30f, 7f, Ink);
    }
}
