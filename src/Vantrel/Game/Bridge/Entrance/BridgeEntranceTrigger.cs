using Forge;
using Forge.Physics;

namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The walk-in zone of an entrance: passes the characters that touch it to the entrance above it.</summary>
public sealed class BridgeEntranceTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Entity.GetComponentInParent<BridgeEntrance>()?.CharacterEntered(other);
}
