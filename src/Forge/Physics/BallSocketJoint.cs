using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>A shoulder or hip: the bodies share the pivot; this body may swing within a cone around
/// <see cref="Axis"/> and twist about it within limits.</summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 180f;
    private float _twistMin = -180f;
    private float _twistMax = 180f;

    /// <summary>Twist axis in this entity's local frame.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Largest swing away from the rest direction in degrees, (0, 180]; 180 = unlimited.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            if (!(value > 0f && value <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Swing limit is more than 0 and at most 180 degrees.");
            _swingLimit = value;
            Changed();
        }
    }

    /// <summary>Twist range in degrees; −180..180 = unlimited.</summary>
    public void SetTwistLimits(float min, float max)
    {
        if (!(min <= max) || min < -180f || max > 180f) throw new ArgumentOutOfRangeException(nameof(min), $"{min}..{max}", "Twist limits are −180..180 with min ≤ max.");
        _twistMin = min;
        _twistMax = max;
        Changed();
    }

    public float TwistMin => _twistMin;
    public float TwistMax => _twistMax;

    internal override void Build(World world, JBody connected, JBody own, JVector anchor, Quaternion rotation, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        into.Add(socket);
        var axis = WorldAxis(_axis, rotation);
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, own);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
            into.Add(cone);
        }
        if (_twistMin > -180f || _twistMax < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, own);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, _twistMax));
            into.Add(twist);
        }
    }
}
