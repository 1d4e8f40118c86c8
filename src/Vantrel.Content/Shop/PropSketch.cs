/*
 * Draws the prop of a numbered skin onto a texture from circles, rounded rectangles, lines and
 * triangles. ShopImages.Bust makes one sketch per icon, calls Behind, paints the shoulders and
 * head, then calls Over, so later shapes cover earlier ones. Both calls must get the same skin
 * number, since a prop may be split between them. The small helpers at the end do the painting and
 * swap in the silhouette colour when one was given.
 */
using System.Numerics;
using Forge.Rendering;
using static Vantrel.Content.Characters.PropColors;

namespace Vantrel.Content.Shop;

/// <summary>Flat drawings of the head props for the skin icons, in the props' own colours, so each icon shows what
/// the character will wear. Parts behind the head (an afro, a ponytail) are drawn before it, the rest over it.
/// With a <c>silhouette</c> colour everything is drawn in it.</summary>
public sealed class PropSketch
{
    /// <summary>
    /// Middle column of the icon, 192 / 2 = 96. It follows IconSize, but HeadY and the belt rows
    /// are fixed numbers, so another icon size would shift the props sideways only.
    /// </summary>
    public const float C = ShopImages.IconSize / 2f;
    public const float HeadY = 100f;
    public const float HeadRadius = 44f;

    /// <summary>
    /// Top row of the head circle, 100 - 44 = 56. Rows count downwards, so Top - 34 is row 22,
    /// above the head.
    /// </summary>
    private const float Top = HeadY - HeadRadius;

    private static readonly Color Purple = Color.FromHex("#5B3A9B");

    private readonly Texture _t;
    private readonly Color? _silhouette;

    public PropSketch(Texture texture, Color? silhouette)
    {
        _t = texture;
        _silhouette = silhouette;
    }

    public void Behind(int skin)
    {
        // Skin 25 is drawn here alone: its disc reaches up to row 12 (82 - 70), and the smaller
        // head leaves a wide rim of it showing. Skin 2 gets its headband later, in Over.
        switch (skin)
        {
            case 2: Circle(C + 40f, Top + 4f, 20f, Ink); break;
            case 25: Circle(C, HeadY - 18f, 70f, Ink); break;
        }
    }

    public void Over(int skin)
    {
        // A number without a case, such as 0 or 25, adds nothing here. Inside a case the
        // statements run from back to front.
        switch (skin)
        {
            case 1: Rect(C - 52f, Top + 16f, 104f, 16f, 8f, Red); Line(C + 44f, Top + 24f, C + 62f, Top + 44f, 8f, Red); break;
            case 2: Rect(C - 50f, Top + 14f, 100f, 12f, 6f, Ink); break;
            case 3: Circle(C - 24f, Top - 10f, 24f, White); Circle(C + 24f, Top - 10f, 24f, White); Circle(C, Top - 20f, 26f, White); Rect(C - 42f, Top - 6f, 84f, 26f, 8f, White); break;
            case 4: Horns(White); Circle(C - 50f, HeadY - 16f, 9f, Pink); Circle(C + 50f, HeadY - 16f, 9f, Pink); break;
            case 5: Rect(C - 36f, Top - 26f, 72f, 40f, 12f, Brown); Rect(C - 36f, Top + 2f, 72f, 8f, 3f, Ink); Rect(C - 74f, Top + 10f, 148f, 12f, 6f, Brown); break;
            case 6: Triangle(C - 46f, Top + 20f, C + 46f, Top + 20f, C + 26f, Top - 34f, Green); Circle(C + 26f, Top - 34f, 8f, White); break;
            case 7: Triangle(C - 46f, HeadY - 14f, C - 40f, HeadY + 10f, C - 86f, HeadY - 30f, Green); Triangle(C + 46f, HeadY - 14f, C + 40f, HeadY + 10f, C + 86f, HeadY - 30f, Green); break;
            case 8: Circle(C - 34f, Top + 2f, 18f, Ink); Circle(C + 34f, Top + 2f, 18f, Ink); break;
            case 9 or 26: Crown(); break;
            case 10: Rect(C - 54f, Top - 4f, 108f, 42f, 22f, Steel); Rect(C - 6f, Top - 14f, 12f, 40f, 6f, Red); break;
            case 11: Rect(C - 34f, Top - 40f, 68f, 56f, 8f, Ink); Rect(C - 34f, Top + 4f, 68f, 10f, 3f, Red); Rect(C - 60f, Top + 12f, 120f, 12f, 6f, Ink); break;
            case 12: Line(C - 20f, Top + 10f, C - 30f, Top - 40f, 20f, White); Line(C + 20f, Top + 10f, C + 30f, Top - 40f, 20f, White); Line(C - 22f, Top, C - 28f, Top - 30f, 7f, Pink); Line(C + 22f, Top, C + 28f, Top - 30f, 7f, Pink); break;
            case 13: Triangle(C - 48f, Top + 20f, C - 14f, Top + 4f, C - 40f, Top - 24f, Ink); Triangle(C + 48f, Top + 20f, C + 14f, Top + 4f, C + 40f, Top - 24f, Ink); break;
            // The horns come first so that the helmet covers their roots.
            case 14: Horns(White); Rect(C - 54f, Top - 2f, 108f, 40f, 20f, Steel); break;
            case 15: Triangle(C - 28f, Top + 8f, C + 28f, Top + 8f, C + 6f, Top - 44f, Pink); Circle(C + 6f, Top - 44f, 9f, Gold); break;
            case 16: Line(C - 40f, Top - 18f, C + 40f, Top - 18f, 12f, Gold); break;
            // Five spikes stand 12 apart and are 18 wide, so neighbours overlap by 6. The middle
            // tip is at row 30, the next at 38 and the outer ones at 46.
            case 17: for (int i = -2; i <= 2; i++) Triangle(C + i * 12f - 9f, Top + 8f, C + i * 12f + 9f, Top + 8f, C + i * 12f, Top - 26f + MathF.Abs(i) * 8f, Red); break;
            case 18: Rect(C - 52f, Top - 6f, 104f, 36f, 20f, Red); Rect(C - 8f, Top + 20f, 70f, 12f, 6f, Red); break;
            case 19: Line(C, Top + 4f, C, Top - 30f, 5f, Ink); Circle(C, Top - 34f, 11f, Red); break;
            case 20: Line(C + 56f, 174f, C + 80f, 132f, 7f, Red); Triangle(C + 70f, 130f, C + 90f, 128f, C + 84f, 110f, Red); break;
            case 21: Belt(Ink, Steel); break;
            case 22: Circle(C - 40f, Top + 6f, 16f, Brown); Circle(C + 40f, Top + 6f, 16f, Brown); break;
            case 23: Triangle(C - 36f, Top + 10f, C + 36f, Top + 10f, C + 10f, Top - 52f, Purple); Rect(C - 62f, Top + 8f, 124f, 12f, 6f, Purple); break;
            // The band spans rows 84 to 110 and hides the eye row, 98; Bust therefore draws this
            // skin's eyes after Over, in white.
            case 24: Rect(C - 52f, HeadY - 16f, 104f, 26f, 12f, Ink); break;
        }
        // Skin 26 shares the crown case with skin 9, so its belt is added after the switch.
        if (skin == 26) Belt(Gold, Gold);
    }

    private void Horns(Color color)
    {
        Triangle(C - 40f, Top + 16f, C - 22f, Top + 4f, C - 60f, Top - 22f, color);
        Triangle(C + 40f, Top + 16f, C + 22f, Top + 4f, C + 60f, Top - 22f, color);
    }

    private void Crown()
    {
        Rect(C - 40f, Top - 8f, 80f, 22f, 4f, Gold);
        // The bases meet edge to edge at columns 54, 82, 110 and 138, and start 2 rows inside the
        // band so no gap shows.
        for (int i = -1; i <= 1; i++) Triangle(C + i * 28f - 14f, Top - 6f, C + i * 28f + 14f, Top - 6f, C + i * 28f, Top - 34f, Gold);
        Circle(C, Top + 3f, 6f, Red);
    }

    /// <summary>
    /// The band is as wide as the shoulders Bust draws, 132, and band and buckle are both centred
    /// on row 174.
    /// </summary>
    private void Belt(Color band, Color buckle)
    {
        Rect(C - 66f, 166f, 132f, 16f, 8f, band);
        Rect(C - 14f, 162f, 28f, 24f, 6f, buckle);
    }

    /// <summary>
    /// A null silhouette keeps the prop's own colour.
    /// </summary>
    private Color Tone(Color color) => _silhouette ?? color;

    private void Circle(float x, float y, float r, Color color) => _t.FillCircle(x, y, r, Tone(color));

    private void Rect(float x, float y, float w, float h, float radius, Color color) => _t.FillRoundedRect(x, y, w, h, radius, Tone(color));

    private void Line(float x0, float y0, float x1, float y1, float width, Color color) => _t.DrawLine(x0, y0, x1, y1, width, Tone(color));

    private void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color) =>
        _t.FillTriangle(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), Tone(color));
}
