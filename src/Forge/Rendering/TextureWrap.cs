/*
 * Edge choices a Texture carries in Wrap, where Clamp is the default.
 */
namespace Forge.Rendering;

public enum TextureWrap
{
    Clamp,
    Repeat,
}
