using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Forge.Physics;

// Trigger and contact pairs from per-step overlap state, and the notices raised from them.
public sealed partial class PhysicsWorld
{
    /// <summary>The library's own rule (no pair within one body) and no static pairs, with one type test per proxy:
    /// it runs for every potential pair of every step.</summary>
    private static bool TreePairAllowed(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return ba != bb && (ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static);
    }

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
            // A pair of colliders with several shapes comes once per shape pair; one overlap settles it.
            ref var entry = ref TriggerEntryOf(ColliderPair.Of(a, b));
            var step = _triggerStep;
            entry.HandedStep = step;
            if (entry.InStep != step && ShapesOverlap(sa, sb)) entry.MarkIn(step);
            return false;
        }
        return !Unjointed(a.Attached, b.Attached);
    }

    /// <summary>Plain cases are settled directly: bounds apart, a sphere clearly meeting or missing a sphere, capsule or
    /// box, a capsule's axis through a box, a box holding the other box's centre or the other shape's bounds. Most
    /// trigger pairs of a step are a character or a limb inside a zone or a pick-up sphere near dumbbells, so the exact
    /// test only runs for shapes that meet near a surface. The bounds are the library's own, kept current with every
    /// pose change; they may be larger than the shape (a sweep ahead), which only sends more pairs on.</summary>
    internal static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var boundsA = a.WorldBoundingBox;
        var boundsB = b.WorldBoundingBox;
        if (Apart(boundsA, boundsB)) return false;
        var round = RoundShape.Overlap(a, b, SettledGap);
        if (round.HasValue) return round.Value;
        if (BoxHolds(a, b, boundsA, boundsB)) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    // Bounds closer than this to touching are left to the exact test.
    private const float SettledGap = 1e-3f;

    private static bool Apart(in JBoundingBox x, in JBoundingBox y) =>
        x.Max.X + SettledGap < y.Min.X || y.Max.X + SettledGap < x.Min.X
        || x.Max.Y + SettledGap < y.Min.Y || y.Max.Y + SettledGap < x.Min.Y
        || x.Max.Z + SettledGap < y.Min.Z || y.Max.Z + SettledGap < x.Min.Z;

    /// <summary>Two boxes overlap when either holds the other's centre; a box holds any shape whose bounds it holds.</summary>
    private static bool BoxHolds(RigidBodyShape a, RigidBodyShape b, in JBoundingBox boundsA, in JBoundingBox boundsB)
    {
        var aIsBox = PlacedBox.TryOf(a, out var boxA);
        var bIsBox = PlacedBox.TryOf(b, out var boxB);
        if (aIsBox && bIsBox && (boxA.Holds(boxB.Center, SettledGap) || boxB.Holds(boxA.Center, SettledGap))) return true;
        return (aIsBox && Holds(boxA, boundsB)) || (bIsBox && Holds(boxB, boundsA));
    }

    private static bool Holds(in PlacedBox box, in JBoundingBox bounds)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new JVector((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            if (!box.Holds(corner, SettledGap)) return false;
        }
        return true;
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

    /// <summary>One entry per trigger pair, found by its index, so a step reads and updates each pair in place.</summary>
    private ref TriggerEntry TriggerEntryOf(ColliderPair pair)
    {
        ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerIndex, pair, out var known);
        if (!known)
        {
            index = _triggerEntries.Count;
            _triggerEntries.Add(new TriggerEntry(pair));
        }
        return ref CollectionsMarshal.AsSpan(_triggerEntries)[index];
    }

    /// <summary>Pairs that overlapped last step but that the broad phase skipped this step (both asleep, or just woken)
    /// keep their state by an exact re-test; one found overlapping last step with the same shapes and poses is known to
    /// overlap still.</summary>
    private void CollectTriggers()
    {
        var step = _triggerStep;
        foreach (ref var entry in CollectionsMarshal.AsSpan(_triggerEntries))
        {
            if (entry.InStep != step - 1 || entry.HandedStep == step || !TriggerPairValid(entry.Pair)) continue;
            var pair = entry.Pair;
            var pose = new TriggerPose(pair.A, pair.B);
            var unmoved = entry.PoseStep == step - 1 && entry.Pose.Equals(pose);
            if (!unmoved && !CollidersOverlap(pair.A, pair.B)) continue;
            entry.MarkIn(step);
            entry.Pose = pose;
            entry.PoseStep = step;
        }
    }

    private delegate bool TriggerDrop<T>(in TriggerEntry entry, T state);

    /// <summary>Drops the entries the predicate picks, moving the last entry into each gap (the order of entries is never
    /// read: notices are sorted by pair). Entries are read in place, not copied: this runs every step.</summary>
    private void RemoveTriggerEntries<T>(T state, TriggerDrop<T> drop)
    {
        for (int i = _triggerEntries.Count - 1; i >= 0; i--)
        {
            var entries = CollectionsMarshal.AsSpan(_triggerEntries);
            ref var entry = ref entries[i];
            if (!drop(entry, state)) continue;
            _triggerIndex.Remove(entry.Pair);
            var last = entries.Length - 1;
            if (i != last)
            {
                entry = entries[last];
                _triggerIndex[entry.Pair] = i;
            }
            _triggerEntries.RemoveAt(last);
        }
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
            else _contactsUnchecked = true;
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


    /// <summary>Contacts whose pair is no longer allowed (layers, triggers, joints changed) are removed and both bodies woken;
    /// contacts the library dropped on its own are forgotten. Either way the pair exits. Run only after something that
    /// can cause either, so a plain step looks each live contact up once, when reading it.</summary>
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

    // ---------------------------------------------------------------- notices

    private void Dispatch()
    {
        foreach (var notices in _noticesByKind) notices.Clear();
        foreach (var (pair, record) in _contactsNow)
        {
            AddNotice(_contactsBefore.ContainsKey(pair) ? NoticeKind.CollisionStay : NoticeKind.CollisionEnter, pair, record);
        }
        foreach (var (pair, record) in _contactsBefore)
        {
            if (!_contactsNow.ContainsKey(pair)) AddNotice(NoticeKind.CollisionExit, pair, record);
        }
        var step = _triggerStep;
        foreach (ref var entry in CollectionsMarshal.AsSpan(_triggerEntries))
        {
            var now = entry.InStep == step;
            if (now) AddNotice(entry.WasIn ? NoticeKind.TriggerStay : NoticeKind.TriggerEnter, entry.Pair, null);
            else if (entry.InStep == step - 1) AddNotice(NoticeKind.TriggerExit, entry.Pair, null);
        }
        // Only pairs inside now matter to the next step.
        RemoveTriggerEntries(step, static (in TriggerEntry entry, long step) => entry.InStep != step);
        (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);
        _contactsNow.Clear();

        // Kind by kind, each in pair order. A kind nobody hears when its turn comes is skipped whole: with no
        // handler running, nothing can start listening before it ends.
        foreach (var notices in _noticesByKind)
        {
            if (notices.Count == 0 || !AnyoneHears(notices)) continue;
            SortByPair(notices);
            foreach (var notice in notices)
            {
                var a = notice.Pair.A;
                var b = notice.Pair.B;
                // A collider switched off by an earlier handler leaves silently.
                if (!a.Registered || !b.Registered) continue;
                if (Hears(a, notice.Kind)) Deliver(notice, a, b, 1f);
                if (!a.Registered || !b.Registered) continue;
                if (Hears(b, notice.Kind)) Deliver(notice, b, a, -1f);
            }
        }
    }

    /// <summary>By the pair's serials as one number: a pair comes once per kind, so the order is fully set, and
    /// sorting plain numbers needs no comparer call per step.</summary>
    private void SortByPair(List<Notice> notices)
    {
        if (_sortKeys.Length < notices.Count) _sortKeys = new long[Math.Max(notices.Count, 2 * _sortKeys.Length)];
        var keys = _sortKeys.AsSpan(0, notices.Count);
        var items = CollectionsMarshal.AsSpan(notices);
        for (int i = 0; i < items.Length; i++) keys[i] = ((long)items[i].Pair.A.Serial << 32) | (uint)items[i].Pair.B.Serial;
        keys.Sort(items);
    }

    private void AddNotice(NoticeKind kind, ColliderPair pair, ContactRecord? contact) =>
        _noticesByKind[(int)kind].Add(new Notice(kind, pair, contact));

    private static bool AnyoneHears(List<Notice> notices)
    {
        foreach (var notice in notices)
        {
            if (Hears(notice.Pair.A, notice.Kind) || Hears(notice.Pair.B, notice.Kind)) return true;
        }
        return false;
    }

    /// <summary>Whether a behaviour on the entities <see cref="Deliver"/> would hand this collider's notice to hears it.
    /// Asked for every notice of every step, so the answer is kept until a component is created or destroyed.</summary>
    private static bool Hears(Collider c, NoticeKind kind)
    {
        var body = c.Attached;
        var stamp = Component.LifeStamp;
        if (c.HeardStamp != stamp || c.HeardBody != body)
        {
            var mask = NoticeListeners.MaskOn(c.Entity);
            var bodyEntity = body?.Entity;
            if (bodyEntity != null && bodyEntity != c.Entity) mask |= NoticeListeners.MaskOn(bodyEntity);
            c.HeardMask = mask;
            c.HeardStamp = stamp;
            c.HeardBody = body;
        }
        return (c.HeardMask & (1 << (int)kind)) != 0;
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
            if (components[i] is not Behaviour { IsAlive: true, Created: true } behaviour || !NoticeListeners.Hears(behaviour, kind)) continue;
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
}
