using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Forge.Physics;

// Bodies, colliders and joints mirrored into the simulation, and poses synced both ways.
public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody body)
    {
        if (body.Registered) return;
        if (body.Serial < 0) body.Serial = _nextSerial++;
        body.Registered = true;
        _bodies.Add(body);
        _writeOrderParenting = -1;
        _newBodyEntities.Add(body.Entity);
        _dirty = true;
    }

    internal void RemoveBody(RigidBody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodies.Remove(body);
        _writeOrderParenting = -1;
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
        _contactsUnchecked = true;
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
            body.WrittenPosition = body.SeenPosition = native.Position.ToNumerics();
            body.WrittenRotation = body.SeenRotation = native.Orientation.ToNumerics();
            native.SetActivationState(true);
        }
        _contactsUnchecked = true;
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
        RemoveTriggerEntries(collider, static (in TriggerEntry entry, Collider c) => entry.Pair.Contains(c));
        RemoveContactsOf(_contactsBefore, collider);
    }

    /// <summary>The step's and the queries' scratch and caches still name destroyed colliders and bodies until their next
    /// use; they are dropped at once, which no step or query reads differently (the write order is rebuilt, the scratch
    /// lists and notices are refilled, and a collider that left has no trigger pairs any more).</summary>
    public override void ScenesClosed()
    {
        _writeOrder.Clear();
        _writeOrderParenting = -1;
        foreach (var notices in _noticesByKind) notices.Clear();
        RemoveTriggerEntries(0, static (in TriggerEntry entry, int _) => !entry.Pair.A.Registered || !entry.Pair.B.Registered);
        _hitScratch.Clear();
        _shapeScratch.Clear();
        _proxyScratch.Clear();
        _colliderScratch.Clear();
        _posedScratch.Clear();
        _keyScratch.Clear();
    }

    internal void ColliderShapeChanged(Collider collider) => _dirty = true;

    internal void ColliderTriggerChanged(Collider collider)
    {
        // Solid pairs of a new trigger end at the next step; mass counts solid shapes only.
        if (collider.Attached != null) collider.Attached.MassDirty = true;
        _contactsUnchecked = true;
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

    internal RigidBody? AttachedBodyOf(Collider collider) =>
        collider.Registered && !collider.NeedsBuild && _newBodyEntities.Count == 0 ? collider.Attached : ResolveBody(collider);

    private static RigidBody? ResolveBody(Collider collider)
    {
        for (var e = collider.Entity; e != null; e = e.Parent)
        {
            var components = e.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { Registered: true } body) return body;
            }
        }
        return null;
    }

    /// <summary>A new body takes over colliders on its entity and below only (a body that goes detaches its own), so a
    /// spawn mid-level looks at its own subtree and not at every collider of the course.</summary>
    private static void ClaimColliders(Entity entity)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registered: true } c && ResolveBody(c) != c.Attached) c.NeedsBuild = true;
        }
        foreach (var child in entity.ChildList) ClaimColliders(child);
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

        foreach (var entity in _newBodyEntities) ClaimColliders(entity);
        _newBodyEntities.Clear();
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
        UpdateMasses();
        if (_dirty)
        {
            foreach (var j in _joints)
            {
                if (j.Built.Count == 0) TryBuild(j);
            }
        }
        if (step > 0f && (_contactsUnchecked || Entity.LayerStamp != _checkedLayerStamp))
        {
            _contactsUnchecked = false;
            _checkedLayerStamp = Entity.LayerStamp;
            DropDisallowedContacts();
        }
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
        body.WrittenPosition = body.SeenPosition = body.TargetPosition = body.StepEndPosition = position;
        body.WrittenRotation = body.SeenRotation = body.TargetRotation = body.StepEndRotation = rotation;
        body.Native = native;
        body.ApplySettings();
        body.ApplyStoredVelocities();
        body.MassDirty = true;
        native.BeginCollide += _onBeginCollide;
        native.EndCollide += _onEndCollide;
    }

    private void ReadBodyPose(RigidBody body, float step)
    {
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (body.IsKinematic)
        {
            body.TargetPosition = position;
            body.TargetRotation = rotation;
            if (step == 0f) PlaceKinematic(body, position, rotation);
            return;
        }
        var moves = position != body.SeenPosition;
        var turns = rotation != body.SeenRotation;
        Repose(body, moves, position, turns, rotation);
        if (moves) body.WrittenPosition = body.SeenPosition = position;
        if (turns) body.WrittenRotation = body.SeenRotation = rotation;
    }

    private static void Place(JBody native, Vector3 position, Quaternion rotation) =>
        Move(native, native.Position.ToNumerics() != position, position, native.Orientation.ToNumerics() != rotation, rotation);

    /// <summary>A kinematic body is placed at its transform for the queries between steps and back where the last step
    /// left it when the next step starts.</summary>
    private void PlaceKinematic(RigidBody body, Vector3 position, Quaternion rotation)
    {
        ref var data = ref body.Native!.Data;
        Repose(body, data.Position.ToNumerics() != position, position, data.Orientation.ToNumerics() != rotation, rotation);
    }

    /// <summary>Writes a pose straight into the library body. Kinematic bodies placed for queries and back, and bodies the
    /// game turns or nudges a little each step, nearly always stay inside the broad phase's enlarged boxes, so the shapes'
    /// bounds are refreshed in place (<see cref="Refit"/>). The rest is what the library's
    /// own pose write does: a dynamic body's world inertia follows the turn, saved contacts are dropped, the body wakes.</summary>
    private void Repose(RigidBody body, bool moves, Vector3 position, bool turns, Quaternion rotation)
    {
        if (!moves && !turns) return;
        var native = body.Native!;
        ref var data = ref native.Data;
        if (moves) data.Position = position.ToJ();
        if (turns)
        {
            data.Orientation = rotation.ToJ();
            // Mass and body-space inertia are unchanged; passing them back only recomputes the world inertia.
            if (!body.IsKinematic) native.SetMassInertia(native.InverseInertia, 1f / body.Mass, true);
        }
        foreach (var shape in native.Shapes) Refit(shape);
        native.ClearContactCache();
        native.SetActivationState(true);
    }

    /// <summary>Refreshes a shape's bounds after its pose or size changed; only a shape that left the broad phase's
    /// enlarged box is re-inserted.</summary>
    private void Refit(RigidBodyShape shape)
    {
        var tree = _world.DynamicTree;
        shape.UpdateWorldBoundingBox();
        if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
    }

    /// <summary>A static carrier's pose write: the library re-inserts its shapes and wakes what rests on it. A move that
    /// turns too writes the position straight into the body's data and lets the turn do the one refit for both.</summary>
    private static void Move(JBody native, bool moves, Vector3 position, bool turns, Quaternion rotation)
    {
        if (moves && turns) native.Data.Position = position.ToJ();
        else if (moves) native.Position = position.ToJ();
        if (turns) native.Orientation = rotation.ToJ();
    }

    /// <summary>From where the last step left it to the transform's pose, by velocity, so it pushes what it meets.</summary>
    private void DriveKinematic(RigidBody body, float step)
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
            PlaceKinematic(body, body.TargetPosition, body.TargetRotation);
            native.Velocity = JVector.Zero;
            native.AngularVelocity = JVector.Zero;
            return;
        }
        PlaceKinematic(body, start, startRotation);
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
        var sameShapes = !c.NeedsBuild && !carrierChanged && position == c.BuiltPosition && rotation == c.BuiltRotation && convexOnly == c.BuiltConvexOnly;
        if (sameShapes && scale != c.BuiltScale && body != null && c.Rescale(scale))
        {
            // Scaled only (a shrinking prop): the shapes are resized where they are and keep their contacts.
            c.BuiltScale = scale;
            foreach (var shape in c.Shapes) Refit(shape);
            body.MassDirty = true;
            body.Native!.ClearContactCache();
            body.Native.SetActivationState(true);
        }
        else if (!sameShapes || scale != c.BuiltScale)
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
            // The library drops the shapes' contacts without an end notice.
            _contactsUnchecked = true;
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

    /// <summary>Inertia from the solid convex shapes, scaled to the body's mass (triggers carry no mass). Bodies that
    /// changed are summed up in one pass over the colliders, so a spawn of several bodies walks them once.</summary>
    private void UpdateMasses()
    {
        var any = false;
        foreach (var body in _bodies)
        {
            if (!body.MassDirty) continue;
            body.InertiaSum = JSymmetricMatrix.Zero;
            body.ShapeMassSum = 0f;
            any = true;
        }
        if (!any) return;
        foreach (var c in _colliders)
        {
            if (c.Attached is not { MassDirty: true } body || c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                if (shape is TriangleShape) continue;
                shape.CalculateMassInertia(out var I, out _, out var m);
                body.InertiaSum = JSymmetricMatrix.Add(body.InertiaSum, I);
                body.ShapeMassSum += m;
            }
        }
        foreach (var body in _bodies)
        {
            if (!body.MassDirty) continue;
            body.MassDirty = false;
            var native = body.Native;
            if (native == null) continue;
            var shapeMass = body.ShapeMassSum;
            var inertia = shapeMass > 0f ? JSymmetricMatrix.Multiply(body.InertiaSum, body.Mass / shapeMass) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, body.Mass);
            native.SetMassInertia(inertia, body.Mass, false);
        }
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
            _contactsUnchecked = true;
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
            _contactsUnchecked = true;
        }
        joint.BuiltOwn = null;
        joint.BuiltConnected = null;
    }

    private static (int, int) BodyKey(RigidBody a, RigidBody b) => a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private bool Unjointed(RigidBody? a, RigidBody? b) =>
        a != null && b != null && _unjointedPairs.Count > 0 && _unjointedPairs.ContainsKey(BodyKey(a, b));

    private static bool HasBody(Entity entity)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RigidBody { Registered: true }) return true;
        }
        return false;
    }

    private void WriteBack()
    {
        // Parents first, so a child's world pose is not moved again by its parent's write. The order holds until a
        // body comes or goes or anything is re-parented.
        var parenting = Entity.ParentingStamp;
        if (parenting != _writeOrderParenting)
        {
            _writeOrderParenting = parenting;
            _writeOrder.Clear();
            foreach (var body in _bodies)
            {
                body.Depth = 0;
                body.BodyAbove = false;
                for (var e = body.Entity.Parent; e != null; e = e.Parent)
                {
                    body.Depth++;
                    body.BodyAbove |= HasBody(e);
                }
                _writeOrder.Add(body);
            }
            _writeOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Serial.CompareTo(b.Serial));
        }
        var before = Transform.ChangeStamp;
        foreach (var body in _writeOrder)
        {
            var native = body.Native!;
            var position = native.Position.ToNumerics();
            var rotation = native.Orientation.ToNumerics();
            // Only a body above, written earlier in this pass, can have moved it meanwhile.
            var movedByParent = body.BodyAbove && body.Transform.HierarchyChangeStamp > before;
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
            body.SeenPosition = body.Transform.Position;
            body.SeenRotation = body.Transform.Rotation;
        }
        _syncedStamp = Transform.ChangeStamp;
    }
}
