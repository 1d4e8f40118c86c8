using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>The dumbbell generator of one floor.</summary>
public sealed class CollectibleItemGenerator : Component
{
    public int floorNumber;

    public bool IsGenerated { get; private set; }

    /// <summary>How often the dumbbells were recoloured for the characters on the floor.</summary>
    public int ColorRefreshCount { get; private set; }

    public void Generate() => IsGenerated = true;

    public void RefreshColors() => ColorRefreshCount++;
}
