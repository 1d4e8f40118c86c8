using Forge.Physics;

namespace Forge.Benchmarks;

/// <summary>A listener that hears every trigger stay of its mover, as a game behaviour with a stay handler would.</summary>
internal sealed class StayCounter : Behaviour
{
    public long Heard { get; private set; }

    protected override void OnTriggerStay(Collider other) => Heard++;
}
