/*
 * Tests the built-in round typeface for coverage and widths, and the distance-field atlas made
 * from it for correct ink and separate cells. The typeface is shared by the tests, while the atlas
 * is built on first use and then reused. Reading a pixel means converting glyph units, with y
 * upwards, into atlas rows, which run downwards.
 */
using Forge.Typography;

namespace Forge.Tests.Typography;

public class TypefaceTests
{
    private static readonly Typeface s_typeface = RoundTypeface.Create();
    private static readonly Lazy<SdfAtlas> s_atlas = new(() => SdfAtlas.Build(s_typeface));

    [Fact]
    public void Every_letter_the_game_writes_has_its_own_glyph()
    {
        // Codes 32 to 126 are the 95 printable ASCII characters, space included; the string adds
        // the symbols beyond them.
        var written = Enumerable.Range(32, 95).Select(c => (char)c).Concat("×…→←↑↓−–•★♥€");
        var missing = written.Where(c => !s_typeface.Has(c)).ToArray();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("8", "1")]
    [InlineData("0", "7")]
    [InlineData("123", "999")]
    public void Digits_share_one_width_so_counters_stand_still(string a, string b) =>
        Assert.Equal(s_typeface.MeasureWidth(a, 40f), s_typeface.MeasureWidth(b, 40f), 3);

    [Fact]
    public void Width_scales_with_size_and_unknown_letters_take_the_question_mark_width()
    {
        Assert.Equal(2f * s_typeface.MeasureWidth("Race", 20f), s_typeface.MeasureWidth("Race", 40f), 3);
        // The typeface has no glyph for U+4E00, so it must measure exactly as the question mark
        // does.
        Assert.Equal(s_typeface.MeasureWidth("a?b", 30f), s_typeface.MeasureWidth("a\u4E00b", 30f), 3);
        Assert.Equal(0f, s_typeface.MeasureWidth("", 30f));
        Assert.Equal(30f, s_typeface.LineHeight(30f));
    }

    [Theory]
    [InlineData('I', 0f, 5f, true)]    // on the stem
    [InlineData('I', 4f, 5f, false)]   // beside it, past the pen's thickness
    [InlineData('O', 3.8f, 5f, false)] // the O's counter stays open
    [InlineData('O', 0f, 5f, true)]    // on its ring
    [InlineData('.', 0f, 0f, true)]
    [InlineData('\u2605', 4f, 4.8f, true)] // a filled star is inked in its middle
    public void The_atlas_holds_ink_on_the_strokes_and_none_in_the_gaps(char letter, float x, float y, bool inked)
    {
        var atlas = s_atlas.Value;
        var cell = atlas[letter];
        // Glyph units to the cell's pixels: centre lines start one pen radius right of the pen.
        int column = (int)((x + s_typeface.PenRadius - cell.LeftUnits) * SdfAtlas.PixelsPerUnit);
        // Flips the vertical axis: a y equal to BottomUnits gives the last row of the cell, Height
        // - 1, and larger values move towards row 0.
        int row = cell.Height - 1 - (int)((y - cell.BottomUnits) * SdfAtlas.PixelsPerUnit);
        byte value = atlas.Pixels[(cell.Y + row) * atlas.Width + cell.X + column];
        // Values above 128 count as inside the stroke and lower ones as outside.
        Assert.Equal(inked, value > 128);
    }

    [Fact]
    public void Cells_stay_apart_and_fade_out_before_their_rims()
    {
        var atlas = s_atlas.Value;
        var cells = s_typeface.Codepoints.Select(c => atlas[c]).ToArray();
        for (int i = 0; i < cells.Length; i++)
        {
            for (int j = i + 1; j < cells.Length; j++)
            {
                var a = cells[i];
                var b = cells[j];
                // Cells that merely touch do not overlap: when a.X + a.Width equals b.X, the
                // strict comparison is false.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"cells {i} and {j} overlap");
            }
            var cell = cells[i];
            // Nearly empty at the top row, so the widest outline cut never shows a cell's edge.
            for (int x = 0; x < cell.Width; x++) Assert.InRange(atlas.Pixels[cell.Y * atlas.Width + cell.X + x], 0, 16);
        }
    }

    /// <summary>
    /// An empty glyph table is the simplest one lacking the question mark, which unknown letters
    /// fall back on for their width.
    /// </summary>
    [Fact]
    public void A_typeface_without_a_question_mark_is_refused() =>
        Assert.Throws<ArgumentException>(() => new Typeface(new Dictionary<int, StrokeGlyph>(), 1f, 1f));
}
