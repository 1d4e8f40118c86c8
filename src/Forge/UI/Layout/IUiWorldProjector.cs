using System.Numerics;

namespace Forge.UI;

/// <summary>Places world-space canvases on the screen: the main camera, adapted by whoever owns it.</summary>
public interface IUiWorldProjector
{
    /// <summary>The screen point (pixels, origin bottom-left) of a world point, the screen pixels one world unit
    /// spans at that distance, and the distance in front of the camera (not above 0 when behind it).</summary>
    bool TryProject(Vector3 world, out Vector2 screen, out float pixelsPerUnit, out float depth);
}
