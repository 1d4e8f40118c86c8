using SQLite;
using VantrelKit.Database.Constants;

namespace VantrelKit.Database.Tables;

/// <summary>The player; exactly one row, with Id 1.</summary>
public class PlayerDetail
{
    public int currentBuildingId;
    public DifficultyType difficultyType = DifficultyType.Medium;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Id of the current course; it only grows.</summary>
    public int Level { get; set; }

    /// <summary>Number of the current stage within that course, from 1.</summary>
    public int Stage { get; set; }

    public int Coin { get; set; }

    /// <summary>Best score, counted across loops.</summary>
    public int HighScore { get; set; }

    public int HighScoreForRanking { get; set; }

    /// <summary>Score span of one loop, used to fold high scores into the current loop.</summary>
    public int MaxScorePerLoop { get; set; }

    public int GameLoopNumber { get; set; }
    public int BossNumber { get; set; }

    /// <summary>Meta-mode building reached, from 0; gates upgrades.</summary>
    public int CurrentBuildingId { get => currentBuildingId; set => currentBuildingId = value; }

    public DifficultyType DifficultyType { get => difficultyType; set => difficultyType = value; }
}
