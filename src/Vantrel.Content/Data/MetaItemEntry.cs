namespace Vantrel.Content.Data;

/// <summary>One building of the meta mode, in play order.</summary>
public sealed class MetaItemEntry
{
    public required int Id { get; set; }
    public required string PrefabName { get; set; }
    public required int MaxHealth { get; set; }
    public required int CoinReward { get; set; }
    public required int GateMultiplier { get; set; }
}
