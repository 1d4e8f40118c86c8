using Forge;
using VantrelKit.Utility;

namespace Vantrel.Analytics;

/// <summary>Counters and times of the current level play, reported by the analytics events.</summary>
public static class AnalyticsData
{
    public static float StartTime { get; set; }
    public static float EndTime { get; set; }
    public static float StageStartTime { get; set; }
    public static float StageEndTime { get; set; }
    public static int HitByOtherCount { get; set; }
    public static int HitOtherCount { get; set; }
    public static int EatCount { get; set; }
    public static int HitByTrapCount { get; set; }

    /// <summary>Current floor, from 1.</summary>
    public static int CurrentStage { get; set; } = 1;

    public static int GemLevelCoins { get; set; }

    /// <summary>The level, boss and bonus numbers as the play started; a replay goes back to them, and adverts watched
    /// after the play ended report the level they belong to.</summary>
    public static PrefsSnapshot LevelCounters { get; private set; } = PrefsSnapshot.Empty;

    /// <summary>At the start of every level play.</summary>
    public static void Reset()
    {
        GemLevelCoins = 0;
        LevelCounters = PrefsSnapshot.Take(AnalyticEventHelper.LevelCounterKeys);
        StartTime = Time.Now;
        EndTime = 0f;
        HitByOtherCount = 0;
        HitOtherCount = 0;
        EatCount = 0;
        HitByTrapCount = 0;
        CurrentStage = 1;
        StageStartTime = Time.Now;
        StageEndTime = 0f;
    }

    /// <summary>Back to the values of a fresh process.</summary>
    public static void Clear()
    {
        StartTime = EndTime = StageStartTime = StageEndTime = 0f;
        HitByOtherCount = HitOtherCount = EatCount = HitByTrapCount = GemLevelCoins = 0;
        CurrentStage = 1;
        LevelCounters = PrefsSnapshot.Empty;
    }
}
