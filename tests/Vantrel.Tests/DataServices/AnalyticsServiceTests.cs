/*
 * Checks the analytics data service against a real database: player totals, difficulty, course
 * statistics, login days and the achievement values derived from them. The constructor starts the
 * database world and then refreshes the service's cache, since the service is fetched before the
 * database is started. PlayEnd reports one finished play, and StartAt puts the difficulty at a
 * chosen point. The service answers from a cached row and may defer writes, so tests that change
 * rows with raw SQL, or want to see what was stored, must refresh the cache or read the database
 * directly.
 */
using Forge.Services.Analytics;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Tests.Database;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.DataServices;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly DatabaseWorld _world = new();
    private readonly AnalyticsDataService _analytics = AnalyticsDataService.GetInstance(0);

    public AnalyticsServiceTests()
    {
        Assert.Empty(_world.Start());
        _analytics.RefreshCache();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Passes changes, not totals: the service adds them to the stored row. A win moves the
    /// difficulty by +0.2 and a loss by −0.2.
    /// </summary>
    private void PlayEnd(bool win, int hits = 0) => _analytics.UpdatePlayerAnalytics(new PlayerAnalytics
    {
        WinStreak = win ? 1 : -1,
        HitOtherCount = hits,
        LevelDifficulty = (win ? 1f : -1f) / 5f,
    });

    private void StartAt(float position)
    {
        // Raw SQL goes past the service, so without the refresh after it the next result would be
        // added to the old cached position.
        DatabaseUtility.ExecuteRawMutation("UPDATE PlayerAnalytics SET LevelDifficulty = ?", new object[] { position });
        _analytics.RefreshCache();
    }

    /// <summary>
    /// From 3.9 a win would give 4.1 and is held at 4; from 0.1 a loss would give −0.1 and is held
    /// at 0. Four wins and a loss from 0 give 0.8 − 0.2 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(3.9f, "W", 4f)]
    [InlineData(3.9f, "WW", 4f)]
    [InlineData(0.1f, "L", 0f)]
    [InlineData(0f, "WWWWW", 1f)]
    [InlineData(0f, "WWWWL", 0.6f)]
    public void The_difficulty_position_moves_a_fifth_per_result_and_stays_within_0_and_4(float start, string results, float end)
    {
        StartAt(start);
        foreach (var r in results) PlayEnd(r == 'W');
        Assert.Equal(end, _analytics.GetPlayerAnalytics().LevelDifficulty, 4);
    }

    [Fact]
    public void A_loss_ends_the_streak_but_keeps_the_longest_and_stage_counts_change_nothing_else()
    {
        PlayEnd(true, hits: 2);
        PlayEnd(true, hits: 1);
        // The loss passes −1, yet the streak ends at 0, not at 2 − 1 = 1. The difficulty goes 0.2,
        // 0.4, 0.2.
        PlayEnd(false);
        _analytics.IncreasePlayerTotalGamesCount();
        _analytics.IncreasePlayerStageCount();
        _analytics.IncreasePlayerStageCount();

        var stats = _analytics.GetPlayerAnalytics();
        Assert.Equal((0, 2, 3, 1, 2), (stats.WinStreak, stats.MaxWinStreak, stats.HitOtherCount, stats.TotalGamesCount, stats.TotalStagesCount));
        Assert.Equal(0.2f, stats.LevelDifficulty, 4);
        Assert.Equal(("0", "2", "3", "1"), (AppAnalytics.UserProperties["win_streak"], AppAnalytics.UserProperties["max_win_streak"],
            AppAnalytics.UserProperties["hit_other"], AppAnalytics.UserProperties["total_games_count"]));
        Assert.Equal(2, AchievementDataService.GetInstance(0).GetAchievementValue(AchievementType.WinStreak));
    }

    [Fact]
    public void Deferred_stage_counts_keep_their_order_with_other_writes_and_survive_an_immediate_quit()
    {
        _analytics.IncreasePlayerStageCount();
        _analytics.IncreasePlayerStageCount();
        // Read without a refresh, so the service must show the new count even while its write is
        // still deferred.
        Assert.Equal(2, _analytics.GetPlayerAnalytics().TotalStagesCount);
        PlayEnd(true);
        _analytics.IncreasePlayerStageCount();
        // Reading the row back from the file finds the deferred count written first.
        _analytics.RefreshCache();
        Assert.Equal(3, _analytics.GetPlayerAnalytics().TotalStagesCount);
        _analytics.IncreasePlayerStageCount();

        // Closing comes straight after the last increase, with no frame in between, so the close
        // itself has to write the pending count. The row is then read through the world, not the
        // service's cache: 4 stages and a streak of 1.
        MainDataService.CloseAllDataServices();

        var stored = _world.Read(c => c.Table<PlayerAnalytics>().First());
        Assert.Equal((4, 1), (stored.TotalStagesCount, stored.WinStreak));
        Assert.Empty(_world.Host.Errors);
    }

    [Fact]
    public void Course_statistics_create_every_row_up_to_the_course_and_add_up_per_course()
    {
        // Asking for course 7 on an empty table makes rows 1 to 7. Later calls for the same course
        // add up, so 30.5 + 10 gives 40.5 seconds, and course 3 finds its row already there.
        _analytics.UpdateLevelAnalytics(new LevelAnalytics { Id = 7, StartCount = 1, PlayTimeSoFar = 30.5f, HitOtherCount = 2 });
        _analytics.UpdateLevelAnalytics(new LevelAnalytics { Id = 7, StartCount = 1, PlayTimeSoFar = 10f, EatCount = 9 });
        _analytics.UpdateLevelAnalytics(new LevelAnalytics { Id = 3, StartCount = 1, HitByTrapCount = 1 });

        var rows = DatabaseUtility.GetAllRows<LevelAnalytics>();
        Assert.Equal(Enumerable.Range(1, 7), rows.Select(r => r.Id));
        Assert.Equal("0,0,1,0,0,0,2", string.Join(",", rows.Select(r => r.StartCount)));
        var seven = rows[6];
        Assert.Equal((40.5f, 2, 9), (seven.PlayTimeSoFar, seven.HitOtherCount, seven.EatCount));
        Assert.Equal(1, rows[2].HitByTrapCount);
    }

    [Fact]
    public void A_course_row_lost_below_the_used_identifiers_is_put_back()
    {
        // Creates rows 1 to 4, so the deleted row 2 lies below the highest identifier and
        // extending the table at its end would not restore it. Identifiers start at 1, hence the
        // refusal of 0.
        _analytics.GetLevelAnalytics(4);
        DatabaseUtility.ExecuteRawMutation("DELETE FROM LevelAnalytics WHERE Id = 2", Array.Empty<object>());
        Assert.Equal(2, _analytics.GetLevelAnalytics(2).Id);
        Assert.Throws<ArgumentOutOfRangeException>(() => _analytics.GetLevelAnalytics(0));
    }

    /// <summary>
    /// The span from the first to the last start is divided by 86400 seconds and rounded up: one
    /// day and one second counts as 2, exactly one day as 1, and no starts as 0. The third case is
    /// stored newest first, to show that the order of insertion doesn't matter.
    /// </summary>
    [Theory]
    [InlineData(new long[0], 0)]
    [InlineData(new long[] { 1000, 1000 + 86401 }, 2)]
    [InlineData(new long[] { 5000 + 86400, 5000 }, 1)]
    public void Consecutive_login_days_round_up_the_span_of_recorded_starts(long[] times, int days)
    {
        foreach (var t in times) DatabaseUtility.CreateEntity(new LoginTime { Time = t });
        Assert.Equal(times.Order(), _analytics.GetLoginTimes().Select(t => t.Time));
        var achievements = AchievementDataService.GetInstance(0);
        Assert.Equal(days, achievements.GetAchievementValue(AchievementType.ConsecutiveLogin));
        // Progress is the days reached over the two required, so one day is 0.5 and the character
        // opens only at 2.
        Assert.Equal(days / 2f, achievements.GetAchievementPercent(AchievementType.ConsecutiveLogin, 2));
        Assert.Equal(days >= 2, achievements.IsCharacterOpen(AchievementType.ConsecutiveLogin, 2));
    }

    [Fact]
    public void Achievement_values_of_open_and_completed_courses()
    {
        var achievements = AchievementDataService.GetInstance(0);
        PlayerDataService.GetInstance(0).IncreaseLevel();
        Assert.Equal((1, 1), (achievements.GetAchievementValue(AchievementType.Open), achievements.GetAchievementValue(AchievementType.CompleteALevel)));
        // A requirement of 0 counts as fully met, so the result is 1 and not a division by zero.
        Assert.Equal(1f, achievements.GetAchievementPercent(AchievementType.Open, 0));
    }
}
