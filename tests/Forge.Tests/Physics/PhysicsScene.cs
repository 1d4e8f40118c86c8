/*
 * Gives the physics tests a running headless engine and short ways to fill it with floors, boxes
 * and spheres. The constructor starts the host, the helpers add entities, and Steps advances the
 * simulation. Create it before any entity and dispose it at the end of the test, which disposes
 * the host.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Physics;

namespace Forge.Tests.Physics;

/// <summary>A headless engine with one physics step per frame and helpers to build small scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost(frameSeconds: 0.02f);

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.Engine.RequireSystem<PhysicsWorld>();

    public void Steps(int count) => Host.Frames(count);

    /// <summary>
    /// Gives the body 5 seconds to fall asleep; the text names what was awaited.
    /// </summary>
    public void RunUntilSleeping(RigidBody body) => Host.RunUntil(() => body.IsSleeping, 5f, $"{body.Entity.Name} asleep");

    public Entity Floor(float y = 0f, int layer = 0)
    {
        var floor = new Entity("Floor") { Layer = layer };
        // y is the height of the floor's top: the slab is 1 m thick, so its centre lies half a
        // metre lower.
        floor.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return floor;
    }

    public Entity Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool kinematic = false, bool trigger = false, int layer = 0)
    {
        var e = new Entity(name) { Layer = layer };
        e.Transform.Position = position;
        e.AddComponent(new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger });
        // Without a body the collider is static, and the kinematic argument has no effect.
        if (body) e.AddComponent(new RigidBody { IsKinematic = kinematic });
        return e;
    }

    public Entity Sphere(string name, Vector3 position, float radius = 0.5f, bool body = false, bool kinematic = false, bool trigger = false, int layer = 0)
    {
        var e = new Entity(name) { Layer = layer };
        e.Transform.Position = position;
        e.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        if (body) e.AddComponent(new RigidBody { IsKinematic = kinematic });
        return e;
    }

    public void Dispose() => Host.Dispose();
}
