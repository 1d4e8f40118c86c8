/*
 * Computes achievement progress on demand from the player's level, analytics counters and recorded
 * start times, storing no progress itself. GetAchievementValue picks the number,
 * GetAchievementPercent divides it by a goal, and IsCharacterOpen compares that share with a
 * threshold. Level and counters are read through instance 0, login times through this service's
 * own connection.
 */
using SQLite;
using Vantrel.Database.Constants;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Database.DataServices;

/// <summary>How far the player has come towards each kind of achievement. One shared instance.</summary>
public sealed class AchievementDataService
{
    private const double SecondsPerDay = 86400;
    private const float OpenedFraction = 0.99f;

    private static AchievementDataService? _instance;
    private readonly int _instanceId;

    private AchievementDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    /// <summary>
    /// The first call fixes the instance id; later calls get that same instance whatever they pass.
    /// </summary>
    public static AchievementDataService GetInstance(int instanceId) => _instance ??= new AchievementDataService(instanceId);

    /// <summary>
    /// The current level is still unfinished, so a player on level 4 has completed 3.
    /// </summary>
    public int GetAchievementValue(AchievementType type) => type switch
    {
        AchievementType.Open => 1,
        AchievementType.CompleteALevel => PlayerDataService.GetInstance(0).GetPlayerLevel() - 1,
        AchievementType.WinStreak => AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().MaxWinStreak,
        AchievementType.ConsecutiveLogin => LoginDays(),
        AchievementType.PlayerHit => AnalyticsDataService.GetInstance(0).GetPlayerAnalytics().HitOtherCount,
        _ => 0,
    };

    /// <summary>
    /// A goal of 0 divides by 1 instead; the share is not capped at 1.
    /// </summary>
    public float GetAchievementPercent(AchievementType type, int maxAmount) => (float)GetAchievementValue(type) / (maxAmount == 0 ? 1 : maxAmount);

    public bool IsCharacterOpen(AchievementType type, int maxCount) => GetAchievementPercent(type, maxCount) > OpenedFraction;

    /// <summary>Days, rounded up, between the earliest and the latest recorded start.</summary>
    private int LoginDays()
    {
        var times = DatabaseUtility.GetRows<LoginTime, long>(_ => true, t => t.Time, false, Connection);
        if (times.Count == 0) return 0;
        // Ascending order puts the earliest start first: starts 90000 seconds apart give 1.04, so
        // 2; a single start gives 0.
        return (int)Math.Ceiling((times[^1].Time - times[0].Time) / SecondsPerDay);
    }
}
