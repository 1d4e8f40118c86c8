using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>Makes its entity (and the colliders on it and below) move under physics.
/// Dynamic bodies write their pose back to the transform each step; kinematic bodies follow the transform.</summary>
public sealed class RigidBody : Component
{
    private PhysicsWorld? _world;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidBodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Bookkeeping owned by PhysicsWorld.
    internal int Serial = -1;
    internal bool Registered;
    internal JBody? Native;
    internal bool MassDirty;
    internal Jitter2.LinearMath.JSymmetricMatrix InertiaSum;
    internal float ShapeMassSum;
    internal int Depth;
    // Whether a registered body sits on an entity above this one (as of the last write order).
    internal bool BodyAbove;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    // What the transform reads back after the last write: its world-to-local step may round, which is no move.
    internal Vector3 SeenPosition;
    internal Quaternion SeenRotation;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation;
    internal Vector3 StepEndPosition;
    internal Quaternion StepEndRotation;

    internal PhysicsWorld World => _world ??= Entity.Engine.RequireSystem<PhysicsWorld>();

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag·step.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = NonNegative(value); ApplySettings(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = NonNegative(value); ApplySettings(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    /// <summary>A kinematic body ignores forces and follows its transform, pushing dynamic bodies on the way.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Registered) World.BodyKinematicChanged(this);
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; ApplySettings(); }
    }

    /// <summary>Shorthand for freezing (or releasing) all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidBodyConstraints.FreezeRotation : _constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>World linear velocity. Writes are ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => Native != null && !_isKinematic ? Native.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = Mask(value, linear: true);
            if (Native == null || _isKinematic) return;
            Native.Velocity = _velocity.ToJ();
            if (_velocity != Vector3.Zero) Native.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second. Writes are ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Native != null && !_isKinematic ? Native.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = Mask(value, linear: false);
            if (Native == null || _isKinematic) return;
            Native.AngularVelocity = _angularVelocity.ToJ();
            if (_angularVelocity != Vector3.Zero) Native.SetActivationState(true);
        }
    }

    public bool IsSleeping => Native != null && !Native.IsActive;

    public void Sleep() => Native?.SetActivationState(false);

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Changes the velocity at once, so the step it is asked in already moves with it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicNative();
        if (body == null) return;
        var impulse = ToImpulse(force, mode, body.Mass);
        body.ApplyImpulse(impulse.ToJ(), true);
    }

    /// <summary>As <see cref="AddForce"/>, applied at a world point, so it also spins the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicNative();
        if (body == null) return;
        var impulse = ToImpulse(force, mode, body.Mass);
        body.ApplyImpulse(impulse.ToJ(), position.ToJ(), true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicNative();
        if (body == null) return;
        var step = World.StepLength;
        var angular = mode switch
        {
            ForceMode.Force => Jitter2.LinearMath.JVector.Transform((torque * step).ToJ(), body.Data.InverseInertiaWorld).ToNumerics(),
            ForceMode.Acceleration => torque * step,
            ForceMode.Impulse => Jitter2.LinearMath.JVector.Transform(torque.ToJ(), body.Data.InverseInertiaWorld).ToNumerics(),
            _ => torque,
        };
        body.AngularVelocity = (body.AngularVelocity.ToNumerics() + Mask(angular, linear: false)).ToJ();
        body.SetActivationState(true);
    }

    /// <summary>A push away from <paramref name="center"/>, fading linearly to nothing at <paramref name="radius"/>
    /// (radius 0: no fading). When the centre is the body's own position the push goes straight up.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, ForceMode mode = ForceMode.Force)
    {
        var body = DynamicNative();
        if (body == null) return;
        var offset = body.Position.ToNumerics() - center;
        var distance = offset.Length();
        if (radius > 0f && distance > radius) return;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }

    private Vector3 ToImpulse(Vector3 v, ForceMode mode, float mass) => mode switch
    {
        ForceMode.Force => v * World.StepLength,
        ForceMode.Acceleration => v * (World.StepLength * mass),
        ForceMode.Impulse => v,
        _ => v * mass,
    };

    private JBody? DynamicNative()
    {
        if (!Registered || _isKinematic) return null;
        World.SyncTransforms();
        return Native;
    }

    internal Vector3 Mask(Vector3 v, bool linear)
    {
        var x = linear ? RigidBodyConstraints.FreezePositionX : RigidBodyConstraints.FreezeRotationX;
        var y = linear ? RigidBodyConstraints.FreezePositionY : RigidBodyConstraints.FreezeRotationY;
        var z = linear ? RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.FreezeRotationZ;
        return new Vector3((_constraints & x) != 0 ? 0f : v.X, (_constraints & y) != 0 ? 0f : v.Y, (_constraints & z) != 0 ? 0f : v.Z);
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.None;
            if ((_constraints & RigidBodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
            if ((_constraints & RigidBodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
            if ((_constraints & RigidBodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
            if ((_constraints & RigidBodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
            if ((_constraints & RigidBodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
            if ((_constraints & RigidBodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
            return axes;
        }
    }

    /// <summary>Pushes the settings to the library body; also used when the body is first built.</summary>
    internal void ApplySettings()
    {
        if (Native == null) return;
        var step = World.StepLength;
        Native.AffectedByGravity = _useGravity;
        Native.Damping = (Damping(_drag, step), Damping(_angularDrag, step));
        if (Native.AllowedMotion != AllowedMotion) Native.AllowedMotion = AllowedMotion;
    }

    internal void ApplyStoredVelocities()
    {
        if (Native == null || _isKinematic) return;
        Native.Velocity = _velocity.ToJ();
        Native.AngularVelocity = _angularVelocity.ToJ();
    }

    internal void StoreVelocities()
    {
        if (Native == null || _isKinematic) return;
        _velocity = Native.Velocity.ToNumerics();
        _angularVelocity = Native.AngularVelocity.ToNumerics();
    }

    private static float Damping(float drag, float step) => 1f - 1f / (1f + drag * step);

    private static float NonNegative(float v) =>
        v >= 0f && !float.IsInfinity(v) ? v : throw new ArgumentOutOfRangeException(nameof(v), v, "Drag must be 0 or more.");

    protected internal override void OnCreate() => _ = World;
    protected internal override void OnEnabled() => World.AddBody(this);
    protected internal override void OnDisabled() => World.RemoveBody(this);
}
