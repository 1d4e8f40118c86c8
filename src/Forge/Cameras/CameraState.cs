/*
 * Carries a camera's pose and field of view as one value, so that they blend together.
 */
using System.Numerics;

namespace Forge.Cameras;

/// <summary>A camera pose and lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>
    /// The field of view does not clamp t; from 60 to 40 at 0.25 it gives 55.
    /// </summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}
