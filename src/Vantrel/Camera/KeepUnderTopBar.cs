using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Camera;

/// <summary>On a world-space canvas standing high up, such as a tall building's health bar: whenever the view would put
/// it into the screen's top bar, it sinks straight down just far enough to stay under it, and rises back when the view
/// allows.</summary>
public sealed class KeepUnderTopBar : Behaviour
{
    private const int SearchSteps = 12;

    /// <summary>The share of the screen's height, from its top edge, that the top bar's buttons and counters take.</summary>
    public float topBarShare = 0.13f;

    /// <summary>The farthest it may sink below its own place, in its parent's units (a building is built small and scaled up).</summary>
    public float maxDrop = 10f;

    private Vector3 _home;
    private float _halfHeight;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        var size = Entity.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero;
        _halfHeight = size.Y / 2f * Transform.LossyScale.Y;
    }

    protected override void OnLateUpdate()
    {
        Transform.LocalPosition = _home;
        var camera = RenderSystem.Current.MainCamera;
        if (camera == null) return;
        var home = Transform.Position;
        var limit = camera.PixelHeight * (1f - topBarShare);
        if (!IsAbove(camera, home, limit)) return;
        // The highest place under the bar, found by halving: a dozen projections, once a frame.
        float low = 0f, high = maxDrop * (Entity.Parent?.Transform.LossyScale.Y ?? 1f);
        if (IsAbove(camera, home - Vector3.UnitY * high, limit)) low = high;
        else
        {
            for (int i = 0; i < SearchSteps; i++)
            {
                var mid = (low + high) / 2f;
                if (IsAbove(camera, home - Vector3.UnitY * mid, limit)) low = mid;
                else high = mid;
            }
            low = high;
        }
        Transform.Position = home - Vector3.UnitY * low;
    }

    private bool IsAbove(Forge.Cameras.Camera camera, Vector3 centre, float limit)
    {
        var top = camera.WorldToScreenPoint(centre + Vector3.UnitY * _halfHeight);
        return top.Z > 0f && top.Y > limit;
    }
}
