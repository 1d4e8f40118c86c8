using System.Globalization;

namespace Vantrel.Database.Tables;

/// <summary>The stored form of a line-up: decimal numbers joined by "," (1,2,2); the empty text is the empty list.</summary>
public static class IntegerListText
{
    public static string Write(IEnumerable<int> numbers) =>
        string.Join(",", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public static int[] Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<int>();
        return text.Split(',').Select(piece => ParseNumber(piece, text)).ToArray();
    }

    internal static int ParseNumber(string piece, string text)
    {
        if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        throw new FormatException($"\"{piece}\" in \"{text}\" is not a whole number.");
    }
}
