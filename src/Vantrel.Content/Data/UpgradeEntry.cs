namespace Vantrel.Content.Data;

/// <summary>One upgrade; code looks it up by Name, which is also its family.</summary>
public sealed class UpgradeEntry
{
    public required string Name { get; set; }
    public required bool IsCurrentlyUsing { get; set; }
    public required int BuildingIdToUnlock { get; set; }
    public required int PlayerLevelToUnlock { get; set; }
    public required float UpgradeWithVideoChance { get; set; }
    public required int MaxLevel { get; set; }
    public required int BaseCoin { get; set; }
    public required int CoinIncreasePerLevel { get; set; }
    public required float BaseValue { get; set; }
    public required float ValueIncreasePerLevel { get; set; }
}
