/*
 * Sampling choices a Texture carries in Filter, where Bilinear is the default.
 */
namespace Forge.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}
