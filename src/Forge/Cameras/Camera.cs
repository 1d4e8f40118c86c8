using System.Numerics;
using Forge.Mathematics;
using Forge.Rendering;

namespace Forge.Cameras;

/// <summary>The eye the scene is drawn from, placed by its entity (scale is ignored). Screen points are in pixels
/// with the origin at the bottom-left; their z is the distance in front of the camera.</summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.FromBytes(158, 189, 219);

    /// <summary>The active camera tagged "MainCamera", else the first active camera; null when there is none.</summary>
    public static Camera? Main => Engine.HasCurrent ? RenderSystem.Current.MainCamera : null;

    public int PixelWidth => RenderSystem.Of(Entity).ScreenWidth;
    public int PixelHeight => RenderSystem.Of(Entity).ScreenHeight;
    public float Aspect => (float)PixelWidth / PixelHeight;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 Forward => Transform.Forward;

    /// <summary>World to camera space (x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation));

    public Frustum Frustum => new(Position, Rotation, FieldOfView, Aspect, NearClip, FarClip);

    /// <summary>The camera as it is now, for projecting many points.</summary>
    public ScreenProjection Projection => new(Position, Rotation, TanHalfFov, PixelWidth, PixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>The world point at a screen point and a distance in front of the camera (its z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var d = CameraDirection(new Vector2(screen.X, screen.Y));
        return Position + Vector3.Transform(d * screen.Z, Rotation);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var d = CameraDirection(screen);
        return new Ray(Position + Vector3.Transform(d * NearClip, Rotation), Vector3.Transform(d, Rotation));
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    // Direction in camera space with z = 1.
    private Vector3 CameraDirection(Vector2 screen)
    {
        float nx = screen.X / PixelWidth * 2f - 1f;
        float ny = screen.Y / PixelHeight * 2f - 1f;
        return new Vector3(nx * TanHalfFov * Aspect, ny * TanHalfFov, 1f);
    }

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Cameras.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).Cameras.Remove(this);
}
