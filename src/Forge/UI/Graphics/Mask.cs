namespace Forge.UI;

/// <summary>Clips the drawing and pointer hits of maskable graphics beneath it to this element's rectangle.</summary>
public sealed class Mask : Component
{
}
