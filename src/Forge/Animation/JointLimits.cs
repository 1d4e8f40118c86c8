using System.Numerics;

namespace Forge.Animation;

/// <summary>How a ragdoll part hangs on the nearest ancestor part, in degrees. For a ball socket, <paramref name="Axis"/>
/// is the twist axis, <paramref name="Swing"/> the cone half-angle and Min/Max the twist range; for a hinge,
/// <paramref name="Axis"/> is the hinge axis and Min/Max the bend range. Axes are in the bone's local frame.</summary>
public sealed record JointLimits(JointKind Kind, Vector3 Axis, float Min, float Max, float Swing = 0f)
{
    public static JointLimits BallSocket(Vector3 twistAxis, float swing, float twistMin, float twistMax) =>
        new(JointKind.BallSocket, twistAxis, twistMin, twistMax, swing);

    public static JointLimits Hinge(Vector3 axis, float min, float max) => new(JointKind.Hinge, axis, min, max);
}
