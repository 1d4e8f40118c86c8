/*
 * Builds the RaceWorld layout as Forge entities: solid walls, trigger spheres and steerable
 * movers, with the engine's console logging off. The constructor creates everything once; each
 * Step then replaces the movers' horizontal velocity with the one planned for the current step
 * number and advances the physics by one fixed step. The static Step holds that work, and
 * GameCaseFacadeScene calls it for its own world, so both scenes steer alike.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Benchmarks;

/// <summary>The race world built from Forge components and stepped through <see cref="PhysicsWorld"/>.</summary>
internal sealed class FacadeScene : IDisposable
{
    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    private readonly RigidBody[] _movers = new RigidBody[RaceWorld.Movers];
    private int _step;

    public FacadeScene()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false });
        _world = _engine.RequireSystem<PhysicsWorld>();
        // Minimum takes the lower friction of the two touching surfaces, so the zero here wins
        // against any wall or floor.
        var slippery = new PhysicMaterial { Friction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        foreach (var (center, size) in RaceWorld.Walls())
        {
            var wall = new Entity("Wall");
            wall.Transform.Position = center;
            wall.AddComponent(new BoxCollider { Size = size });
        }
        foreach (var p in RaceWorld.Dumbbells())
        {
            var dumbbell = new Entity("Dumbbell");
            dumbbell.Transform.Position = p;
            dumbbell.AddComponent(new SphereCollider { Radius = RaceWorld.DumbbellRadius, IsTrigger = true });
        }
        for (int i = 0; i < RaceWorld.Movers; i++)
        {
            var mover = new Entity("Mover" + i);
            mover.Transform.Position = RaceWorld.MoverStart(i);
            // Movers 0 to 2 are capsules, the rest boxes. Height counts the round caps: 2 − 2 ×
            // 0.4 leaves the 1.2 that RawScene passes as its capsule length.
            Collider collider = i < 3 ? new CapsuleCollider { Radius = 0.4f, Height = 2f } : new BoxCollider { Size = new Vector3(0.8f, 2f, 0.8f) };
            collider.Material = slippery;
            mover.AddComponent(collider);
            _movers[i] = mover.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true });
        }
    }

    public void Step() => Step(_world, _movers, _step++);

    /// <summary>Sets each mover's planned velocity, keeping what gravity gave it, and steps the world once.</summary>
    internal static void Step(PhysicsWorld world, RigidBody[] movers, int step)
    {
        for (int i = 0; i < movers.Length; i++)
        {
            var want = RaceWorld.MoverVelocity(i, step);
            var body = movers[i];
            // The planned Y is 0, so assigning the whole planned vector would stop a falling mover
            // at every step.
            body.Velocity = new Vector3(want.X, body.Velocity.Y, want.Z);
        }
        world.PhysicsStep(RaceWorld.Step);
    }

    public void Dispose() => _engine.Dispose();
}
