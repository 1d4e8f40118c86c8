using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>One bridge leading off a platform; held in memory and stored inside the platform's bridge list text.</summary>
public class BridgeDetail
{
    public BridgeSize bridgeSize;
    public BridgeEntranceType bridgeEntranceType;

    /// <summary>Cubes of the bridge; on a bodyguard bridge each carries a bodyguard.</summary>
    public int bodyguardsCount;

    public int levelPerBodyGuard;
    public int levelIncreasePerBodyGuard;
}
