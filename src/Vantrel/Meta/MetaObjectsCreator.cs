using Forge;
using Forge.Physics;

namespace Vantrel.Meta;

/// <summary>Places the meta mode's player, buildings and gates. Index i of each list is the spot on meta platform i,
/// in play order; the meta map generator fills them.</summary>
public sealed class MetaObjectsCreator : Component
{
    public List<BoxCollider> playerSpawnLocations = new();
    public List<BoxCollider> destroyablesSpawnLocations = new();
    public List<BoxCollider> gateSpawnLocations = new();
}
