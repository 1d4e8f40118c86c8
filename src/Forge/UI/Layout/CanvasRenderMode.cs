namespace Forge.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by its entity (badges, health bars); drawn facing the camera.</summary>
    WorldSpace,
}
