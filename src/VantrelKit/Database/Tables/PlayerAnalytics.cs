using SQLite;

namespace VantrelKit.Database.Tables;

/// <summary>Lifetime statistics; one row, Id 1.</summary>
public class PlayerAnalytics
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public int WinStreak { get; set; }

    /// <summary>Difficulty position in [0, 4]; its whole part selects the opponents' line-up.</summary>
    public float LevelDifficulty { get; set; }

    public int MaxWinStreak { get; set; }
    public int TotalPlayTime { get; set; }
    public int HitOtherCount { get; set; }
    public int HitByOtherCount { get; set; }
    public int HitByTrapCount { get; set; }
    public int EatCount { get; set; }
    public int TotalGamesCount { get; set; }
    public int TotalStagesCount { get; set; }
}
