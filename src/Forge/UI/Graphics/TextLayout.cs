namespace Forge.UI;

/// <summary>Breaks a text into lines: at '\n', and greedily at spaces so lines stay within a width.
/// A word longer than the width gets a line of its own.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float maxWidth, float fontPx, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(paragraph, fontPx) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.MeasureWidth(candidate, fontPx) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
