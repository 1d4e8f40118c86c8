/*
 * Packs a platform's bridges into one string and unpacks them again, with no state kept between
 * calls. Write and Read rely on the same order of the five numbers, since nothing in the text
 * names them, so a change to the order or count in one needs the same change in the other.
 */
using System.Globalization;
using System.Text;
using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>The stored form of a platform's bridges: per bridge its five numbers joined by "_" and followed by "#"
/// (15_3_0_0_0#10_0_2_1_1#); the empty text is the empty list.</summary>
public static class BridgeListText
{
    private const int PartsPerBridge = 5;

    public static string Write(IEnumerable<BridgeDetail> bridges)
    {
        var text = new StringBuilder();
        foreach (var b in bridges)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{(int)b.bridgeSize}_{(int)b.bridgeEntranceType}_{b.bodyguardsCount}_{b.levelPerBodyGuard}_{b.levelIncreasePerBodyGuard}#");
        }
        return text.ToString();
    }

    public static List<BridgeDetail> Read(string? text)
    {
        var bridges = new List<BridgeDetail>();
        if (string.IsNullOrEmpty(text)) return bridges;
        // The last character is cut off unchecked, so the text must end in "#"; left in, it would
        // give Split an empty last piece that fails the count below. 5_1_6_1_3# yields the single
        // piece 5_1_6_1_3.
        foreach (var piece in text[..^1].Split('#'))
        {
            var parts = piece.Split('_');
            // Only too few parts fail; a sixth part would be ignored.
            if (parts.Length < PartsPerBridge)
            {
                throw new FormatException($"The bridge \"{piece}\" in \"{text}\" has {parts.Length} parts, not {PartsPerBridge}.");
            }
            bridges.Add(new BridgeDetail
            {
                bridgeSize = (BridgeSize)IntegerListText.ParseNumber(parts[0], text),
                bridgeEntranceType = (BridgeEntranceType)IntegerListText.ParseNumber(parts[1], text),
                bodyguardsCount = IntegerListText.ParseNumber(parts[2], text),
                levelPerBodyGuard = IntegerListText.ParseNumber(parts[3], text),
                levelIncreasePerBodyGuard = IntegerListText.ParseNumber(parts[4], text),
            });
        }
        return bridges;
    }
}
