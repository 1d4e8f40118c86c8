/*
 * Gives static access to the PhysicsWorld of the current engine and holds no state of its own.
 * Each member goes through World, so settings and queries reach whichever engine is current at the
 * time of the call.
 */
using System.Numerics;

namespace Forge.Physics;

/// <summary>The running engine's physics world: gravity, the layer matrix and scene queries.</summary>
public static class Physics
{
    /// <summary>
    /// A constant, because the default layer masks below need a compile-time value.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    /// <summary>
    /// Looked up on each access and not cached, so a change of Engine.Current takes effect at the
    /// next call.
    /// </summary>
    public static PhysicsWorld World => Engine.Current.RequireSystem<PhysicsWorld>();

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static void SetLayerCollision(int layerA, int layerB, bool collide) => World.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => World.GetLayerCollision(layerA, layerB);

    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, int maxResults = int.MaxValue, bool includeTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, maxResults, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.RaycastAll(origin, direction, hits, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Returns early when no transform has changed since the last sync and nothing is marked dirty.
    /// Otherwise new bodies, colliders and joints are built and moved kinematic bodies are placed
    /// directly at their transforms. Throws InvalidOperationException while a step is running.
    /// </summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
