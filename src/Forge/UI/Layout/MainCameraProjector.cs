/*
 * Looks up the main camera on each call, so a camera change needs no notification, and returns
 * false with zeroed outputs when projection fails.
 */
using System.Numerics;
using Forge.Rendering;

namespace Forge.UI;

/// <summary>Projects world-space canvases through the scene's main camera, if there is one.</summary>
internal sealed class MainCameraProjector : IUiWorldProjector
{
    private readonly UiSystem _ui;

    public MainCameraProjector(UiSystem ui) => _ui = ui;

    public bool TryProject(Vector3 world, out Vector2 screen, out float pixelsPerUnit, out float depth)
    {
        screen = default;
        pixelsPerUnit = 0f;
        depth = 0f;
        var camera = _ui.Engine.GetSystem<RenderSystem>()?.MainCamera;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(world);
        // Points at or before the near plane are rejected, which also keeps the division by depth
        // below from reaching zero or less.
        if (p.Z <= camera.NearClip) return false;
        screen = new Vector2(p.X, p.Y);
        depth = p.Z;
        // Degrees times pi/360 is half the view angle in radians; 90 degrees, 1000 pixels and
        // depth 10 give 50 pixels per unit.
        pixelsPerUnit = camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * p.Z);
        return true;
    }
}
