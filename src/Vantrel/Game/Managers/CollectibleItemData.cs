using Forge;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Game.Managers;

/// <summary>One dumbbell lying on a floor.</summary>
public sealed class CollectibleItemData
{
    public Transform transform = null!;
    public CollectibleItemController collectibleItem = null!;

    /// <summary>Collected and not yet respawned.</summary>
    public bool isDestroyed;
}
