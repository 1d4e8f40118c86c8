/*
 * Holds one opponent preset as plain data, which ContentRecords.AiDifficulties copies value for
 * value into the game's AiDifficulty record. Each property is required, so an entry cannot be
 * created by an object initializer that leaves one out, and a new property reaches the game only
 * once that copy also assigns it.
 */
namespace Vantrel.Content.Data;

/// <summary>One opponent preset of ai-difficulties.json; line-ups name it by Level.</summary>
public sealed class AiDifficultyEntry
{
    public required int Level { get; set; }
    public required string Description { get; set; }
    public required int StartGameScoreRangeStart { get; set; }
    public required int StartGameScoreRangeEnd { get; set; }
    public required float IncreaseScoreInterval { get; set; }
    public required int IncreaseScoreAmount { get; set; }
    public required float GOAfterAllPlayerChance { get; set; }
    public required float GOAfterRealPlayerChance { get; set; }
    public required float GOAfterTargetChance { get; set; }
    public required float GOAfterNearestTargetChance { get; set; }
    public required float GOAfterPlayerUpdateTime { get; set; }
    public required float GOAfterTarget2Chance { get; set; }
    public required float IdleChance { get; set; }
    public required float CollectAfterHitChance { get; set; }
    public required float GoAfterPlayerMaxTime { get; set; }
}
