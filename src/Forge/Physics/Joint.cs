using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>Ties the rigid body on this entity to <see cref="ConnectedBody"/> (or to the world when null).
/// The joint takes the bodies' poses at the moment both exist in the simulation as its rest pose.</summary>
public abstract class Joint : Component
{
    private PhysicsWorld? _world;
    private RigidBody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;

    // Bookkeeping owned by PhysicsWorld.
    internal bool Registered;
    internal readonly List<Constraint> Built = new();
    internal RigidBody? BuiltOwn;
    internal RigidBody? BuiltConnected;

    internal PhysicsWorld World => _world ??= Entity.Engine.RequireSystem<PhysicsWorld>();

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The pivot in this entity's local units.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>Whether the two jointed bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool IsActive => Built.Count > 0;

    /// <summary>Creates the library constraints; <paramref name="anchor"/> and <paramref name="rotation"/> are this entity's world pivot and rotation.</summary>
    internal abstract void Build(World world, JBody connected, JBody own, JVector anchor, Quaternion rotation, List<Constraint> into);

    protected void Changed()
    {
        if (Registered) World.JointChanged(this);
    }

    protected static JVector WorldAxis(Vector3 localAxis, Quaternion rotation)
    {
        var axis = Vector3.Transform(localAxis, rotation);
        return (axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY).ToJ();
    }

    protected internal override void OnCreate() => _ = World;
    protected internal override void OnEnabled() => World.AddJoint(this);
    protected internal override void OnDisabled() => World.RemoveJoint(this);
}
