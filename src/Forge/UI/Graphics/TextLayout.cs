namespace Forge.UI;

/// <summary>Breaks a text into lines: at '\n', and greedily at spaces so lines stay within a width.
/// A word longer than the width gets a line of its own.</summary>
internal static class TextLayout
{
    public static List<string> Lines(string text, float maxWidth, float fontPx, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        Lines(text, maxWidth, fontPx, measurer, lines);
        return lines;
    }

    /// <summary>Fills <paramref name="lines"/> (emptied first). A one-line text that fits is the text itself, so a
    /// text laid out again every frame (one that follows a character, whose pixel size keeps changing) costs nothing.</summary>
    public static void Lines(string text, float maxWidth, float fontPx, ITextMeasurer measurer, List<string> lines)
    {
        lines.Clear();
        text = text.Replace("\r\n", "\n");
        if (!text.Contains('\n') && (float.IsPositiveInfinity(maxWidth) || measurer.MeasureWidth(text, fontPx) <= maxWidth))
        {
            lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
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
    }
}
