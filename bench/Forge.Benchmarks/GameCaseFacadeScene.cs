/*
 * Builds the race world with Forge components and adds floor zones, a pick-up trigger and a
 * StayCounter on each mover, and chains of jointed boxes. Stepping is left to FacadeScene.Step,
 * which steers the movers and advances the world. During those steps the counters hear the trigger
 * stays, and Stays adds up what they have heard. GameCaseRawScene builds the same layout in
 * Jitter2, so a change to the bodies here has to be made there too.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Benchmarks;

/// <summary>The game's case through the facade: triggers, layers and stays are the facade's own work.</summary>
internal sealed class GameCaseFacadeScene : IDisposable
{
    private readonly Engine _engine;
    private readonly PhysicsWorld _world;
    private readonly RigidBody[] _movers = new RigidBody[RaceWorld.Movers];
    private readonly StayCounter[] _counters = new StayCounter[RaceWorld.Movers];
    private int _step;

    public GameCaseFacadeScene()
    {
        _engine = new Engine(new EngineOptions { LogToConsole = false });
        _world = _engine.RequireSystem<PhysicsWorld>();
        var slippery = new PhysicMaterial { Friction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        foreach (var (center, size) in RaceWorld.Walls()) Static("Wall", center, new BoxCollider { Size = size });
        foreach (var p in RaceWorld.Dumbbells()) Static("Dumbbell", p, new SphereCollider { Radius = RaceWorld.DumbbellRadius, IsTrigger = true });
        foreach (var (center, size) in GameCaseWorld.Zones()) Static("Zone", center, new BoxCollider { Size = size, IsTrigger = true });
        for (int i = 0; i < RaceWorld.Movers; i++)
        {
            var mover = new Entity("Mover" + i);
            mover.Transform.Position = RaceWorld.MoverStart(i);
            Collider collider = i < 3 ? new CapsuleCollider { Radius = 0.4f, Height = 2f } : new BoxCollider { Size = new Vector3(0.8f, 2f, 0.8f) };
            // Only the solid body collider gets the slippery material; the pick-up sphere added
            // below is a trigger.
            collider.Material = slippery;
            mover.AddComponent(collider);
            mover.AddComponent(new SphereCollider { Radius = GameCaseWorld.PickUpRadius, IsTrigger = true });
            _counters[i] = mover.AddComponent(new StayCounter());
            _movers[i] = mover.AddComponent(new RigidBody { Mass = 70f, FreezeRotation = true });
        }
        for (int r = 0; r < GameCaseWorld.Ragdolls; r++)
        {
            RigidBody? previous = null;
            for (int part = 0; part < GameCaseWorld.RagdollParts; part++)
            {
                var limb = new Entity("Limb");
                // The limbs are not put into _movers, so Step never sets their velocity; they move
                // only as the simulation moves them.
                limb.Transform.Position = GameCaseWorld.RagdollPart(r, part);
                limb.AddComponent(new BoxCollider { Size = GameCaseWorld.RagdollPartSize });
                var body = limb.AddComponent(new RigidBody { Mass = 5f });
                if (previous != null)
                {
                    // Neighbouring limbs lie 0.6 apart along Z, so −0.3 puts the joint halfway
                    // between them: part 1 at Z 50.6 joins part 0 at Z 50.0 in Z 50.3. The first
                    // limb of each ragdoll has no previous one and gets no joint.
                    limb.AddComponent(new BallSocketJoint { ConnectedBody = previous, Anchor = new Vector3(0f, 0f, -0.3f) });
                }
                previous = body;
            }
        }
    }

    /// <summary>
    /// A running total since construction, summed anew on each read; to count over a span, subtract
    /// an earlier reading.
    /// </summary>
    public long Stays => _counters.Sum(c => c.Heard);

    public void Step() => FacadeScene.Step(_world, _movers, _step++);

    public void Dispose() => _engine.Dispose();

    private static void Static(string name, Vector3 position, Collider collider)
    {
        var entity = new Entity(name);
        entity.Transform.Position = position;
        entity.AddComponent(collider);
    }
}
