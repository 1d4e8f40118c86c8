using Forge;
using Forge.Physics;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The walk-in zone of an entrance: passes the characters that touch it to the entrance above it.</summary>
public sealed class BridgeEntranceTrigger : Behaviour
{
    private BridgeEntrance? _entrance;

    // Found while the level loads rather than in the step a racer first walks in.
    private BridgeEntrance? Entrance => _entrance ??= Entity.GetComponentInParent<BridgeEntrance>();

    protected override void OnStart() => _ = Entrance;

    protected override void OnTriggerEnter(Collider other) => Entrance?.CharacterEntered(other);
}
