/*
 * Draws the upgrade pictures in code and hands them out by family name. For picks a Lazy texture,
 * whose first read runs the drawing method; later reads return that same texture, so callers share
 * it and a change to it shows everywhere. Each drawing starts from Blank and paints in order,
 * later shapes covering earlier ones: wide Ink shapes first, then narrower colour, then
 * highlights. Coordinates are absolute pixels for a 160 x 160 texture, so changing Size alone does
 * not rescale the pictures.
 */
using Forge.Rendering;

namespace Vantrel.Content.UiKit;

/// <summary>The upgrade cards' pictures, drawn once: a horseshoe magnet, a dumbbell and a lightning bolt for the race,
/// a glove with speed streaks or a burst for the smashing mode; bright colours inside a thick dark rim so they read
/// on any card colour.</summary>
public static class UpgradeIcons
{
    public const int Size = 160;

    /// <summary>
    /// Total added to a stroke's width or a rectangle's sides, so half of it, 7, shows as outline
    /// on each side.
    /// </summary>
    private const float Rim = 14f;
    private static readonly Color Ink = KitColors.Ink;
    private static readonly Color Red = Color.FromHex("#FF4B4B");
    private static readonly Color Steel = Color.FromHex("#E6E9F2");
    private static readonly Color Plate = Color.FromHex("#5B5FE0");
    private static readonly Color Bolt = Color.FromHex("#FFD23F");

    private static readonly Lazy<Texture> s_magnet = new(Magnet);
    private static readonly Lazy<Texture> s_dumbbell = new(Dumbbell);
    private static readonly Lazy<Texture> s_speed = new(Speed);
    private static readonly Lazy<Texture> s_punchSpeed = new(() => Fist("Punch Speed Upgrade Icon", burst: false));
    private static readonly Lazy<Texture> s_punchPower = new(() => Fist("Punch Power Upgrade Icon", burst: true));

    /// <summary>The picture of an upgrade family ("Magnet Radius", "Dumbbell Power", "Movement Speed").</summary>
    public static Texture For(string family) => family switch
    {
        "Magnet Radius" => s_magnet.Value,
        "Dumbbell Power" => s_dumbbell.Value,
        "Movement Speed" => s_speed.Value,
        "Meta Punch Speed" => s_punchSpeed.Value,
        "Meta Punch Power" => s_punchPower.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "No icon for this upgrade."),
    };

    // Texture rows run top-down: the magnet opens upwards with steel tips.
    private static Texture Magnet()
    {
        var t = Blank("Magnet Upgrade Icon");
        const float cx = 80f, cy = 84f, r = 42f, w = 30f;
        // The whole Ink outline is laid before any Red; alternating them per segment would leave
        // dark strokes across the red at the joints.
        foreach (var (color, width) in new[] { (Ink, w + Rim), (Red, w) })
        {
            for (int i = 0; i < 12; i++)
            {
                // Twelve chords of 15 degrees approximate a half circle. With y growing downwards,
                // angles 0 to pi run from (122, 84) through the bottom (80, 126) to (38, 84),
                // where the straight legs take over.
                float a0 = MathF.PI * i / 12f, a1 = MathF.PI * (i + 1) / 12f;
                t.DrawLine(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), width, color);
            }
            t.DrawLine(cx - r, cy, cx - r, 34f, width, color);
            t.DrawLine(cx + r, cy, cx + r, 34f, width, color);
        }
        // Drawn after the loop so the steel covers the red at the top of each leg, from y 40 up to
        // 24.
        t.DrawLine(cx - r, 40f, cx - r, 24f, w, Steel);
        t.DrawLine(cx + r, 40f, cx + r, 24f, w, Steel);
        t.DrawLine(cx - r - 8f, 70f, cx - r - 8f, 96f, 6f, Color.White.WithAlpha(0.6f));
        return t;
    }

    private static Texture Dumbbell()
    {
        var t = Blank("Dumbbell Upgrade Icon");
        t.DrawLine(34f, 80f, 126f, 80f, 18f + Rim, Ink);
        t.DrawLine(34f, 80f, 126f, 80f, 18f, Steel);
        // Left edges of the two plates, each 28 wide: 22 to 50 and 110 to 138, symmetric about x
        // 80. They come after the bar so that its ends, at 34 and 126, are hidden beneath them.
        foreach (float x in new[] { 22f, 110f })
        {
            // Growing a rectangle evenly means moving its corner out by half the rim, adding the
            // full rim to its size and half to its radius: x 22, width 28 becomes x 15, width 42.
            t.FillRoundedRect(x - Rim / 2f, 34f - Rim / 2f, 28f + Rim, 92f + Rim, 12f + Rim / 2f, Ink);
            t.FillRoundedRect(x, 34f, 28f, 92f, 12f, Plate);
            t.FillRoundedRect(x + 5f, 42f, 8f, 40f, 4f, Color.White.WithAlpha(0.45f));
        }
        return t;
    }

    private static Texture Speed()
    {
        var t = Blank("Speed Upgrade Icon");
        var zigzag = new[] { (98f, 16f), (56f, 86f), (100f, 82f), (62f, 146f) };
        foreach (var (color, width) in new[] { (Ink, 28f + Rim), (Bolt, 28f) })
        {
            // Four points give three segments; the condition stops at i = 2 because each step also
            // reads point i + 1.
            for (int i = 0; i + 1 < zigzag.Length; i++) t.DrawLine(zigzag[i].Item1, zigzag[i].Item2, zigzag[i + 1].Item1, zigzag[i + 1].Item2, width, color);
        }
        t.DrawLine(90f, 30f, 70f, 64f, 6f, Color.White.WithAlpha(0.6f));
        // Speed streaks behind the bolt.
        foreach (var (y, length) in new[] { (58f, 26f), (92f, 34f), (126f, 22f) })
        {
            t.DrawLine(18f, y, 18f + length, y, 10f + Rim / 2f, Ink);
            t.DrawLine(18f, y, 18f + length, y, 10f, Color.White);
        }
        return t;
    }

    private static Texture Fist(string name, bool burst)
    {
        var t = Blank(name);
        if (burst)
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight rays, 45 degrees apart, around (96, 84), from radius 46 to 62. The ray at
                // i = 0 spans x 142 to 158, just inside the texture's width of 160.
                float a = i * MathF.PI / 4f;
                t.DrawLine(96f + 46f * MathF.Cos(a), 84f + 46f * MathF.Sin(a), 96f + 62f * MathF.Cos(a), 84f + 62f * MathF.Sin(a), 12f, Bolt);
            }
        }
        else
        {
            foreach (var (y, length) in new[] { (56f, 30f), (84f, 40f), (112f, 30f) })
            {
                t.DrawLine(14f, y, 14f + length, y, 10f + Rim / 2f, Ink);
                t.DrawLine(14f, y, 14f + length, y, 10f, Color.White);
            }
        }
        // The glove comes after the rays or streaks, so it covers whatever reaches under it. The
        // smaller rectangle that follows brings its own Ink, which outlines it against the red
        // already painted.
        t.FillRoundedRect(62f - Rim / 2f, 44f - Rim / 2f, 72f + Rim, 72f + Rim, 28f + Rim / 2f, Ink);
        t.FillRoundedRect(62f, 44f, 72f, 72f, 28f, Red);
        t.FillRoundedRect(50f - Rim / 2f, 88f - Rim / 2f, 34f + Rim, 26f + Rim, 12f + Rim / 2f, Ink);
        t.FillRoundedRect(50f, 88f, 34f, 26f, 12f, Red);
        t.FillRoundedRect(74f, 112f, 52f, 22f, 8f, Ink);
        t.FillRoundedRect(78f, 114f, 44f, 16f, 6f, Steel);
        t.FillRoundedRect(74f, 52f, 20f, 30f, 10f, Color.White.WithAlpha(0.45f));
        return t;
    }

    private static Texture Blank(string name)
    {
        var t = new Texture(Size, Size, name);
        // Starts fully transparent, so the card's colour shows wherever nothing is drawn.
        t.Clear(Color.Clear);
        return t;
    }
}
