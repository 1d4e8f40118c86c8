using Forge.UI;

namespace Forge.Typography;

/// <summary>A typeface of <see cref="StrokeGlyph"/>s drawn with one round pen. A line of text at font size s is s
/// pixels tall, from <see cref="Descent"/> below the baseline to <see cref="Ascent"/> above it; letters missing
/// from the set are drawn as '?'.</summary>
public sealed class Typeface : ITextMeasurer
{
    /// <summary>Font units from the top of a line to its bottom.</summary>
    public const float LineUnits = 16f;
    public const float Ascent = 12f;
    public const float Descent = 4f;

    private readonly Dictionary<int, StrokeGlyph> _glyphs;

    public Typeface(IReadOnlyDictionary<int, StrokeGlyph> glyphs, float penRadius, float letterGap)
    {
        if (!glyphs.ContainsKey('?')) throw new ArgumentException("A typeface needs a '?' for letters it lacks.", nameof(glyphs));
        _glyphs = new Dictionary<int, StrokeGlyph>(glyphs);
        PenRadius = penRadius;
        LetterGap = letterGap;
    }

    /// <summary>Half the pen's thickness, in font units.</summary>
    public float PenRadius { get; }

    /// <summary>Space between the ink of two letters, in font units.</summary>
    public float LetterGap { get; }

    public IEnumerable<int> Codepoints => _glyphs.Keys;

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph drawn for a codepoint: its own, or '?'.</summary>
    public StrokeGlyph Glyph(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : _glyphs['?'];

    /// <summary>The codepoint whose glyph is drawn for <paramref name="codepoint"/>.</summary>
    public int Drawn(int codepoint) => _glyphs.ContainsKey(codepoint) ? codepoint : '?';

    /// <summary>Pen advance of one letter in font units: its width, the pen's thickness and the gap.</summary>
    public float Advance(int codepoint) => Glyph(codepoint).Width + 2f * PenRadius + LetterGap;

    /// <summary>Width in font units of one line, without the gap after its last letter.</summary>
    public float MeasureUnits(ReadOnlySpan<char> text)
    {
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return text.Length > 0 ? width - LetterGap : 0f;
    }

    public float MeasureWidth(string text, float fontSize) => MeasureWidth(text.AsSpan(), fontSize);

    /// <summary>Width of a line that is part of a longer text, measured without cutting it out.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureUnits(text) * fontSize / LineUnits;

    public float LineHeight(float fontSize) => fontSize;
}
