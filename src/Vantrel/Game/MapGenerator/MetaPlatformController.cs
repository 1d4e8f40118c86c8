using Forge;
using Forge.Physics;

namespace Vantrel.Game.MapGenerator;

/// <summary>A platform of the meta mode's row: the spots where the player, the building and the gate go, and the start
/// of the bridge row to the next platform.</summary>
public sealed class MetaPlatformController : Component
{
    public BoxCollider playSpawnLocation = null!;
    public BoxCollider destroyableSpawnLocation = null!;
    public BoxCollider gateSpawnLocation = null!;
    public Transform entranceWallStart = null!;
    public Entity plane = null!;
    public Template aroundCube = null!;

    /// <summary>The footprint's x size: the authored box volume times the platform's own x scale.</summary>
    public float GetWidth() => Footprint().Size.X * Transform.LocalScale.X;

    /// <summary>The footprint's z size (depth): the authored box volume times the platform's own z scale.</summary>
    public float GetHeight() => Footprint().Size.Z * Transform.LocalScale.Z;

    private BoxCollider Footprint() =>
        Entity.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"The meta platform \"{Entity.Name}\" has no box volume for its footprint.");
}
