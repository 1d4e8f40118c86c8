using Forge.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>A collision volume on an entity. It belongs to the nearest rigid body on its entity or above;
/// without one it is static. Sizes are authored in the entity's local units and scaled by its world scale once.</summary>
public abstract class Collider : Component
{
    /// <summary>No side of a built shape is thinner than this, so zero scales stay valid.</summary>
    internal const float MinExtent = 1e-4f;

    private PhysicsWorld? _world;
    private bool _isTrigger;
    private PhysicMaterial? _material;

    // Bookkeeping owned by PhysicsWorld.
    internal int Serial = -1;
    internal bool Registered;
    internal bool NeedsBuild = true;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal JBody? Carrier;
    internal JBody? OwnStaticBody;
    internal RigidBody? Attached;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation;
    internal bool BuiltConvexOnly;
    // Which notice kinds anyone hears from this collider, as of a component life stamp and the body it had then.
    internal int HeardMask;
    internal long HeardStamp = -1;
    internal RigidBody? HeardBody;

    internal PhysicsWorld World => _world ??= Entity.Engine.RequireSystem<PhysicsWorld>();

    /// <summary>A trigger reports overlaps but never pushes; switchable at any time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) World.ColliderTriggerChanged(this);
        }
    }

    /// <summary>Null means <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedRigidBody => World.AttachedBodyOf(this);

    /// <summary>World-space axis-aligned bounds, current after transform changes.</summary>
    public Bounds Bounds => World.BoundsOf(this);

    /// <summary>The point of this collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => World.ClosestPoint(this, point);

    /// <summary>Builds the library shapes for a world scale. <paramref name="convexOnly"/> is set for dynamic bodies.</summary>
    internal abstract void CreateShapes(Vector3 scale, bool convexOnly, List<LocalShape> into);

    /// <summary>Resizes the built shapes in place for a new world scale, when the collider's kind can; false means they
    /// have to be built again.</summary>
    internal virtual bool Rescale(Vector3 scale) => false;

    /// <summary>Whether this collider has a concave shape when allowed to.</summary>
    internal virtual bool IsConcave => false;

    /// <summary>Subclasses call this when a size, centre or mesh changes.</summary>
    protected void ShapeChanged()
    {
        NeedsBuild = true;
        if (Registered) World.ColliderShapeChanged(this);
    }

    protected internal override void OnCreate() => _ = World;
    protected internal override void OnEnabled() => World.AddCollider(this);
    protected internal override void OnDisabled() => World.RemoveCollider(this);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), MinExtent);
}
