using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>The dumbbell generator of a messy floor.</summary>
public sealed class MessyGenerator : Component
{
    public int floorNumber;

    public bool IsGenerated { get; private set; }

    public void Generate() => IsGenerated = true;
}
