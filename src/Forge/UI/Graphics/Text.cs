using System.Globalization;
using Forge.Rendering;

namespace Forge.UI;

/// <summary>A text drawn inside its element, wrapped at spaces and at '\n', aligned in the rectangle. With
/// <see cref="AutoFit"/> the largest whole font size from <see cref="FontSize"/> down to <see cref="MinFontSize"/>
/// that fits is used. Texts do not catch the pointer unless asked to.</summary>
public sealed class Text : UiGraphic
{
    public Text() => RaycastTarget = false;

    // The last layout and fitted size with what they were worked out from: most texts stay the same for many
    // frames, so a frame reuses them instead of breaking and measuring the text again.
    private string? _laidText;
    private float _laidWidth;
    private float _laidPx;
    private ITextMeasurer? _laidMeasurer;
    private readonly List<string> _laidLines = new();
    private (string Text, float Width, float Height, float Ppu, float FontSize, float MinFontSize, bool WordWrap, ITextMeasurer Measurer)? _fittedFor;
    private float _fittedSize;

    public string Value { get; set; } = string.Empty;

    /// <summary>Font size in canvas units (the largest size when auto-fitting).</summary>
    public float FontSize { get; set; } = 40f;

    public float MinFontSize { get; set; } = 10f;
    public bool AutoFit { get; set; }
    public bool WordWrap { get; set; } = true;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Sets <see cref="Value"/> from a composite format with the invariant culture, so "X 1.1" stays "X 1.1".</summary>
    public void Format(string format, params object?[] args) => Value = string.Format(CultureInfo.InvariantCulture, format, args);

    internal override void Emit(UiDrawList list, in UiNode node, ITextMeasurer measurer)
    {
        var color = Color * StateTint;
        color = color.WithAlpha(color.A * node.Alpha);
        if (color.A <= 0f || Value.Length == 0) return;
        var rect = node.ScreenRect;
        float ppu = node.PixelsPerUnit;
        float size = ResolveFontSize(rect, ppu, measurer);
        float fontPx = size * ppu;
        var lines = LinesOf(WordWrap ? rect.Width : float.PositiveInfinity, fontPx, measurer);
        float lineHeight = measurer.LineHeight(fontPx);
        float blockHeight = lines.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + blockHeight) / 2f,
            _ => rect.Y + blockHeight,
        };
        var outline = OutlineWidth > 0f ? OutlineColor.WithAlpha(OutlineColor.A * node.Alpha) : Color.Clear;
        var clip = Maskable ? node.Clip : null;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = measurer.MeasureWidth(lines[i], fontPx);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            var lineRect = new UiRectangle(x, top - (i + 1) * lineHeight, width, lineHeight);
            list.Add(UiDrawCommand.TextLine(lineRect, lines[i], fontPx, color, outline, OutlineWidth * ppu, clip));
        }
    }

    private List<string> LinesOf(float maxWidth, float fontPx, ITextMeasurer measurer)
    {
        if (_laidText == Value && _laidWidth.Equals(maxWidth) && _laidPx.Equals(fontPx) && _laidMeasurer == measurer) return _laidLines;
        TextLayout.Lines(Value, maxWidth, fontPx, measurer, _laidLines);
        (_laidText, _laidWidth, _laidPx, _laidMeasurer) = (Value, maxWidth, fontPx, measurer);
        return _laidLines;
    }

    private float ResolveFontSize(UiRectangle rect, float ppu, ITextMeasurer measurer)
    {
        if (!AutoFit || ppu <= 0f) return FontSize;
        var inputs = (Value, rect.Width, rect.Height, ppu, FontSize, MinFontSize, WordWrap, measurer);
        if (_fittedFor == inputs) return _fittedSize;
        _fittedSize = FitFontSize(rect, ppu, measurer);
        _fittedFor = inputs;
        return _fittedSize;
    }

    private float FitFontSize(UiRectangle rect, float ppu, ITextMeasurer measurer)
    {
        int high = (int)MathF.Floor(FontSize), low = (int)MathF.Ceiling(MathF.Min(MinFontSize, FontSize));
        if (Fits(high, rect, ppu, measurer)) return high;
        // Largest fitting size by bisection; the smallest is used even when it does not fit.
        while (high - low > 1)
        {
            int mid = (low + high) / 2;
            if (Fits(mid, rect, ppu, measurer)) low = mid;
            else high = mid;
        }
        return low;
    }

    private bool Fits(float size, UiRectangle rect, float ppu, ITextMeasurer measurer)
    {
        float fontPx = size * ppu;
        var lines = TextLayout.Lines(Value, WordWrap ? rect.Width : float.PositiveInfinity, fontPx, measurer);
        if (lines.Count * measurer.LineHeight(fontPx) > rect.Height + 0.01f) return false;
        foreach (var line in lines)
        {
            if (measurer.MeasureWidth(line, fontPx) > rect.Width + 0.01f) return false;
        }
        return true;
    }
}
