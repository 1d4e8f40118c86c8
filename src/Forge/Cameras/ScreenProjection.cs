using System.Numerics;

namespace Forge.Cameras;

/// <summary>A camera's pose, lens and screen as they are now, for projecting many points a frame without asking the
/// camera for each of them again.</summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly float _tanHalfFov;
    private readonly float _aspect;

    internal ScreenProjection(Vector3 position, Quaternion rotation, float tanHalfFov, int pixelWidth, int pixelHeight)
    {
        _position = position;
        _toCamera = Quaternion.Inverse(rotation);
        _tanHalfFov = tanHalfFov;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        _aspect = (float)pixelWidth / pixelHeight;
    }

    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Pixels from the bottom-left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world - _position, _toCamera);
        float depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float nx = c.X / (depth * _tanHalfFov * _aspect);
        float ny = c.Y / (depth * _tanHalfFov);
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (ny + 1f) * 0.5f * PixelHeight, c.Z);
    }
}
