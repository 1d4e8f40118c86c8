namespace Vantrel.Game.Bridge.Entrance;

/// <summary>The entrance of a coin bridge, opened for the player by a rewarded video unless it is free.</summary>
public sealed class CoinBoxRewardEntrance : BridgeEntrance
{
    public bool isFree;
}
