using System.Text.Json.Serialization;

namespace Vantrel.Content.Data;

/// <summary>One bridge leaving a platform: Cubes cubes of edge Size; the first guard has FirstLevel, each next one LevelIncrease more.</summary>
public sealed class BridgeEntry
{
    public required int Size { get; set; }
    public required EntranceKind Entrance { get; set; }
    public required int Cubes { get; set; }
    public required int FirstLevel { get; set; }
    public required int LevelIncrease { get; set; }

    /// <summary>World length of the bridge.</summary>
    [JsonIgnore]
    public int Length => Size * Cubes;

    /// <summary>Muscle level needed to enter: the sum of the guards' levels.</summary>
    [JsonIgnore]
    public int LevelNeed => Cubes <= 0 ? 0 : Cubes * FirstLevel + LevelIncrease * Cubes * (Cubes - 1) / 2;
}
