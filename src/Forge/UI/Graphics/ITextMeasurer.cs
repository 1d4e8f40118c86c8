namespace Forge.UI;

/// <summary>Font metrics for laying out texts; the backend that draws them supplies the real ones so that wrapping
/// and auto-fit match what is drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>Distance between the tops of two lines at a font size in pixels.</summary>
    float LineHeight(float fontSize);
}
