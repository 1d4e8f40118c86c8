/*
 * Builds a Typeface from glyphs drawn in code. Create passes one local Add function to the four
 * groups, and each call to it draws a character on a fresh GlyphPen and stores the result under
 * its character code. The order within a drawing chain matters: Line, Ring, Dot and Fill first end
 * the current stroke, while To and Arc continue it from the last point. Coordinates have the
 * baseline at y = 0 and x growing rightwards from the glyph's origin. Star and Heart compute
 * outlines for the two filled marks.
 */
namespace Forge.Typography;

/// <summary>The game's own letters: thick round strokes on a 10-unit cap height (7 for small letters, descenders
/// to -3), chunky and friendly, the same on every machine. Digits share one width so counters do not jiggle.</summary>
public static class RoundTypeface
{
    public const float PenRadius = 1.35f;
    public const float LetterGap = 0.9f;

    public static Typeface Create()
    {
        var g = new Dictionary<int, StrokeGlyph>();
        // A new pen for each character keeps strokes from leaking into the next glyph. Build ends
        // the last open stroke, so drawings need not call End. Adding a character twice keeps the
        // later drawing.
        void Add(char c, float width, Action<GlyphPen> draw)
        {
            var pen = new GlyphPen();
            draw(pen);
            g[c] = pen.Build(width);
        }

        Capitals(Add);
        SmallLetters(Add);
        Digits(Add);
        Marks(Add);
        return new Typeface(g, PenRadius, LetterGap);
    }

    private static void Capitals(Action<char, float, Action<GlyphPen>> add)
    {
        // The crossbar is cut to the slope of the legs: at y = 3.6 the left leg is at x = 3.5 *
        // 0.36 = 1.26, and the bar starts at 1.4.
        add('A', 7f, p => p.Line(0, 0, 3.5f, 10, 7, 0).Line(1.4f, 3.6f, 5.6f, 3.6f));
        // The falling angles 90 to -90 run clockwise, so the upper bowl goes from (3.4, 10)
        // through (5.9, 7.5) to (3.4, 5). Its first point equals the end of the line before it,
        // and Arc drops such a repeat. The lower bowl is wider and reaches x = 3.6 + 2.5 = 6.1,
        // the glyph's width.
        add('B', 6.1f, p => p.Line(0, 0, 0, 10, 3.4f, 10).Arc(3.4f, 7.5f, 2.5f, 2.5f, 90, -90).To(0, 5)
            .Line(0, 5, 3.6f, 5).Arc(3.6f, 2.5f, 2.5f, 2.5f, 90, -90).To(0, 0));
        add('C', 6.6f, p => p.Arc(4.2f, 5, 4.2f, 5, 50, 310));
        // Two quarter arcs with a straight side between them: the first ends at (6.5, 6.5), To
        // runs down to (6.5, 3.5), and the second starts exactly there.
        add('D', 6.5f, p => p.Line(3, 0, 0, 0, 0, 10, 3, 10).Arc(3, 6.5f, 3.5f, 3.5f, 90, 0).To(6.5f, 3.5f).Arc(3, 3.5f, 3.5f, 3.5f, 0, -90));
        add('E', 5.6f, p => p.Line(5.6f, 10, 0, 10, 0, 0, 5.6f, 0).Line(0, 5, 4.6f, 5));
        add('F', 5.6f, p => p.Line(5.6f, 10, 0, 10, 0, 0).Line(0, 5, 4.6f, 5));
        add('G', 7f, p => p.Arc(3.8f, 5, 3.8f, 5, 50, 360).To(4.2f, 5));
        add('H', 6.4f, p => p.Line(0, 0, 0, 10).Line(6.4f, 0, 6.4f, 10).Line(0, 5, 6.4f, 5));
        // Widths measure the drawn centre lines, without the pen's thickness, so a single upright
        // has width 0.
        add('I', 0f, p => p.Line(0, 0, 0, 10));
        add('J', 5f, p => p.Line(5, 10, 5, 3).Arc(2.5f, 3, 2.5f, 3, 0, -180));
        add('K', 6.2f, p => p.Line(0, 0, 0, 10).Line(6.2f, 10, 0, 3.8f).Line(2.4f, 6.2f, 6.4f, 0));
        add('L', 5.4f, p => p.Line(0, 10, 0, 0, 5.4f, 0));
        add('M', 8f, p => p.Line(0, 0, 0, 10, 4, 3.6f, 8, 10, 8, 0));
        add('N', 6.4f, p => p.Line(0, 0, 0, 10, 6.4f, 0, 6.4f, 10));
        add('O', 7.6f, p => p.Ring(3.8f, 5, 3.8f, 5));
        add('P', 6f, p => p.Line(0, 0, 0, 10, 3.2f, 10).Arc(3.2f, 7.3f, 2.8f, 2.7f, 90, -90).To(0, 4.6f));
        add('Q', 7.6f, p => p.Ring(3.8f, 5, 3.8f, 5).Line(4.6f, 2.6f, 7.6f, -0.6f));
        add('R', 6.2f, p => p.Line(0, 0, 0, 10, 3.2f, 10).Arc(3.2f, 7.3f, 2.8f, 2.7f, 90, -90).To(0, 4.6f).Line(3f, 4.6f, 6.2f, 0));
        // Both arcs form one stroke because they meet at (3, 5): the upper ends at 270 degrees,
        // 7.5 - 2.5, and the lower starts at 90 degrees, 2.5 + 2.5. The turn changes from
        // counter-clockwise to clockwise there, which gives the S its double bend.
        add('S', 6f, p => p.Arc(3f, 7.5f, 3f, 2.5f, 25, 270).Arc(3f, 2.5f, 3f, 2.5f, 90, -155));
        add('T', 7f, p => p.Line(0, 10, 7, 10).Line(3.5f, 10, 3.5f, 0));
        // Rising angles from 180 to 360 pass through the bottom, from (0, 3.4) by (3.2, 0) to
        // (6.4, 3.4); falling from 180 to 0 would arch over the top instead.
        add('U', 6.4f, p => p.Line(0, 10, 0, 3.4f).Arc(3.2f, 3.4f, 3.2f, 3.4f, 180, 360).To(6.4f, 10));
        add('V', 7f, p => p.Line(0, 10, 3.5f, 0, 7, 10));
        add('W', 9.4f, p => p.Line(0, 10, 2.4f, 0, 4.7f, 7, 7, 0, 9.4f, 10));
        add('X', 6.6f, p => p.Line(0, 10, 6.6f, 0).Line(0, 0, 6.6f, 10));
        add('Y', 7f, p => p.Line(0, 10, 3.5f, 5, 7, 10).Line(3.5f, 5, 3.5f, 0));
        add('Z', 6.2f, p => p.Line(0, 10, 6.2f, 10, 0, 0, 6.2f, 0));
    }

    private static void SmallLetters(Action<char, float, Action<GlyphPen>> add)
    {
        add('a', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(6, 7, 6, 0));
        add('b', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(0, 10, 0, 0));
        add('c', 5.6f, p => p.Arc(3.2f, 3.5f, 3.2f, 3.5f, 50, 310));
        add('d', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(6, 10, 6, 0));
        add('e', 6f, p => p.Line(0.2f, 3.5f, 6, 3.5f).Arc(3f, 3.5f, 3f, 3.5f, 0, 310));
        add('f', 4.6f, p => p.Line(1.5f, 0, 1.5f, 7.8f).Arc(3.5f, 7.8f, 2f, 2.2f, 180, 40).Line(0, 6.8f, 4f, 6.8f));
        add('g', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(6, 7, 6, -0.6f).Arc(3f, -0.6f, 3f, 2.4f, 0, -160));
        // Line with a single point only ends the stem and sets where the next stroke begins.
        // Without it the arch would continue the stem's stroke from its foot at (0, 0). The arc's
        // own start is also (0, 4), so it is not added twice.
        add('h', 6f, p => p.Line(0, 10, 0, 0).Line(0, 4).Arc(3f, 4f, 3f, 3f, 180, 0).To(6, 0));
        // Dot ends the stem's stroke by itself and leaves a stroke of one point.
        add('i', 0f, p => p.Line(0, 0, 0, 7).Dot(0, 10));
        add('j', 2f, p => p.Line(2, 7, 2, -0.8f).Arc(0f, -0.8f, 2f, 2.2f, 0, -140).Dot(2, 10));
        add('k', 5.4f, p => p.Line(0, 0, 0, 10).Line(5.4f, 7, 0, 2.4f).Line(2f, 4.1f, 5.6f, 0));
        add('l', 0f, p => p.Line(0, 0, 0, 10));
        // Each arch is 4.5 wide and peaks at 4.6 + 2.4 = 7, the small-letter height. The second
        // starts from x = 4.5, on the leg that ends the first.
        add('m', 9f, p => p.Line(0, 0, 0, 7).Line(0, 4.6f).Arc(2.25f, 4.6f, 2.25f, 2.4f, 180, 0).To(4.5f, 0)
            .Line(4.5f, 4.6f).Arc(6.75f, 4.6f, 2.25f, 2.4f, 180, 0).To(9, 0));
        add('n', 6f, p => p.Line(0, 0, 0, 7).Line(0, 4).Arc(3f, 4f, 3f, 3f, 180, 0).To(6, 0));
        add('o', 6.4f, p => p.Ring(3.2f, 3.5f, 3.2f, 3.5f));
        add('p', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(0, 7, 0, -3));
        add('q', 6f, p => p.Ring(3f, 3.5f, 3f, 3.5f).Line(6, 7, 6, -3));
        add('r', 4.4f, p => p.Line(0, 0, 0, 7).Line(0, 3.6f).Arc(3.4f, 3.6f, 3.4f, 3.4f, 180, 75));
        // Built like the capital S, with the two arcs meeting at (2.6, 3.5), half the small-letter
        // height.
        add('s', 5.2f, p => p.Arc(2.6f, 5.25f, 2.6f, 1.75f, 25, 270).Arc(2.6f, 1.75f, 2.6f, 1.75f, 90, -155));
        add('t', 4.4f, p => p.Line(1.4f, 9.4f, 1.4f, 2).Arc(3.4f, 2f, 2f, 2f, 180, 290).Line(0, 6.8f, 4.2f, 6.8f));
        add('u', 6f, p => p.Line(0, 7, 0, 3).Arc(3f, 3f, 3f, 3f, 180, 360).Line(6, 7, 6, 0));
        add('v', 6f, p => p.Line(0, 7, 3, 0, 6, 7));
        add('w', 8.4f, p => p.Line(0, 7, 2.1f, 0, 4.2f, 5, 6.3f, 0, 8.4f, 7));
        add('x', 5.6f, p => p.Line(0, 7, 5.6f, 0).Line(0, 0, 5.6f, 7));
        add('y', 6f, p => p.Line(0, 7, 3, 0.2f).Line(6, 7, 1.8f, -3));
        add('z', 5.4f, p => p.Line(0, 7, 5.4f, 7, 0, 0, 5.4f, 0));
    }

    private static void Digits(Action<char, float, Action<GlyphPen>> add)
    {
        // Passed for every digit whatever its drawn extent: 1 spans only x = 1.2 to 3.8 and still
        // takes 6.2. A digit given its own width would make changing numbers shift.
        const float w = 6.2f;
        add('0', w, p => p.Ring(3.1f, 5, 3.1f, 5));
        add('1', w, p => p.Line(1.2f, 7.8f, 3.8f, 10, 3.8f, 0));
        add('2', w, p => p.Arc(3.1f, 7f, 3f, 3f, 160, -30).To(0, 0).To(6.2f, 0));
        // The arcs join at (3, 5.2), since 7.6 - 2.4 and 2.6 + 2.6 are equal; changing one radius
        // or centre alone adds a visible jog there.
        add('3', w, p => p.Arc(3f, 7.6f, 2.9f, 2.4f, 150, -90).Arc(3f, 2.6f, 3.2f, 2.6f, 90, -150));
        add('4', w, p => p.Line(4.6f, 0, 4.6f, 10, 0, 3, 6.2f, 3));
        // The bowl starts at about (0.62, 5.34), not where the line ends at (0.3, 5.6), so Arc
        // links them with a short straight piece.
        add('5', w, p => p.Line(5.8f, 10, 0.6f, 10, 0.3f, 5.6f).Arc(3f, 3.2f, 3.2f, 3.2f, 138, -150));
        add('6', w, p => p.Ring(3.1f, 3.2f, 3.1f, 3.2f).Line(0.2f, 4f, 4.2f, 10));
        add('7', w, p => p.Line(0, 10, 6.2f, 10, 2.2f, 0));
        // The rings overlap slightly at the waist: the upper reaches down to 5.2 and the lower up
        // to 5.4.
        add('8', w, p => p.Ring(3.1f, 7.6f, 2.6f, 2.4f).Ring(3.1f, 2.7f, 3.1f, 2.7f));
        add('9', w, p => p.Ring(3.1f, 6.8f, 3.1f, 3.2f).Line(6f, 6f, 2f, 0));
    }

    private static void Marks(Action<char, float, Action<GlyphPen>> add)
    {
        // Draws nothing, but still needs an entry to carry the width of the gap.
        add(' ', 1.6f, _ => { });
        add('.', 0f, p => p.Dot(0, 0));
        add(',', 0.8f, p => p.Line(0.8f, 0.2f, 0, -2.2f));
        add(':', 0f, p => p.Dot(0, 0).Dot(0, 6));
        add(';', 0.8f, p => p.Dot(0.8f, 6).Line(0.8f, 0.2f, 0, -2.2f));
        add('!', 0f, p => p.Line(0, 10, 0, 3.8f).Dot(0, 0));
        add('?', 5.6f, p => p.Arc(2.8f, 7.3f, 2.8f, 2.7f, 165, -90).To(2.8f, 3.8f).Dot(2.8f, 0));
        add('\'', 0f, p => p.Line(0, 10, 0, 7.4f));
        add('"', 2.8f, p => p.Line(0, 10, 0, 7.4f).Line(2.8f, 10, 2.8f, 7.4f));
        add('-', 3.6f, p => p.Line(0, 4.4f, 3.6f, 4.4f));
        add('_', 6f, p => p.Line(0, -2, 6, -2));
        add('+', 5.4f, p => p.Line(0, 4.6f, 5.4f, 4.6f).Line(2.7f, 1.9f, 2.7f, 7.3f));
        add('=', 5.4f, p => p.Line(0, 6.2f, 5.4f, 6.2f).Line(0, 2.8f, 5.4f, 2.8f));
        add('*', 4.4f, p => p.Line(2.2f, 10, 2.2f, 5).Line(0, 8.6f, 4.4f, 6.4f).Line(0, 6.4f, 4.4f, 8.6f));
        add('/', 5f, p => p.Line(0, -0.5f, 5, 10.5f));
        add('\\', 5f, p => p.Line(0, 10.5f, 5, -0.5f));
        add('^', 5f, p => p.Line(0, 7, 2.5f, 10, 5, 7));
        add('`', 1.4f, p => p.Line(0, 10.4f, 1.4f, 8.6f));
        // One wave in a single stroke: over the top from (0, 4.2) to (3, 4.2), then under from
        // there to (6, 4.2).
        add('~', 6f, p => p.Arc(1.5f, 4.2f, 1.5f, 1.2f, 180, 0).Arc(4.5f, 4.2f, 1.5f, 1.2f, 180, 360));
        // The single point (3, 11) is where the first arc starts as well. The second arc begins at
        // (1.4, 0), so the pen first runs straight down to it from (1.4, 2.8).
        add('{', 3f, p => p.Line(3, 11).Arc(3f, 9f, 1.6f, 2f, 90, 180).To(1.4f, 6.2f).To(0, 4.5f).To(1.4f, 2.8f)
            .Arc(3f, 0f, 1.6f, 2f, 180, 270));
        add('}', 3f, p => p.Line(0, 11).Arc(0f, 9f, 1.6f, 2f, 90, 0).To(1.6f, 6.2f).To(3, 4.5f).To(1.6f, 2.8f)
            .Arc(0f, 0f, 1.6f, 2f, 0, -90));
        add('|', 0f, p => p.Line(0, -2, 0, 11));
        add('(', 2.4f, p => p.Arc(5.4f, 4.5f, 5.4f, 6.6f, 130, 230));
        // Mirrors the opening bracket about the middle of the width: its centre 5.4 becomes 2.4 -
        // 5.4 = -3, left of the origin, and only the ellipse's right end is drawn, reaching x =
        // 2.4.
        add(')', 2.4f, p => p.Arc(-3f, 4.5f, 5.4f, 6.6f, 50, -50));
        add('[', 2.4f, p => p.Line(2.4f, 11, 0, 11, 0, -2, 2.4f, -2));
        add(']', 2.4f, p => p.Line(0, 11, 2.4f, 11, 2.4f, -2, 0, -2));
        add('<', 5f, p => p.Line(5, 8.4f, 0, 4.6f, 5, 0.8f));
        add('>', 5f, p => p.Line(0, 8.4f, 5, 4.6f, 0, 0.8f));
        add('%', 8f, p => p.Ring(1.6f, 8f, 1.6f, 2f).Ring(6.4f, 2f, 1.6f, 2f).Line(0.4f, 0, 7.6f, 10));
        add('#', 7f, p => p.Line(2.4f, 0, 3.2f, 10).Line(4.6f, 0, 5.4f, 10).Line(0, 3.4f, 7, 3.4f).Line(0.4f, 6.8f, 7.4f, 6.8f));
        add('$', 6f, p => p.Arc(3f, 7.3f, 3f, 2.3f, 25, 270).Arc(3f, 2.7f, 3f, 2.3f, 90, -155).Line(3, -1.2f, 3, 10.8f));
        // One unbroken stroke from the lower right foot: up to the left, clockwise over the small
        // upper loop, back down to the left, counter-clockwise round the lower bowl and out to the
        // right. An End or Line in between would split it.
        add('&', 7f, p => p.Line(7f, 0).To(1.4f, 6.4f).Arc(3f, 8.1f, 1.9f, 1.9f, 225, -45).To(1.2f, 4.4f)
            .Arc(2.8f, 2.6f, 2.8f, 2.6f, 135, 300).To(6.6f, 4.4f));
        // After the inner ring, the stem, the small hook and the long outer arc share one stroke;
        // the hook ends at (8.8, 3.2) and a short link leads to the outer arc's start at (9, 4.6).
        add('@', 9f, p => p.Ring(4.6f, 4.6f, 1.8f, 2f).Line(6.4f, 6.6f, 6.4f, 3.2f).Arc(7.6f, 3.2f, 1.2f, 1.2f, 180, 360)
            .Arc(4.6f, 4.6f, 4.4f, 5.2f, 0, 300));
        add('\u00D7', 5f, p => p.Line(0, 2, 5, 7).Line(0, 7, 5, 2));
        add('\u2212', 5.4f, p => p.Line(0, 4.6f, 5.4f, 4.6f));
        add('\u2013', 5.4f, p => p.Line(0, 4.6f, 5.4f, 4.6f));
        add('\u2022', 0.8f, p => p.Ring(0.4f, 4.6f, 0.8f, 0.8f));
        add('\u2026', 8.4f, p => p.Dot(0, 0).Dot(4.2f, 0).Dot(8.4f, 0));
        add('\u2192', 7f, p => p.Line(0, 4.6f, 7, 4.6f).Line(4.2f, 7.6f, 7, 4.6f, 4.2f, 1.6f));
        add('\u2190', 7f, p => p.Line(7, 4.6f, 0, 4.6f).Line(2.8f, 7.6f, 0, 4.6f, 2.8f, 1.6f));
        add('\u2191', 6f, p => p.Line(3, 0, 3, 10).Line(0, 7.2f, 3, 10, 6, 7.2f));
        add('\u2193', 6f, p => p.Line(3, 10, 3, 0).Line(0, 2.8f, 3, 0, 6, 2.8f));
        add('\u2605', 8f, p => p.Fill(Star(4f, 4.8f, 4.4f, 1.9f)));
        add('\u2665', 7.6f, p => p.Fill(Heart(3.8f, 4.6f)));
        add('\u20AC', 7f, p => p.Arc(4.6f, 5, 4.4f, 5, 55, 305).Line(0, 6.2f, 5.2f, 6.2f).Line(0, 3.8f, 5.2f, 3.8f));
    }

    private static float[] Star(float cx, float cy, float outer, float inner)
    {
        // Ten corners as x, y pairs, the form Fill takes.
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees per corner, alternating tip and notch. For
            // the star mark, corner 0 is the tip (4, 9.2) and corner 1, at 126 degrees on the
            // inner radius, is about (2.88, 6.34).
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return xy;
    }

    private static float[] Heart(float cx, float cy)
    {
        const int steps = 24;
        var xy = new float[2 * steps];
        for (int i = 0; i < steps; i++)
        {
            // Stops one step short of a full turn, so the first point is not repeated. With centre
            // (3.8, 4.6), step 0 gives the top notch at y = 5.8, step 6 the right edge at x = 7.64
            // and step 12 the bottom tip at y = 0.52.
            float t = i * MathF.Tau / steps;
            float s = MathF.Sin(t);
            xy[2 * i] = cx + 0.24f * 16f * s * s * s;
            xy[2 * i + 1] = cy + 0.24f * (13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t));
        }
        return xy;
    }
}
