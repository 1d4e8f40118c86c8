using Jitter2.Collision;

namespace Forge.Physics;

/// <summary>Hands the library's broad-phase pairs to the world, which applies layers, joints and triggers.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;

    public PairFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => _world.FilterPair(proxyA, proxyB);
}
