using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>One bridge leading off a platform; held in memory and stored inside the platform's bridge list text.</summary>
public class BridgeDetail
{
    public BridgeSize bridgeSize = BridgeSize.Small;
    public BridgeEntranceType bridgeEntranceType = BridgeEntranceType.BodyGuardBridge;

    /// <summary>Cubes of the bridge; on a bodyguard bridge each carries a bodyguard.</summary>
    public int bodyguardsCount = 6;

    /// <summary>Muscle level of the first bodyguard.</summary>
    public int levelPerBodyGuard = 1;

    /// <summary>Level added per following bodyguard.</summary>
    public int levelIncreasePerBodyGuard = 3;
}
