using Forge;
using Vantrel.Database.Constants;
using Vantrel.Game.Bridge.Entrance;

namespace Vantrel.Game.Managers;

/// <summary>One bridge entrance of a floor.</summary>
public sealed class EntranceData
{
    public BridgeEntrance bridgeEntrance = null!;
    public BridgeEntranceType bridgeEntranceType;
    public Transform transform = null!;

    /// <summary>The muscle level that clears the whole bridge: the sum of its bodyguards' levels.</summary>
    public int levelNeed;
}
