/*
 * Turns hex colour text into four channels from 0 to 1 and back; ColorValueConverter uses both
 * directions for JSON.
 */
namespace Vantrel.Content.Data;

/// <summary>A colour as written in the content files: "#RRGGBB" or "#RRGGBBAA".</summary>
public readonly record struct ColorValue(float R, float G, float B, float A)
{
    public static bool TryParse(string text, out ColorValue color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        Span<byte> channels = stackalloc byte[4];
        // Alpha starts opaque, and the loop overwrites it only for the nine-character form.
        channels[3] = 255;
        // "#E74C3C" has (7 - 1) / 2 = 3 pairs; the first, E7, is 231 and becomes 231 / 255.
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + i * 2, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out channels[i]))
                return false;
        }
        color = new ColorValue(channels[0] / 255f, channels[1] / 255f, channels[2] / 255f, channels[3] / 255f);
        return true;
    }

    public override string ToString()
    {
        static string Hex(float c) => ((int)MathF.Round(c * 255f)).ToString("X2");
        // Full alpha is left out, so "#E74C3CFF" is written back as "#E74C3C", which parses to the
        // same colour.
        return A >= 1f ? $"#{Hex(R)}{Hex(G)}{Hex(B)}" : $"#{Hex(R)}{Hex(G)}{Hex(B)}{Hex(A)}";
    }
}
