using Forge;

namespace Vantrel.Game.CollectibleItem;

/// <summary>Creates the multiplier gates of one floor; counts the gates still to come.</summary>
public sealed class MultiplierGateGenerator : Component
{
    public int floorNumber;
    public int multiplierGateCount;
}
