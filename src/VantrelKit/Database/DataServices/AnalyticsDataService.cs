using System.Globalization;
using Forge.Services.Analytics;
using SQLite;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database.DataServices;

/// <summary>Lifetime and per-course statistics, and the difficulty position derived from wins and losses. One shared
/// instance.</summary>
public sealed class AnalyticsDataService
{
    public const float MaxLevelDifficulty = 4f;

    private static AnalyticsDataService? _instance;
    private readonly int _instanceId;
    private PlayerAnalytics? _playerAnalyticsCache;
    private SQLiteConnection? _cacheSource;

    private AnalyticsDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    public static AnalyticsDataService GetInstance(int instanceId) => _instance ??= new AnalyticsDataService(instanceId);

    public void RefreshCache()
    {
        _playerAnalyticsCache = null;
        var record = GetPlayerAnalytics();
        _playerAnalyticsCache = record;
        _cacheSource = Connection;
    }

    /// <summary>The cached record, else the first row read afresh; fails when there is none.</summary>
    public PlayerAnalytics GetPlayerAnalytics()
    {
        var connection = Connection;
        if (_playerAnalyticsCache != null && _cacheSource == connection) return _playerAnalyticsCache;
        return DatabaseUtility.GetRows<PlayerAnalytics, int>(_ => true, a => a.Id, false, connection).FirstOrDefault()
            ?? throw new InvalidOperationException("The player database has no PlayerAnalytics row.");
    }

    /// <summary>The difficulty step 0..4: the whole part of the difficulty position.</summary>
    public int GetLevelDifficulty() => (int)MathF.Floor(GetPlayerAnalytics().LevelDifficulty);

    /// <summary>Adds a change to the lifetime statistics: a WinStreak of 1 extends the streak and -1 ends it; the
    /// counters add up; the difficulty position moves and stays within [0, 4].</summary>
    public void UpdatePlayerAnalytics(PlayerAnalytics changeAmount)
    {
        DatabaseUtility.Update(Apply(changeAmount), Connection);
        RefreshCache();
    }

    /// <summary>Counts a stage. A bridge crossing calls it mid-race, so the row is saved before the next use of the table
    /// (at the latest when the level ends or the database closes) rather than in this frame; the cache holds the new
    /// count at once.</summary>
    public void IncreasePlayerStageCount()
    {
        var updated = Apply(new PlayerAnalytics { TotalStagesCount = 1 });
        var connection = Connection;
        var (id, count) = (updated.Id, updated.TotalStagesCount);
        DeferredWrites.Defer<PlayerAnalytics>(() => connection.Execute("UPDATE \"PlayerAnalytics\" SET \"TotalStagesCount\" = ? WHERE \"Id\" = ?", count, id));
        _playerAnalyticsCache = updated;
        _cacheSource = connection;
    }

    /// <summary>The statistics after a change, with the user properties that follow them set.</summary>
    private PlayerAnalytics Apply(PlayerAnalytics changeAmount)
    {
        var current = GetPlayerAnalytics();
        var winStreak = changeAmount.WinStreak switch
        {
            -1 => 0,
            1 => current.WinStreak + 1,
            _ => current.WinStreak,
        };
        var updated = new PlayerAnalytics
        {
            Id = 1,
            WinStreak = winStreak,
            MaxWinStreak = Math.Max(current.MaxWinStreak, winStreak),
            TotalPlayTime = current.TotalPlayTime + changeAmount.TotalPlayTime,
            HitOtherCount = current.HitOtherCount + changeAmount.HitOtherCount,
            HitByOtherCount = current.HitByOtherCount + changeAmount.HitByOtherCount,
            HitByTrapCount = current.HitByTrapCount + changeAmount.HitByTrapCount,
            EatCount = current.EatCount + changeAmount.EatCount,
            TotalGamesCount = current.TotalGamesCount + changeAmount.TotalGamesCount,
            TotalStagesCount = current.TotalStagesCount + changeAmount.TotalStagesCount,
            LevelDifficulty = Math.Clamp(current.LevelDifficulty + changeAmount.LevelDifficulty, 0f, MaxLevelDifficulty),
        };
        SetUserProperty("win_streak", updated.WinStreak);
        SetUserProperty("max_win_streak", updated.MaxWinStreak);
        SetUserProperty("total_play_time", updated.TotalPlayTime);
        SetUserProperty("hit_by_other", updated.HitByOtherCount);
        SetUserProperty("hit_other", updated.HitOtherCount);
        SetUserProperty("total_games_count", updated.TotalGamesCount);
        return updated;
    }

    public void IncreasePlayerTotalGamesCount() => UpdatePlayerAnalytics(new PlayerAnalytics { TotalGamesCount = 1 });

    /// <summary>The row of a course, created (with every row below it) when missing.</summary>
    public LevelAnalytics GetLevelAnalytics(int level)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "Course numbers start at 1.");
        var connection = Connection;
        while (true)
        {
            var row = DatabaseUtility.FindRow<LevelAnalytics>(a => a.Id == level, connection);
            if (row != null) return row;
            var blank = new LevelAnalytics();
            DatabaseUtility.CreateEntity(blank, connection);
            // Identifiers already used once are never handed out again; a row lost below them is put back directly.
            if (blank.Id > level) connection.InsertOrReplace(new LevelAnalytics { Id = level });
        }
    }

    /// <summary>Adds a change to the row of course <c>analyticsData.Id</c>.</summary>
    public void UpdateLevelAnalytics(LevelAnalytics analyticsData)
    {
        var row = GetLevelAnalytics(analyticsData.Id);
        row.PlayTimeSoFar += analyticsData.PlayTimeSoFar;
        row.StartCount += analyticsData.StartCount;
        row.HitOtherCount += analyticsData.HitOtherCount;
        row.HitByOtherCount += analyticsData.HitByOtherCount;
        row.EatCount += analyticsData.EatCount;
        row.HitByTrapCount += analyticsData.HitByTrapCount;
        DatabaseUtility.Update(row, Connection);
    }

    /// <summary>All recorded starts, earliest first.</summary>
    public List<LoginTime> GetLoginTimes() => DatabaseUtility.GetRows<LoginTime, long>(_ => true, t => t.Time, false, Connection);

    private static void SetUserProperty(string name, int value) =>
        AppAnalytics.SetUserProperty(name, value.ToString(CultureInfo.InvariantCulture));
}
