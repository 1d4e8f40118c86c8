/*
 * Answers sphere and ray queries against the library's broad-phase tree, and computes bounds and
 * closest points from a collider's shapes. Queries sync transforms first, let the tree or its
 * filters pick candidate shapes, then map each shape to its collider through _byShapeId, so a
 * collider built from several shapes is reported once. Ray queries pass their settings to the
 * filter delegates through the _ray fields, which BeginRay must fill before the tree is cast.
 * Scratch lists are shared by the whole world and overwritten by later calls, so these methods
 * must not run concurrently or nest on the same list.
 */
using Forge.Mathematics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Forge.Physics;

// Overlap and ray queries, and collider geometry.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Layer 3 tests bit 8 of the mask. Comparing with != 0 rather than &gt; 0 matters for layer
    /// 31, whose bit makes the int negative.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (layerMask & (1 << c.Entity.Layer)) != 0 && (includeTriggers || !c.IsTrigger);

    /// <summary>Colliders touching the sphere, static ones and triggers included, in a stable order; at most <paramref name="maxResults"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, int maxResults = int.MaxValue, bool includeTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        // The negated comparison also turns away a NaN radius. The list is already cleared, so a
        // refused query leaves it empty.
        if (!(radius >= 0f) || maxResults <= 0) return 0;
        var extent = new JVector(radius);
        // The tree compares boxes only: radius 2 around x = 5 searches x from 3 to 7, corners
        // included. The narrow-phase test below drops shapes that only touch those corners.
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
            // A collider already accepted through another of its shapes is skipped before the
            // costlier overlap test.
            if (!Accepts(c, layerMask, includeTriggers) || _colliderScratch.Contains(c)) continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, origin, body.Position))
            {
                _colliderScratch.Add(c);
                results.Add(c);
            }
        }
        // Tree order is not stable, so sort by serial before trimming. The limit therefore keeps
        // the lowest serials, not the nearest colliders.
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
        // The direction has unit length, so lambda is the distance in world units. The post filter
        // discards shapes the ray starts inside, letting the search go on to what lies behind
        // them.
        var found = _world.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), RayLength(maxDistance), _rayPre, _rayPostFirst, out var proxy, out var normal, out var lambda);
        if (!found || proxy is not RigidBodyShape shape || !_byShapeId.TryGetValue(shape.ShapeId, out var c)) return false;
        hit = new RaycastHit(c, origin + _rayDirection * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider along the ray (one hit each, the nearest), sorted by distance.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, maxDistance, layerMask, includeTriggers);
        return hits;
    }

    /// <summary>The same into a list the caller keeps (cleared first), for code that casts every frame.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true)
    {
        hits.Clear();
        if (!BeginRay(origin, direction, layerMask, includeTriggers)) return 0;
        _hitScratch.Clear();
        // The post filter records each hit and then rejects it, so no hit ends the search. That is
        // why the return value and outputs are ignored.
        _world.DynamicTree.RayCast(origin.ToJ(), _rayDirection.ToJ(), RayLength(maxDistance), _rayPre, _rayPostAll, out _, out _, out _);
        // Equal distances fall back to the serial, which keeps the order repeatable.
        _hitScratch.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Serial.CompareTo(y.Collider.Serial));
        _colliderScratch.Clear();
        foreach (var h in _hitScratch)
        {
            // Hits are sorted by now, so the first one seen for a collider is its nearest; Add
            // returns false for the rest.
            if (_colliderScratch.Add(h.Collider)) hits.Add(h);
        }
        return hits.Count;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, int layerMask, bool includeTriggers)
    {
        SyncTransforms();
        // Refuses directions shorter than about 1e-6, which cannot be normalized reliably. One NaN
        // or infinite coordinate makes the sum non-finite, so a single check covers all three.
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        _rayOrigin = origin;
        _rayDirection = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        return true;
    }

    /// <summary>
    /// Infinity becomes MaxRayDistance and negatives become 0. NaN needs its own case because Clamp
    /// would return it unchanged.
    /// </summary>
    private static float RayLength(float maxDistance) => float.IsNaN(maxDistance) ? 0f : Math.Clamp(maxDistance, 0f, MaxRayDistance);

    /// <summary>
    /// Both conditions are needed: a hit at distance 0 that has a normal is a ray starting on a
    /// surface, and still counts.
    /// </summary>
    private static bool StartsInside(DynamicTree.RayCastResult result) => result.Lambda <= 0f && result.Normal.LengthSquared() == 0f;

    private RaycastHit ToHit(DynamicTree.RayCastResult result)
    {
        // The direct lookup relies on _rayPre having admitted only shapes that are in the map.
        var c = _byShapeId[((RigidBodyShape)result.Entity!).ShapeId];
        return new RaycastHit(c, _rayOrigin + _rayDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda);
    }

    // ---------------------------------------------------------------- collider geometry

    internal Bounds BoundsOf(Collider c)
    {
        Bounds? bounds = null;
        foreach (var (shape, position, rotation) in PosedShapes(c, _posedScratch))
        {
            shape.CalculateBoundingBox(rotation, position, out var box);
            var b = Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
            // While bounds is null the first box is taken as it is; starting from an empty Bounds
            // would wrongly draw in the world origin.
            bounds = bounds?.Encapsulate(b) ?? b;
        }
        // A collider without shapes gets a zero-size box at its position.
        return bounds ?? new Bounds(c.Transform.Position, Vector3.Zero);
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        var p = point.ToJ();
        var support = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var best = point;
        var bestDistance = float.PositiveInfinity;
        foreach (var (shape, position, rotation) in PosedShapes(c, _posedScratch))
        {
            // Distance returns false when the point overlaps the shape; the point is then its own
            // closest point and no other shape can be nearer.
            if (!NarrowPhase.Distance(support, shape, identity, rotation, p, position, out _, out var onShape, out _, out var distance)) return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToNumerics();
            }
        }
        return best;
    }

    /// <summary>The collider's shapes with their world poses: the live ones after a sync, or freshly built ones for a
    /// collider that is switched off. Fills a list the world keeps, as colliders are asked for their bounds every step.</summary>
    private List<(RigidBodyShape Shape, JVector Position, JQuaternion Rotation)> PosedShapes(Collider c,
        List<(RigidBodyShape Shape, JVector Position, JQuaternion Rotation)> into)
    {
        into.Clear();
        if (c.Registered)
        {
            SyncTransforms();
            // The pose is the body's, which may belong to an entity above the collider; the shape
            // itself carries any offset from it.
            foreach (var shape in c.Shapes) into.Add((shape, shape.RigidBody.Position, shape.RigidBody.Orientation));
            return into;
        }
        var scratch = new List<LocalShape>();
        c.CreateShapes(c.Transform.LossyScale, convexOnly: false, scratch);
        var position = c.Transform.Position.ToJ();
        var rotation = c.Transform.Rotation.ToJ();
        foreach (var local in scratch)
        {
            // The tuple holds only the entity's pose, so a local offset has to be wrapped into the
            // shape.
            RigidBodyShape shape = local.Offset == Vector3.Zero ? local.Shape : new TransformedShape(local.Shape, local.Offset.ToJ());
            into.Add((shape, position, rotation));
        }
        return into;
    }
}
