using SQLite;
using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>One stage of a course, identified by (LevelId, StageNumber). Its five line-ups list, per difficulty
/// step, one AiDifficulty level per computer opponent.</summary>
public class Stage
{
    public StageType stageType = StageType.GemLevel;
    public int[] aiDifficultyVeryEasy = Array.Empty<int>();
    public int[] aiDifficultyEasy = Array.Empty<int>();
    public int[] aiDifficultyMedium = Array.Empty<int>();
    public int[] aiDifficultyHard = Array.Empty<int>();
    public int[] aiDifficultyVeryHard = Array.Empty<int>();

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>Position within the course, from 1.</summary>
    public int StageNumber { get; set; }

    public StageType StageType { get => stageType; set => stageType = value; }

    // Loop courses add stages with every cycle; every advance looks the next stage up by course.
    [Indexed]
    public int LevelId { get; set; }

    public string AIDifficultyVeryEasy { get => IntegerListText.Write(aiDifficultyVeryEasy); set => aiDifficultyVeryEasy = IntegerListText.Read(value); }
    public string AIDifficultyEasy { get => IntegerListText.Write(aiDifficultyEasy); set => aiDifficultyEasy = IntegerListText.Read(value); }
    public string AIDifficultyMedium { get => IntegerListText.Write(aiDifficultyMedium); set => aiDifficultyMedium = IntegerListText.Read(value); }
    public string AIDifficultyHard { get => IntegerListText.Write(aiDifficultyHard); set => aiDifficultyHard = IntegerListText.Read(value); }
    public string AIDifficultyVeryHard { get => IntegerListText.Write(aiDifficultyVeryHard); set => aiDifficultyVeryHard = IntegerListText.Read(value); }
}
