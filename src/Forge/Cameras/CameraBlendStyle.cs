/*
 * Selects the curve in CameraBlend.Weight, where EaseInOut takes the default arm.
 */
namespace Forge.Cameras;

public enum CameraBlendStyle
{
    Cut,
    Linear,
    EaseInOut,
    EaseIn,
    EaseOut,
}
