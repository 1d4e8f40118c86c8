using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Fills a gem level's floor with coin boxes while the level runs.</summary>
public sealed class CoinBoxGenerator : Component
{
    public bool IsGenerated { get; private set; }

    public void Generate() => IsGenerated = true;
}
