using System.Numerics;
using Forge;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>On the camera: fades out the world's text labels where they would get in the player's way: under the
/// screen's top bar, over the player's own level badge, and where they have shrunk with distance to specks nobody
/// can read. They fade back in as the view clears.</summary>
public sealed class LabelClearance : Behaviour
{
    /// <summary>Rough width of a character of the label font, as a share of the line height.</summary>
    public const float CharacterWidth = 0.62f;

    /// <summary>The share of the screen's height, from its top edge, that the top bar's buttons and counters take.</summary>
    public float topBarShare = 0.1f;

    /// <summary>How far in pixels a label must stay from what it would cover to show fully; nearer, it fades.</summary>
    public float fadePixels = 20f;

    /// <summary>Lines shorter than this on screen, in pixels, are gone; labels that keep a readable size are left alone.</summary>
    public float minLinePixels = 7f;

    /// <summary>The player's level badge and its size in metres, which no label may cover.</summary>
    public Transform? badge;
    public Vector2 badgeSize = new(0.9f, 0.8f);

    private Forge.Cameras.Camera? _camera;

    protected override void OnLateUpdate()
    {
        if (_camera == null) _camera = Entity.GetComponent<Forge.Cameras.Camera>();
        if (_camera == null) return;
        // The camera is asked once a frame, not once per label.
        var view = new View(_camera.Projection, _camera.Transform.Right, _camera.Transform.Up, _camera.NearClip);
        var badgeRect = badge != null && badge.Entity.ActiveInHierarchy ? ScreenRect(view, badge.Position, badgeSize) : null;
        foreach (var label in RenderSystem.Current.Labels) label.Fade = Visibility(view, label, badgeRect);
    }

    private float Visibility(in View view, TextLabel label, ScreenBox? badgeRect)
    {
        if (string.IsNullOrEmpty(label.Text)) return 1f;
        var lines = 1;
        var widest = 0;
        var run = 0;
        foreach (var c in label.Text)
        {
            if (c == '\n') { lines++; run = 0; continue; }
            widest = Math.Max(widest, ++run);
        }
        var size = label.Size;
        if (label.MaxWidth > 0f) size = MathF.Min(size, label.MaxWidth / MathF.Max(1f, widest * CharacterWidth));
        var rect = ScreenRect(view, label.Transform.Position, new Vector2(widest * CharacterWidth * size, lines * size));
        if (rect == null) return 1f;
        var box = rect.Value;
        var fade = Math.Clamp((view.Projection.PixelHeight * (1f - topBarShare) - box.Top) / fadePixels, 0f, 1f);
        if (label.MinPixelHeight <= 0f) fade = MathF.Min(fade, Math.Clamp((box.Height / lines - minLinePixels) / minLinePixels, 0f, 1f));
        if (badgeRect is { } b) fade = MathF.Min(fade, Math.Clamp(box.Gap(b) / fadePixels, 0f, 1f));
        return fade;
    }

    /// <summary>The screen box of something <paramref name="size"/> metres big facing the camera at <paramref name="centre"/>;
    /// null behind the camera. Screen y grows upwards.</summary>
    private static ScreenBox? ScreenRect(in View view, Vector3 centre, Vector2 size)
    {
        var middle = view.Projection.WorldToScreenPoint(centre);
        if (middle.Z <= view.NearClip) return null;
        var corner = view.Projection.WorldToScreenPoint(centre + view.Right * (size.X / 2f) + view.Up * (size.Y / 2f));
        var half = new Vector2(MathF.Abs(corner.X - middle.X), MathF.Abs(corner.Y - middle.Y));
        return new ScreenBox(middle.X - half.X, middle.Y - half.Y, middle.X + half.X, middle.Y + half.Y);
    }

    private readonly record struct View(Forge.Cameras.ScreenProjection Projection, Vector3 Right, Vector3 Up, float NearClip);

    private readonly record struct ScreenBox(float Left, float Bottom, float Right, float Top)
    {
        public float Height => Top - Bottom;

        /// <summary>The distance between two boxes; 0 when they touch or overlap.</summary>
        public float Gap(ScreenBox other)
        {
            var dx = MathF.Max(0f, MathF.Max(other.Left - Right, Left - other.Right));
            var dy = MathF.Max(0f, MathF.Max(other.Bottom - Top, Bottom - other.Top));
            return MathF.Sqrt(dx * dx + dy * dy);
        }
    }
}
