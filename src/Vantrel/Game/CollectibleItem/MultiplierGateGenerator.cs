using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Creates the multiplier gates of one floor; counts the gates still to come. The gates themselves come with
/// the multiplier gates; the dumbbell generators beside it already hand over to it.</summary>
public sealed class MultiplierGateGenerator : Component
{
    public int floorNumber;
    public int multiplierGateCount;

    public bool IsGenerated { get; private set; }

    public void Generate() => IsGenerated = true;
}
