namespace Forge.Typography;

/// <summary>Where one glyph sits in a <see cref="SdfAtlas"/>: its cell in pixels and, in font units, the cell's left
/// edge from the pen position and its bottom edge from the baseline.</summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, float LeftUnits, float BottomUnits);
