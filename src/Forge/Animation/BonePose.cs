/*
 * Holds a transform's local pose as a value and mixes two poses channel by channel.
 */
using System.Numerics;

namespace Forge.Animation;

/// <summary>A bone's local pose.</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    /// <summary>
    /// Weight is not clamped, so values outside 0..1 extrapolate; rotation takes the shorter arc.
    /// </summary>
    public static BonePose Blend(BonePose from, BonePose to, float weight) => new(
        Vector3.Lerp(from.Position, to.Position, weight),
        Quaternion.Slerp(from.Rotation, to.Rotation, weight),
        Vector3.Lerp(from.Scale, to.Scale, weight));
}
