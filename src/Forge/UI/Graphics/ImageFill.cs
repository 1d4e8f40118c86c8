namespace Forge.UI;

public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge to the fill amount of the width.</summary>
    Horizontal,

    /// <summary>A pie slice from the top, clockwise, covering the fill amount of the full turn.</summary>
    Radial,
}
