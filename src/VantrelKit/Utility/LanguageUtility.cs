using System.Globalization;

namespace VantrelKit.Utility;

public static class LanguageUtility
{
    /// <summary>Parses a float with a point as decimal separator, whatever the device's language.</summary>
    public static float LangIndependentParseFloat(string text) =>
        float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
