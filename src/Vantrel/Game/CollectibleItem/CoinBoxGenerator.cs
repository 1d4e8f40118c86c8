using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Fills a gem level's floor with coin boxes while the level runs.</summary>
public sealed class CoinBoxGenerator : Component
{
    public bool IsGenerated { get; private set; }

    public void Generate() => IsGenerated = true;

    /// <summary>At the end of a gem level no box may be opened any more.</summary>
    public void DestroyAllBoxes()
    {
        foreach (var box in Entity.GetComponentsInChildren<CoinBoxController>(includeInactive: true)) Entity.Destroy(box.Entity);
    }
}
