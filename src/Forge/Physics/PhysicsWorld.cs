using Forge.Mathematics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

/// <summary>The one owner of the simulation: it mirrors rigid bodies, colliders and joints into the physics
/// library, steps it, writes poses back, raises contact and trigger notices and answers queries.
/// Created on first use (<see cref="Engine.RequireSystem{T}"/>) by the first physics component.</summary>
public sealed class PhysicsWorld : EngineSystem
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
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private readonly Dictionary<(int, int), int> _unjointedPairs = new();
    private readonly Dictionary<ArbiterKey, ContactRecord> _arbiters = new();
    private readonly HashSet<ColliderPair> _triggerEvaluated = new();
    private HashSet<ColliderPair> _triggersBefore = new();
    private HashSet<ColliderPair> _triggersNow = new();
    private Dictionary<ColliderPair, ContactRecord> _contactsBefore = new();
    private Dictionary<ColliderPair, ContactRecord> _contactsNow = new();
    private readonly List<Notice> _notices = new();
    private readonly List<LocalShape> _shapeScratch = new();
    private readonly List<IDynamicTreeProxy> _proxyScratch = new();
    private readonly HashSet<Collider> _colliderScratch = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<ArbiterKey> _keyScratch = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly Predicate<ColliderPair> _triggerPairInvalid;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly DynamicTree.RayCastFilterPost _rayPostFirst;
    private int _rayMask;
    private bool _rayTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _nextSerial;
    private long _syncedStamp = -1;
    private bool _dirty = true;
    private bool _attachmentsDirty;
    private bool _stepping;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world.SolveMode = SolveMode.Deterministic;
        _world.SubstepCount = 2;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && !BothStatic(a, b);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _triggerPairInvalid = pair => !TriggerPairValid(pair);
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

    // ---------------------------------------------------------------- registration

    internal void AddBody(RigidBody body)
    {
        if (body.Registered) return;
        if (body.Serial < 0) body.Serial = _nextSerial++;
        body.Registered = true;
        _bodies.Add(body);
        _attachmentsDirty = true;
        _dirty = true;
    }

    internal void RemoveBody(RigidBody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodies.Remove(body);
        foreach (var c in _colliders)
        {
            if (c.Attached == body) DetachShapes(c);
        }
        foreach (var j in _joints)
        {
            if (j.BuiltOwn == body || j.BuiltConnected == body) Unbuild(j);
        }
        if (body.Native != null)
        {
            body.StoreVelocities();
            body.Native.BeginCollide -= _onBeginCollide;
            body.Native.EndCollide -= _onEndCollide;
            _world.Remove(body.Native);
            body.Native = null;
        }
        _attachmentsDirty = true;
        _dirty = true;
    }

    internal void BodyKinematicChanged(RigidBody body)
    {
        var native = body.Native;
        if (native == null) return;
        if (body.IsKinematic)
        {
            body.StoreVelocities();
            native.MotionType = MotionType.Kinematic;
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            body.TargetPosition = body.StepEndPosition = native.Position.ToNumerics();
            body.TargetRotation = body.StepEndRotation = native.Orientation.ToNumerics();
        }
        else
        {
            native.MotionType = MotionType.Dynamic;
            body.WrittenPosition = native.Position.ToNumerics();
            body.WrittenRotation = native.Orientation.ToNumerics();
            native.SetActivationState(true);
        }
        // Concave meshes become hulls on dynamic bodies and back.
        foreach (var c in _colliders)
        {
            if (c.Attached == body && c.IsConcave) c.NeedsBuild = true;
        }
        _dirty = true;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Registered) return;
        if (collider.Serial < 0) collider.Serial = _nextSerial++;
        collider.Registered = true;
        collider.NeedsBuild = true;
        _colliders.Add(collider);
        _dirty = true;
    }

    /// <summary>Disabled, deactivated or destroyed: the collider leaves every pair without a notice.</summary>
    internal void RemoveCollider(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        _colliders.Remove(collider);
        DetachShapes(collider);
        _triggersBefore.RemoveWhere(p => p.Contains(collider));
        RemoveContactsOf(_contactsBefore, collider);
    }

    internal void ColliderShapeChanged(Collider collider) => _dirty = true;

    internal void ColliderTriggerChanged(Collider collider)
    {
        // Solid pairs of a new trigger end at the next step; mass counts solid shapes only.
        if (collider.Attached != null) collider.Attached.MassDirty = true;
        _dirty = true;
    }

    internal void AddJoint(Joint joint)
    {
        if (joint.Registered) return;
        joint.Registered = true;
        _joints.Add(joint);
        _dirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        if (!joint.Registered) return;
        joint.Registered = false;
        _joints.Remove(joint);
        Unbuild(joint);
    }

    internal void JointChanged(Joint joint)
    {
        Unbuild(joint);
        _dirty = true;
    }

    internal RigidBody? AttachedBodyOf(Collider collider) => collider.Registered && !collider.NeedsBuild && !_attachmentsDirty ? collider.Attached : ResolveBody(collider);

    private static RigidBody? ResolveBody(Collider collider)
    {
        for (var e = collider.Entity; e != null; e = e.Parent)
        {
            foreach (var component in e.Components)
            {
                if (component is RigidBody { Registered: true } body) return body;
            }
        }
        return null;
    }

    // ---------------------------------------------------------------- stepping

    public override void PhysicsStep(float step)
    {
        Sync(step);
        _triggerEvaluated.Clear();
        _triggersNow.Clear();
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

    /// <summary>Brings the simulation up to date with the transforms; queries call it, so they see same-frame moves.</summary>
    public void SyncTransforms() => Sync(0f);

    /// <summary><paramref name="step"/> &gt; 0 before a step: kinematic bodies then get the velocity that carries
    /// them to their transform during the step; between steps they are placed directly.</summary>
    private void Sync(float step)
    {
        if (_stepping) throw new InvalidOperationException("Physics cannot be changed or queried while it steps.");
        var stamp = Transform.ChangeStamp;
        if (step == 0f && stamp == _syncedStamp && !_dirty) return;
        var changed = stamp != _syncedStamp || _dirty;

        if (_attachmentsDirty)
        {
            _attachmentsDirty = false;
            foreach (var c in _colliders)
            {
                if (ResolveBody(c) != c.Attached) c.NeedsBuild = true;
            }
        }
        foreach (var body in _bodies)
        {
            if (body.Native == null) BuildBody(body);
            else if (changed && body.Transform.HierarchyChangeStamp > _syncedStamp) ReadBodyPose(body, step);
            if (step > 0f && body.IsKinematic) DriveKinematic(body, step);
        }
        if (changed)
        {
            foreach (var c in _colliders)
            {
                if (c.NeedsBuild || c.Transform.HierarchyChangeStamp > _syncedStamp) UpdateCollider(c);
            }
        }
        foreach (var body in _bodies)
        {
            if (body.MassDirty) UpdateMass(body);
        }
        if (_dirty)
        {
            foreach (var j in _joints)
            {
                if (j.Built.Count == 0) TryBuild(j);
            }
        }
        if (step > 0f) DropDisallowedContacts();
        _dirty = false;
        _syncedStamp = Transform.ChangeStamp;
    }

    private void BuildBody(RigidBody body)
    {
        var native = _world.CreateRigidBody();
        native.Tag = body;
        native.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        native.Position = position.ToJ();
        native.Orientation = rotation.ToJ();
        body.WrittenPosition = body.TargetPosition = body.StepEndPosition = position;
        body.WrittenRotation = body.TargetRotation = body.StepEndRotation = rotation;
        body.Native = native;
        body.ApplySettings();
        body.ApplyStoredVelocities();
        body.MassDirty = true;
        native.BeginCollide += _onBeginCollide;
        native.EndCollide += _onEndCollide;
    }

    private static void ReadBodyPose(RigidBody body, float step)
    {
        var native = body.Native!;
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (body.IsKinematic)
        {
            body.TargetPosition = position;
            body.TargetRotation = rotation;
            if (step == 0f) Place(native, position, rotation);
            return;
        }
        if (position != body.WrittenPosition) native.Position = position.ToJ();
        if (rotation != body.WrittenRotation) native.Orientation = rotation.ToJ();
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
    }

    private static void Place(JBody native, Vector3 position, Quaternion rotation)
    {
        if (native.Position.ToNumerics() != position) native.Position = position.ToJ();
        if (native.Orientation.ToNumerics() != rotation) native.Orientation = rotation.ToJ();
    }

    /// <summary>From where the last step left it to the transform's pose, by velocity, so it pushes what it meets.</summary>
    private static void DriveKinematic(RigidBody body, float step)
    {
        var native = body.Native!;
        var start = body.StepEndPosition;
        var startRotation = body.StepEndRotation;
        var delta = body.TargetPosition - start;
        var turn = body.TargetRotation * Quaternion.Conjugate(startRotation);
        if (turn.W < 0f) turn = -turn;
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > TeleportDistance || angle > MathF.PI / 2f)
        {
            Place(native, body.TargetPosition, body.TargetRotation);
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            return;
        }
        Place(native, start, startRotation);
        var still = delta.LengthSquared() < 1e-12f && angle < 1e-6f;
        native.Velocity = still ? JVector.Zero : (delta / step).ToJ();
        if (still || angle < 1e-6f)
        {
            native.AngularVelocity = JVector.Zero;
            return;
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / MathF.Sin(angle / 2f);
        native.AngularVelocity = (axis * (angle / step)).ToJ();
    }

    private void UpdateCollider(Collider c)
    {
        var body = ResolveBody(c);
        var frame = body?.Transform ?? c.Transform;
        RelativeFrame(c.Transform, frame, out var position, out var rotation);
        var scale = c.Transform.LossyScale;
        var convexOnly = body is { IsKinematic: false };
        var carrierChanged = body != c.Attached || (body == null && c.OwnStaticBody == null) || (body != null && c.Carrier != body.Native);
        if (c.NeedsBuild || carrierChanged || scale != c.BuiltScale || position != c.BuiltPosition || rotation != c.BuiltRotation || convexOnly != c.BuiltConvexOnly)
        {
            DetachShapes(c);
            c.Attached = body;
            c.BuiltScale = scale;
            c.BuiltPosition = position;
            c.BuiltRotation = rotation;
            c.BuiltConvexOnly = convexOnly;
            AttachShapes(c, position, rotation, scale, convexOnly);
        }
        c.NeedsBuild = false;
        if (body == null && c.OwnStaticBody != null) Place(c.OwnStaticBody, c.Transform.Position, c.Transform.Rotation);
    }

    /// <summary>The collider's own frame (unscaled) expressed in <paramref name="frame"/>'s unscaled frame, from local values only,
    /// so it does not drift while the body moves.</summary>
    private static void RelativeFrame(Transform collider, Transform frame, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        for (var t = collider; t != frame; t = t.Entity.Parent!.Transform)
        {
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
        }
        position *= frame.LossyScale;
    }

    private void AttachShapes(Collider c, Vector3 position, Quaternion rotation, Vector3 scale, bool convexOnly)
    {
        JBody carrier;
        if (c.Attached != null)
        {
            carrier = c.Attached.Native!;
            c.Attached.MassDirty = true;
        }
        else
        {
            carrier = _world.CreateRigidBody();
            carrier.MotionType = MotionType.Static;
            carrier.Tag = c;
            carrier.Position = c.Transform.Position.ToJ();
            carrier.Orientation = c.Transform.Rotation.ToJ();
            c.OwnStaticBody = carrier;
        }
        c.Carrier = carrier;
        _shapeScratch.Clear();
        try
        {
            c.CreateShapes(scale, convexOnly, _shapeScratch);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Engine.Log.Error($"{c.GetType().Name} on \"{c.Entity.Name}\" has no usable shape: {ex.Message}");
            _shapeScratch.Clear();
        }
        foreach (var local in _shapeScratch)
        {
            var offset = position + Vector3.Transform(local.Offset, rotation);
            RigidBodyShape shape = offset == Vector3.Zero && rotation == Quaternion.Identity
                ? local.Shape
                : new TransformedShape(local.Shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
            carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            _byShapeId[shape.ShapeId] = c;
        }
    }

    /// <summary>Takes the collider's shapes out of the simulation; its live contacts end (with an exit unless dropped silently).</summary>
    private void DetachShapes(Collider c)
    {
        if (c.Carrier != null)
        {
            if (c.Carrier == c.OwnStaticBody)
            {
                _world.Remove(c.Carrier);
                c.OwnStaticBody = null;
            }
            else
            {
                foreach (var shape in c.Shapes) c.Carrier.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                if (c.Attached != null) c.Attached.MassDirty = true;
            }
        }
        foreach (var shape in c.Shapes) _byShapeId.Remove(shape.ShapeId);
        c.Shapes.Clear();
        c.Carrier = null;
        c.NeedsBuild = true;
        _keyScratch.Clear();
        foreach (var (key, record) in _arbiters)
        {
            if (record.Pair.Contains(c)) _keyScratch.Add(key);
        }
        foreach (var key in _keyScratch) _arbiters.Remove(key);
    }

    /// <summary>Inertia from the solid convex shapes, scaled to the body's mass (triggers carry no mass).</summary>
    private void UpdateMass(RigidBody body)
    {
        body.MassDirty = false;
        var native = body.Native;
        if (native == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (var c in _colliders)
        {
            if (c.Attached != body || c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                if (shape is TriangleShape) continue;
                shape.CalculateMassInertia(out var I, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, I);
                shapeMass += m;
            }
        }
        inertia = shapeMass > 0f ? JSymmetricMatrix.Multiply(inertia, body.Mass / shapeMass) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, body.Mass);
        native.SetMassInertia(inertia, body.Mass, false);
    }

    private void TryBuild(Joint joint)
    {
        var own = joint.Entity.GetComponent<RigidBody>();
        var connected = joint.ConnectedBody;
        if (own?.Native == null || own == connected) return;
        if (connected != null && connected.Native == null) return;
        joint.BuiltOwn = own;
        joint.BuiltConnected = connected;
        var anchor = joint.Transform.TransformPoint(joint.Anchor).ToJ();
        joint.Build(_world, connected?.Native ?? _world.NullBody, own.Native, anchor, joint.Transform.Rotation, joint.Built);
        if (connected != null && !joint.EnableCollision)
        {
            var key = BodyKey(own, connected);
            _unjointedPairs[key] = _unjointedPairs.GetValueOrDefault(key) + 1;
        }
    }

    private void Unbuild(Joint joint)
    {
        if (joint.Built.Count == 0) return;
        foreach (var constraint in joint.Built)
        {
            if (constraint.IsValid) _world.Remove(constraint);
        }
        joint.Built.Clear();
        if (joint.BuiltConnected != null && !joint.EnableCollision)
        {
            var key = BodyKey(joint.BuiltOwn!, joint.BuiltConnected);
            if (_unjointedPairs.TryGetValue(key, out var n) && n > 1) _unjointedPairs[key] = n - 1;
            else _unjointedPairs.Remove(key);
        }
        joint.BuiltOwn = null;
        joint.BuiltConnected = null;
    }

    private static (int, int) BodyKey(RigidBody a, RigidBody b) => a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private bool Unjointed(RigidBody? a, RigidBody? b) =>
        a != null && b != null && _unjointedPairs.Count > 0 && _unjointedPairs.ContainsKey(BodyKey(a, b));

    /// <summary>Contacts whose pair is no longer allowed (layers, triggers, joints changed) are removed and both bodies woken;
    /// contacts the library dropped on its own are forgotten. Either way the pair exits.</summary>
    private void DropDisallowedContacts()
    {
        _keyScratch.Clear();
        foreach (var (key, record) in _arbiters)
        {
            var a = record.Pair.A;
            var b = record.Pair.B;
            if (!_world.GetArbiter(key.Key1, key.Key2, out var arbiter))
            {
                _keyScratch.Add(key);
                continue;
            }
            if (a.IsTrigger || b.IsTrigger || !LayersCollide(a, b) || Unjointed(a.Attached, b.Attached))
            {
                arbiter.Body1.SetActivationState(true);
                arbiter.Body2.SetActivationState(true);
                _world.Remove(arbiter);
                _keyScratch.Add(key);
            }
        }
        foreach (var key in _keyScratch) _arbiters.Remove(key);
    }

    private void WriteBack()
    {
        _writeOrder.Clear();
        foreach (var body in _bodies)
        {
            body.Depth = 0;
            for (var e = body.Entity.Parent; e != null; e = e.Parent) body.Depth++;
            _writeOrder.Add(body);
        }
        // Parents first, so a child's world pose is not moved again by its parent's write.
        _writeOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Serial.CompareTo(b.Serial));
        var before = Transform.ChangeStamp;
        foreach (var body in _writeOrder)
        {
            var native = body.Native!;
            var position = native.Position.ToNumerics();
            var rotation = native.Orientation.ToNumerics();
            var movedByParent = body.Transform.HierarchyChangeStamp > before;
            if (body.IsKinematic)
            {
                body.StepEndPosition = position;
                body.StepEndRotation = rotation;
                if (movedByParent)
                {
                    body.TargetPosition = body.Transform.Position;
                    body.TargetRotation = body.Transform.Rotation;
                }
                continue;
            }
            if (!movedByParent && position == body.WrittenPosition && rotation == body.WrittenRotation) continue;
            body.Transform.Position = position;
            body.Transform.Rotation = rotation;
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
        }
        _syncedStamp = Transform.ChangeStamp;
    }

    // ---------------------------------------------------------------- triggers and contacts

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static;

    /// <summary>Every potential pair passes here, including sleeping and kinematic ones the narrow phase never sees.
    /// Trigger pairs are tested exactly and recorded, and never become contacts.</summary>
    internal bool FilterPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        if (!_byShapeId.TryGetValue(sa.ShapeId, out var a) || !_byShapeId.TryGetValue(sb.ShapeId, out var b)) return false;
        if (a == b || !LayersCollide(a, b)) return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (a.Attached == null && b.Attached == null) return false;
            var pair = ColliderPair.Of(a, b);
            _triggerEvaluated.Add(pair);
            if (!_triggersNow.Contains(pair) && ShapesOverlap(sa, sb)) _triggersNow.Add(pair);
            return false;
        }
        return !Unjointed(a.Attached, b.Attached);
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private bool TriggerPairValid(ColliderPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        return a.Registered && b.Registered && a.Shapes.Count > 0 && b.Shapes.Count > 0 && (a.IsTrigger || b.IsTrigger)
               && (a.Attached != null || b.Attached != null) && LayersCollide(a, b);
    }

    private static bool CollidersOverlap(Collider a, Collider b)
    {
        foreach (var sa in a.Shapes)
        {
            foreach (var sb in b.Shapes)
            {
                if (ShapesOverlap(sa, sb)) return true;
            }
        }
        return false;
    }

    /// <summary>Pairs the broad phase skipped this step (both asleep, or just woken) keep their state by an exact re-test.</summary>
    private void CollectTriggers()
    {
        foreach (var pair in _triggersBefore)
        {
            if (_triggerEvaluated.Contains(pair) || _triggersNow.Contains(pair)) continue;
            if (TriggerPairValid(pair) && CollidersOverlap(pair.A, pair.B)) _triggersNow.Add(pair);
        }
        _triggersNow.RemoveWhere(_triggerPairInvalid);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (_arbiters.ContainsKey(data.Key)) return;
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b)) return;
        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        data.Friction = PhysicMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        data.Restitution = PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
        var record = new ContactRecord(ColliderPair.Of(a, b));
        Read(arbiter, record);
        _arbiters.Add(data.Key, record);
    }

    private void OnEndCollide(Arbiter arbiter) => _arbiters.Remove(arbiter.Handle.Data.Key);

    private static void Read(Arbiter arbiter, ContactRecord record)
    {
        ref var data = ref arbiter.Handle.Data;
        var mask = data.UsageMask;
        ref var contact = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) != 0) contact = ref data.Contact0;
        else if ((mask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
        else if ((mask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
        else if ((mask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        else return;
        record.Point = arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        // The library's normal points from Body1 to Body2.
        var normal = contact.Normal.ToNumerics();
        record.NormalAToB = record.Pair.A.Carrier == arbiter.Body1 ? normal : -normal;
    }

    private void CollectContacts()
    {
        _contactsNow.Clear();
        foreach (var (key, record) in _arbiters)
        {
            if (_world.GetArbiter(key.Key1, key.Key2, out var arbiter)) Read(arbiter, record);
            _contactsNow.TryAdd(record.Pair, record);
        }
    }

    private static void RemoveContactsOf(Dictionary<ColliderPair, ContactRecord> contacts, Collider c)
    {
        List<ColliderPair>? gone = null;
        foreach (var pair in contacts.Keys)
        {
            if (pair.Contains(c)) (gone ??= new()).Add(pair);
        }
        if (gone == null) return;
        foreach (var pair in gone) contacts.Remove(pair);
    }

    // ---------------------------------------------------------------- notices

    private void Dispatch()
    {
        _notices.Clear();
        foreach (var (pair, record) in _contactsNow)
        {
            _notices.Add(new Notice(_contactsBefore.ContainsKey(pair) ? NoticeKind.CollisionStay : NoticeKind.CollisionEnter, pair, record));
        }
        foreach (var (pair, record) in _contactsBefore)
        {
            if (!_contactsNow.ContainsKey(pair)) _notices.Add(new Notice(NoticeKind.CollisionExit, pair, record));
        }
        foreach (var pair in _triggersNow)
        {
            _notices.Add(new Notice(_triggersBefore.Contains(pair) ? NoticeKind.TriggerStay : NoticeKind.TriggerEnter, pair, null));
        }
        foreach (var pair in _triggersBefore)
        {
            if (!_triggersNow.Contains(pair)) _notices.Add(new Notice(NoticeKind.TriggerExit, pair, null));
        }
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
        (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);
        _contactsNow.Clear();
        if (_notices.Count == 0) return;

        _notices.Sort(static (x, y) => x.Kind != y.Kind ? x.Kind.CompareTo(y.Kind) : x.Pair.CompareTo(y.Pair));
        foreach (var notice in _notices)
        {
            var a = notice.Pair.A;
            var b = notice.Pair.B;
            // A collider switched off by an earlier handler leaves silently.
            if (!a.Registered || !b.Registered) continue;
            Deliver(notice, a, b, 1f);
            if (!a.Registered || !b.Registered) continue;
            Deliver(notice, b, a, -1f);
        }
    }

    private void Deliver(Notice notice, Collider self, Collider other, float normalSign)
    {
        var collision = notice.Contact == null
            ? default
            : new Collision(other, self, notice.Contact.Point, -normalSign * notice.Contact.NormalAToB);
        DeliverTo(self.Entity, notice.Kind, other, collision);
        var bodyEntity = self.Attached?.Entity;
        if (bodyEntity != null && bodyEntity != self.Entity) DeliverTo(bodyEntity, notice.Kind, other, collision);
    }

    private void DeliverTo(Entity entity, NoticeKind kind, Collider other, Collision collision)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsAlive: true, Created: true } behaviour) continue;
            try
            {
                switch (kind)
                {
                    case NoticeKind.TriggerEnter: behaviour.OnTriggerEnter(other); break;
                    case NoticeKind.TriggerStay: behaviour.OnTriggerStay(other); break;
                    case NoticeKind.TriggerExit: behaviour.OnTriggerExit(other); break;
                    case NoticeKind.CollisionEnter: behaviour.OnCollisionEnter(collision); break;
                    case NoticeKind.CollisionStay: behaviour.OnCollisionStay(collision); break;
                    case NoticeKind.CollisionExit: behaviour.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"{behaviour.GetType().Name} on \"{entity.Name}\" failed in its {kind} notice: {ex}");
            }
        }
    }

    // ---------------------------------------------------------------- queries

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (layerMask & (1 << c.Entity.Layer)) != 0 && (includeTriggers || !c.IsTrigger);

    /// <summary>Colliders touching the sphere, static ones and triggers included, in a stable order; at most <paramref name="maxResults"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, int maxResults = int.MaxValue, bool includeTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        if (!(radius >= 0f) || maxResults <= 0) return 0;
        var extent = new JVector(radius);
        var box = new JBoundingBox(center.ToJ() - extent, center.ToJ() + extent);
        _proxyScratch.Clear();
        _world.DynamicTree.Query(_proxyScratch, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var origin = center.ToJ();
        _colliderScratch.Clear();
        foreach (var proxy in _proxyScratch)
        {
            if (proxy is not RigidBodyShape shape || !_byShapeId.TryGetValue(shape.ShapeId, out var c)) continue;
            if (!Accepts(c, layerMask, includeTriggers) || _colliderScratch.Contains(c)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, origin, body.Position))
            {
                _colliderScratch.Add(c);
                results.Add(c);
            }
        }
        results.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        if (results.Count > maxResults) results.RemoveRange(maxResults, results.Count - maxResults);
        return results.Count;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, int.MaxValue, includeTriggers);
        return results;
    }

    /// <summary>The nearest collider along the ray. A ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!BeginRay(origin, direction, layerMask, includeTriggers)) return false;
        var found = _world.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), RayLength(maxDistance), _rayPre, _rayPostFirst, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !_byShapeId.TryGetValue(shape.ShapeId, out var c)) return false;
        hit = new RaycastHit(c, origin + _rayDirection * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider along the ray (one hit each, the nearest), sorted by distance.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var hits = new List<RaycastHit>();
        if (!BeginRay(origin, direction, layerMask, includeTriggers)) return hits;
        _hitScratch.Clear();
        _world.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), RayLength(maxDistance), _rayPre, _rayPostAll, out _, out _, out _);
        _hitScratch.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Serial.CompareTo(y.Collider.Serial));
        _colliderScratch.Clear();
        foreach (var h in _hitScratch)
        {
            if (_colliderScratch.Add(h.Collider)) hits.Add(h);
        }
        return hits;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, int layerMask, bool includeTriggers)
    {
        SyncTransforms();
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        _rayOrigin = origin;
        _rayDirection = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        return true;
    }

    private static float RayLength(float maxDistance) => float.IsNaN(maxDistance) ? 0f : Math.Clamp(maxDistance, 0f, MaxRayDistance);

    private static bool StartsInside(DynamicTree.RayCastResult result) => result.Lambda <= 0f && result.Normal.LengthSquared() == 0f;

    private RaycastHit ToHit(DynamicTree.RayCastResult result)
    {
        var c = _byShapeId[((RigidBodyShape)result.Entity!).ShapeId];
        return new RaycastHit(c, _rayOrigin + _rayDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda);
    }

    // ---------------------------------------------------------------- collider geometry

    internal Bounds BoundsOf(Collider c)
    {
        Bounds? bounds = null;
        foreach (var (shape, position, rotation) in PosedShapes(c))
        {
            shape.CalculateBoundingBox(rotation, position, out var box);
            var b = Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            bounds = bounds?.Encapsulate(b) ?? b;
        }
        return bounds ?? new Bounds(c.Transform.Position, Vector3.Zero);
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        var p = point.ToJ();
        var support = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var best = point;
        var bestDistance = float.PositiveInfinity;
        foreach (var (shape, position, rotation) in PosedShapes(c))
        {
            if (!NarrowPhase.Distance(support, shape, identity, rotation, p, position, out _, out var onShape, out _, out var distance)) return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }
        return best;
    }

    /// <summary>The collider's shapes with their world poses: the live ones after a sync, or freshly built ones for a collider that is switched off.</summary>
    private IEnumerable<(RigidBodyShape Shape, JVector Position, JQuaternion Rotation)> PosedShapes(Collider c)
    {
        if (c.Registered)
        {
            SyncTransforms();
            foreach (var shape in c.Shapes) yield return (shape, shape.RigidBody.Position, shape.RigidBody.Orientation);
            yield break;
        }
        var scratch = new List<LocalShape>();
        c.CreateShapes(c.Transform.LossyScale, convexOnly: false, scratch);
        var position = c.Transform.Position.ToJ();
        var rotation = c.Transform.Rotation.ToJ();
        foreach (var local in scratch)
        {
            RigidBodyShape shape = local.Offset == Vector3.Zero ? local.Shape : new TransformedShape(local.Shape, local.Offset.ToJ());
            yield return (shape, position, rotation);
        }
    }

    public override void Shutdown() => _world.Dispose();
}
