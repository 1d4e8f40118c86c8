/*
 * Describes one course and works out its effective coin settings from its own values and the
 * file's defaults.
 */
namespace Vantrel.Content.Data;

/// <summary>One course of courses.json; coin values left out take the file's defaults.</summary>
public sealed class CourseEntry
{
    public required int Id { get; set; }
    public required string Scene { get; set; }
    public required int Theme { get; set; }
    public required bool Loop { get; set; }
    public required List<StageEntry> Stages { get; set; }
    /// <summary>Platform preset names, first floor first.</summary>
    public required List<string> Platforms { get; set; }
    /// <summary>
    /// Null in these five means left out; 0 is a value of its own and does not fall back.
    /// </summary>
    public float? CoinBridgeChance { get; set; }
    public float? FreeCoinBridgeChance { get; set; }
    public int? CoinPackAmount { get; set; }
    public int? CoinPackPerCubeStartRange { get; set; }
    public int? CoinPackPerCubeEndRange { get; set; }

    /// <summary>
    /// Each value falls back alone, so a course that sets only a start of 6 against a default end
    /// of 5 gets 6 and 5; a range has to be judged on the merged result. The new object leaves the
    /// defaults untouched.
    /// </summary>
    public CoinSettings Coins(CoinSettings defaults) => new()
    {
        CoinBridgeChance = CoinBridgeChance ?? defaults.CoinBridgeChance,
        FreeCoinBridgeChance = FreeCoinBridgeChance ?? defaults.FreeCoinBridgeChance,
        CoinPackAmount = CoinPackAmount ?? defaults.CoinPackAmount,
        CoinPackPerCubeStartRange = CoinPackPerCubeStartRange ?? defaults.CoinPackPerCubeStartRange,
        CoinPackPerCubeEndRange = CoinPackPerCubeEndRange ?? defaults.CoinPackPerCubeEndRange,
    };
}
