using Forge.Physics;
using Vantrel.Game.MapGenerator;

namespace Vantrel.Game.Managers;

/// <summary>One floor of the course as the level reads it.</summary>
public sealed class PlatformDetailData
{
    /// <summary>The floor's exits are colour-gated: each entrance admits only the character of its colour.</summary>
    public bool useColorToEnter;

    /// <summary>The walkable surface.</summary>
    public Collider floor = null!;

    /// <summary>The floor's scale factor, the Size of its platform record.</summary>
    public float size;

    public PlatformController platformController = null!;

    /// <summary>The bridge entrances on the far side, left to right.</summary>
    public List<EntranceData> entrances = new();

    /// <summary>The dumbbells generated on the floor.</summary>
    public List<CollectibleItemData> collectibleItemsData = new();

    /// <summary>The dumbbells characters have dropped on the floor.</summary>
    public List<CollectibleItemData> droppedItems = new();
}
