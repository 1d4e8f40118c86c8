using System.Numerics;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Camera;

/// <summary>On a world-space canvas or text label standing high up, such as a building's health bar or a bodyguard's
/// level: whenever the view would put it into the screen's top bar, it sinks straight down just far enough to stay
/// under it, and whenever a side view would cut it at a side edge, it slides across the view until it is whole; it
/// goes back as the view allows.</summary>
public sealed class KeepOnScreen : Behaviour
{
    private const int SearchSteps = 12;

    /// <summary>The share of the screen's height, from its top edge, that the top bar's buttons and counters take.</summary>
    public float topBarShare = 0.13f;

    /// <summary>The share of the screen's width kept clear at each side edge.</summary>
    public float sideShare = 0.02f;

    /// <summary>The farthest it may sink below its own place, in its parent's units (a building is built small and scaled up).</summary>
    public float maxDrop = 10f;

    private Vector3 _home;
    private Vector2 _halfSize;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        if (Entity.GetComponent<TextLabel>() is { } label)
        {
            // A label line is its size tall in the world, whatever the scale it hangs under.
            _halfSize = new Vector2(label.Text.Length * LabelClearance.CharacterWidth * label.Size, label.Size) / 2f;
            return;
        }
        var size = Entity.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero;
        var scale = Transform.LossyScale;
        _halfSize = new Vector2(size.X / 2f * scale.X, size.Y / 2f * scale.Y);
    }

    protected override void OnLateUpdate()
    {
        var camera = RenderSystem.Current.MainCamera;
        if (camera == null)
        {
            Transform.LocalPosition = _home;
            return;
        }
        // The camera is asked once a frame, not once per projection of the search below.
        var view = new View(camera.Projection, camera.Transform.Right, camera.Transform.Up);
        // Its home in the world, worked out without moving it there first: every move makes each transform read
        // afterwards walk up its parents again.
        var parent = Entity.Parent?.Transform;
        var place = parent == null ? _home : Vector3.Transform(_home, parent.WorldMatrix);
        place -= Vector3.UnitY * Drop(view, place);
        place += view.Right * Slide(view, place);
        Transform.Position = place;
    }

    /// <summary>How far it sinks: the highest place under the bar, found by halving, a dozen projections once a frame.</summary>
    private float Drop(in View view, Vector3 home)
    {
        var limit = view.Projection.PixelHeight * (1f - topBarShare);
        if (!IsAbove(view, home, limit)) return 0f;
        float low = 0f, high = maxDrop * (Entity.Parent?.Transform.LossyScale.Y ?? 1f);
        if (IsAbove(view, home - Vector3.UnitY * high, limit)) return high;
        for (int i = 0; i < SearchSteps; i++)
        {
            var mid = (low + high) / 2f;
            if (IsAbove(view, home - Vector3.UnitY * mid, limit)) low = mid;
            else high = mid;
        }
        return high;
    }

    /// <summary>How far it slides along the view's right: enough to bring a cut edge inside the margin; centred when it
    /// is wider than the room between the margins. One whose middle is off the screen (a far building's, out to the
    /// side) stays where it is rather than crowd in at the edge.</summary>
    private float Slide(in View view, Vector3 centre)
    {
        var screen = view.Projection;
        var middle = screen.WorldToScreenPoint(centre);
        if (middle.X < 0f || middle.X > screen.PixelWidth) return 0f;
        var right = view.Right * _halfSize.X;
        var left = screen.WorldToScreenPoint(centre - right);
        var rightEdge = screen.WorldToScreenPoint(centre + right);
        if (left.Z <= 0f || rightEdge.Z <= 0f || _halfSize.X <= 0f) return 0f;
        var pixelsPerUnit = (rightEdge.X - left.X) / (2f * _halfSize.X);
        if (pixelsPerUnit <= 0f) return 0f;
        var margin = screen.PixelWidth * sideShare;
        float shiftPixels;
        if (rightEdge.X - left.X > screen.PixelWidth - 2f * margin) shiftPixels = screen.PixelWidth / 2f - (left.X + rightEdge.X) / 2f;
        else if (left.X < margin) shiftPixels = margin - left.X;
        else if (rightEdge.X > screen.PixelWidth - margin) shiftPixels = screen.PixelWidth - margin - rightEdge.X;
        else return 0f;
        return shiftPixels / pixelsPerUnit;
    }

    private bool IsAbove(in View view, Vector3 centre, float limit)
    {
        // Measured along the view's up, as a label faces the camera: a pitched view shortens a straight-up measure.
        var top = view.Projection.WorldToScreenPoint(centre + view.Up * _halfSize.Y);
        return top.Z > 0f && top.Y > limit;
    }

    private readonly record struct View(Forge.Cameras.ScreenProjection Projection, Vector3 Right, Vector3 Up);
}
