/*
 * Serves both as the defaults in courses.json and as the merged result of CourseEntry.Coins, so
 * each value is required here.
 */
namespace Vantrel.Content.Data;

/// <summary>A course's coin-bridge settings.</summary>
public sealed class CoinSettings
{
    public required float CoinBridgeChance { get; set; }
    public required float FreeCoinBridgeChance { get; set; }
    public required int CoinPackAmount { get; set; }
    public required int CoinPackPerCubeStartRange { get; set; }
    /// <summary>Exclusive upper bound.</summary>
    public required int CoinPackPerCubeEndRange { get; set; }
}
