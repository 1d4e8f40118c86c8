/*
 * Holds a hinge axis and an angle range, which Build turns into library constraints between the
 * two bodies. The setters store their values and call Changed; once the joint is registered, this
 * makes the physics world remove the built constraints and create them anew at a later sync, with
 * the poses of that moment as the rest pose.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Forge.Physics;

/// <summary>An elbow or knee: rotation only about <see cref="Axis"/>, optionally within limits.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private float _minAngle = -180f;
    private float _maxAngle = 180f;

    /// <summary>Hinge axis in this entity's local frame.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    public float MinAngle => _minAngle;
    public float MaxAngle => _maxAngle;

    /// <summary>Angle range from the rest pose in degrees; −180..180 = unlimited.</summary>
    public void SetLimits(float min, float max)
    {
        // Written as a negation so that NaN is rejected too.
        if (!(min <= max) || min < -180f || max > 180f) throw new ArgumentOutOfRangeException(nameof(min), $"{min}..{max}", "Hinge limits are −180..180 with min ≤ max.");
        _minAngle = min;
        _maxAngle = max;
        Changed();
    }

    internal override void Build(World world, JBody connected, JBody own, JVector anchor, Quaternion rotation, List<Constraint> into)
    {
        // Both ends must be open to drop the limit; −180..90 still builds one.
        var limit = _minAngle <= -180f && _maxAngle >= 180f ? AngularLimit.Full : AngularLimit.FromDegree(_minAngle, _maxAngle);
        var hinge = new JHingeJoint(world, connected, own, anchor, WorldAxis(_axis, rotation), limit, JointDrive.None);
        into.AddRange(hinge.Constraints);
    }
}
