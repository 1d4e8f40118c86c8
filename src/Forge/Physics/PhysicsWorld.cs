using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Forge.Physics;

/// <summary>The one owner of the simulation: it mirrors rigid bodies, colliders and joints into the physics
/// library, steps it, writes poses back, raises contact and trigger notices and answers queries.
/// Created on first use (<see cref="Engine.RequireSystem{T}"/>) by the first physics component.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The engine ends the simulation in Shutdown, with its other systems.")]
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>A kinematic body moved farther than this in one step jumps instead of sweeping (and pushing).</summary>
    private const float TeleportDistance = 1f;

    private const float MaxRayDistance = 1e7f;

    private readonly World _world = new();
    private readonly uint[] _layerMatrix = new uint[32];
    private readonly List<RigidBody> _bodies = new();
    private readonly List<RigidBody> _writeOrder = new();
    // Entities that got a body since the last sync: colliders below them may change owner.
    private readonly List<Entity> _newBodyEntities = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly Dictionary<(int, int), int> _unjointedPairs = new();
    private readonly Dictionary<ArbiterKey, ContactRecord> _arbiters = new();
    // Trigger pairs inside last step, and those the broad phase hands over during this one.
    private readonly List<TriggerEntry> _triggerEntries = new();
    private readonly Dictionary<ColliderPair, int> _triggerIndex = new();
    private long _triggerStep;
    private Dictionary<ColliderPair, ContactRecord> _contactsBefore = new();
    private Dictionary<ColliderPair, ContactRecord> _contactsNow = new();
    // One list per kind, indexed by the kind, in the order a step delivers them.
    private readonly List<Notice>[] _noticesByKind = [.. Enum.GetValues<NoticeKind>().Select(_ => new List<Notice>())];
    private long[] _sortKeys = new long[64];
    private readonly List<LocalShape> _shapeScratch = new();
    private readonly List<IDynamicTreeProxy> _proxyScratch = new();
    private readonly HashSet<Collider> _colliderScratch = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<ArbiterKey> _keyScratch = new();
    private readonly List<(RigidBodyShape Shape, JVector Position, JQuaternion Rotation)> _posedScratch = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly DynamicTree.RayCastFilterPost _rayPostFirst;
    private int _rayMask;
    private bool _rayTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _nextSerial;
    private long _syncedStamp = -1;
    private long _writeOrderParenting = -1;
    private bool _dirty = true;
    // Live contacts need their pairs re-checked before the next step: a rule changed (layers, triggers, joints) or the
    // library may have dropped one without an end notice.
    private bool _contactsUnchecked;
    private long _checkedLayerStamp = -1;
    private bool _stepping;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world.SolveMode = SolveMode.Deterministic;
        _world.SubstepCount = 2;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.DynamicTree.Filter = TreePairAllowed;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = proxy => proxy is RigidBodyShape s && _byShapeId.TryGetValue(s.ShapeId, out var c) && Accepts(c, _rayMask, _rayTriggers);
        _rayPostAll = result =>
        {
            if (!StartsInside(result)) _hitScratch.Add(ToHit(result));
            return false;
        };
        _rayPostFirst = result => !StartsInside(result);
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Solver substeps per physics step (1..4); more keeps joints and stacks stiffer.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value is >= 1 and <= 4 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Substeps are 1..4.");
    }

    internal float StepLength => Engine.Time.StepLength;

    // ---------------------------------------------------------------- layers

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        _contactsUnchecked = true;
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMatrix[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0..31.");
    }

    private bool LayersCollide(Collider a, Collider b) => (_layerMatrix[a.Entity.Layer] & (1u << b.Entity.Layer)) != 0;

    // ---------------------------------------------------------------- stepping

    public override void PhysicsStep(float step)
    {
        Sync(step);
        _triggerStep++;
        _stepping = true;
        try
        {
            _world.Step(step, false);
        }
        finally
        {
            _stepping = false;
        }
        WriteBack();
        CollectTriggers();
        CollectContacts();
        Dispatch();
    }

    public override void Shutdown() => _world.Dispose();
}
