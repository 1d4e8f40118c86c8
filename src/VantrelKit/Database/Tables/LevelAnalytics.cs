using SQLite;

namespace VantrelKit.Database.Tables;

/// <summary>Statistics of one course; the row's Id is the course number.</summary>
public class LevelAnalytics
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public float PlayTimeSoFar { get; set; }
    public int StartCount { get; set; }
    public int HitOtherCount { get; set; }
    public int HitByOtherCount { get; set; }
    public int EatCount { get; set; }
    public int HitByTrapCount { get; set; }

    public override string ToString() => $"Id: {Id}, HitOtherCount: {HitOtherCount}";
}
