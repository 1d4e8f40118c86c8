/*
 * Checks how the level service picks the course and stage to play, and how it appends copies of
 * loop courses once the player is past the last stored one. A test opens a database world through
 * Started, stores a position with PlaceAt, and asks the shared Levels service, which extends the
 * Level and Stage tables when the position needs it. CoursesAfter and Kinds then turn the appended
 * rows into a short string of letters to compare. Where raw SQL changes rows, RefreshCache has to
 * run before the services are asked. Content that cannot yield a course must surface as
 * InvalidDataException.
 */
using Forge;
using SQLite;
using Vantrel.Database;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using Vantrel.Database.Tables;
using Vantrel.Tests.Database;
using VantrelKit.Database;
using VantrelKit.Database.DataServices;

namespace Vantrel.Tests.DataServices;

public class LevelProgressionTests
{
    private const string Bridge = "10_0_2_1_1#";
    private static readonly LevelDataService Levels = LevelDataService.GetInstance(0);

    /// <summary>
    /// The caller owns the returned world and must dispose it. Start has to report no errors, so
    /// broken set-up fails here and not later on a misleading level number.
    /// </summary>
    private static DatabaseWorld Started(List<Level>? courses = null, int themes = 7)
    {
        var world = new DatabaseWorld(courses: courses, themes: themes);
        Assert.Empty(world.Start());
        return world;
    }

    /// <summary>
    /// Writes the whole record back with two fields changed, so coins and the rest keep their
    /// values. The position is not checked, which lets a test store course 16 while 15 exist.
    /// </summary>
    private static void PlaceAt(int level, int stage)
    {
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        (player.Level, player.Stage) = (level, stage);
        players.UpdatePlayer(player);
    }

    /// <summary>Authored courses 1..3, then loop courses of the given kinds, each normal loop course with its own line-up
    /// so the copies can be told apart.</summary>
    private static List<Level> WithLoops(int normal, int boss, int gem)
    {
        // Ids follow list order from 1, so the loop courses end at 3 + normal + boss + gem:
        // WithLoops(8, 2, 2) fills 1 to 15 and the first copy gets 16. Tests derive their
        // positions from that sum, so another authored course here would shift them.
        var courses = new List<Level>
        {
            DatabaseWorld.Course(StageType.NormalLevel, false, "1", Bridge, stages: 3),
            DatabaseWorld.Course(StageType.BossLevel, false, "1", Bridge),
            DatabaseWorld.Course(StageType.GemLevel, false, "", Bridge, scene: "Map Gem"),
        };
        courses.AddRange(Enumerable.Range(0, normal).Select(i => DatabaseWorld.Course(StageType.NormalLevel, true, "1," + (i + 10), Bridge)));
        courses.AddRange(Enumerable.Range(0, boss).Select(_ => DatabaseWorld.Course(StageType.BossLevel, true, "2", Bridge)));
        courses.AddRange(Enumerable.Range(0, gem).Select(_ => DatabaseWorld.Course(StageType.GemLevel, true, "", Bridge, scene: "Map Gem")));
        return courses;
    }

    /// <summary>
    /// Ascending ids matter, because the pattern checks read the courses in play order. First
    /// throws if a course was stored without a stage.
    /// </summary>
    private static List<(Level Level, Stage Stage)> CoursesAfter(int lastId) =>
        DatabaseUtility.GetRows<Level, int>(l => l.Id > lastId, l => l.Id, false)
            .Select(l => (l, DatabaseUtility.GetRows<Stage>(s => s.LevelId == l.Id).First())).ToList();

    private static string Kinds(IEnumerable<(Level Level, Stage Stage)> courses) =>
        string.Concat(courses.Select(c => c.Stage.StageType switch { StageType.NormalLevel => "N", StageType.BossLevel => "B", _ => "G" }));

    /// <summary>
    /// Course 1 has three stages, so a step from stage 2 stays inside it and gives (1, 3), while a
    /// step from stage 3 carries over to (2, 1).
    /// </summary>
    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(3, 2, 1)]
    public void Increase_stage_moves_within_a_course_and_on_to_the_next(int fromStage, int toLevel, int toStage)
    {
        using var world = Started(WithLoops(4, 1, 1));
        PlaceAt(1, fromStage);
        Levels.RefreshCache();

        Levels.IncreaseStage();

        var player = PlayerDataService.GetInstance(0).GetPlayer();
        Assert.Equal((toLevel, toStage), (player.Level, player.Stage));
        Assert.Equal((toLevel, toStage), (Levels.GetLastLevel().Id, Levels.GetLastStage().StageNumber));
    }

    /// <summary>
    /// The position is cut down, not rounded: 0.99 still picks the VeryEasy line-up and 2.6 picks
    /// Medium. 3.2 lands on Hard, whose text is empty here, and must give an empty list and no
    /// parse failure.
    /// </summary>
    [Theory]
    [InlineData(0f, "1,1")]
    [InlineData(0.99f, "1,1")]
    [InlineData(1f, "2")]
    [InlineData(2.6f, "2,3,3")]
    [InlineData(3.2f, "")]
    [InlineData(4f, "4,5,5")]
    public void The_line_up_follows_the_whole_part_of_the_difficulty_position(float position, string lineUp)
    {
        using var world = Started();
        DatabaseUtility.ExecuteRawMutation("UPDATE Stage SET AIDifficultyVeryEasy = '1,1', AIDifficultyEasy = '2', AIDifficultyMedium = '2,3,3', AIDifficultyHard = '', AIDifficultyVeryHard = '4,5,5'", Array.Empty<object>());
        DatabaseUtility.ExecuteRawMutation("UPDATE PlayerAnalytics SET LevelDifficulty = ?", new object[] { position });
        AnalyticsDataService.GetInstance(0).RefreshCache();
        Levels.RefreshCache();

        Assert.Equal(lineUp, string.Join(",", MainDataService.GetInstance(0).GetAiDifficulties()));
    }

    [Fact]
    public void Presets_are_found_by_their_level_number_and_a_missing_one_is_named()
    {
        using var world = Started();
        Assert.Equal(7f, MainDataService.GetInstance(0).GetAiDifficultyDetail(1).IncreaseScoreInterval);
        Assert.Equal(20f, MainDataService.GetInstance(0).GetAiDifficultyDetail(2).IncreaseScoreInterval);
        Assert.Contains("Level 9", Assert.Throws<InvalidDataException>(() => MainDataService.GetInstance(0).GetAiDifficultyDetail(9)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Courses 1 to 15 are stored, so asking for 16 appends one whole cycle of 12 (8 normal, 2
    /// boss, 2 gem) as ids 16 to 27, not just the course that is needed.
    /// </summary>
    [Fact]
    public void Past_the_last_course_a_cycle_of_loop_courses_follows_with_boss_and_gem_after_every_fourth()
    {
        using var world = Started(WithLoops(8, 2, 2));
        PlaceAt(16, 1);

        Assert.Equal(16, Levels.GetLastLevel().Id);

        var cycle = CoursesAfter(15);
        Assert.Equal("NNNNBGNNNNBG", Kinds(cycle));
        Assert.Equal(Enumerable.Range(16, 12), cycle.Select(c => c.Level.Id));
        // Four normal courses and the boss after them share a theme, which starts at 2 and rises
        // by one per group. Gem courses take theme 7 whatever the group.
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 7, 3, 3, 3, 3, 3, 7 }, cycle.Select(c => c.Level.GameTheme));
        Assert.All(cycle, c =>
        {
            Assert.True(c.Level.IsLoopLevel);
            Assert.Equal((0.5f, 0f, 50, 1, 3), (c.Level.CoinBridgeChance, c.Level.FreeCoinBridgeChance, c.Level.CoinPackAmount, c.Level.CoinPackPerCubeStartRange, c.Level.CoinPackPerCubeEndRange));
            var platform = Assert.Single(DatabaseUtility.GetRows<PlatformDetail>(p => p.LevelId == c.Level.Id));
            Assert.Equal((Bridge, false, 4f), (platform.BridgeDetails, platform.UseColorToEnter, platform.Size));
        });
        // Every normal loop course appears once, in shuffled order.
        Assert.Equal(Enumerable.Range(10, 8), cycle.Where(c => c.Stage.StageType == StageType.NormalLevel).Select(c => c.Stage.aiDifficultyMedium[1]).Order());
    }

    [Fact]
    public void Every_cycle_is_built_from_the_shipped_loop_courses_alone()
    {
        using var world = Started(WithLoops(8, 2, 2));
        // Position 63 lies 48 past the stored 15, so one request has to append four cycles. Copies
        // carry IsLoopLevel as well; if they served as sources, later cycles would grow beyond 12
        // and break the count and the pattern.
        PlaceAt(15 + 12 * 4, 1);

        Assert.Equal(15 + 12 * 4, Levels.GetLastLevel().Id);

        var copies = CoursesAfter(15);
        Assert.Equal(12 * 4, copies.Count);
        foreach (var cycle in copies.Chunk(12))
        {
            Assert.Equal("NNNNBGNNNNBG", Kinds(cycle));
            Assert.Equal(new[] { 2, 2, 2, 2, 2, 7, 3, 3, 3, 3, 3, 7 }, cycle.Select(c => c.Level.GameTheme));
        }
    }

    [Fact]
    public void Loop_themes_start_over_at_2_when_a_cycle_has_more_gem_courses_than_themes()
    {
        using var world = Started(WithLoops(28, 7, 7));
        // The 42 loop courses (28 + 7 + 7) form seven groups. Boss courses show the group's theme:
        // groups one to six take 2 to 7, and the seventh returns to 2.
        var last = 3 + 42;
        PlaceAt(last + 1, 1);

        Levels.GetLastLevel();

        var themes = CoursesAfter(last).Where(c => c.Stage.StageType == StageType.BossLevel).Select(c => c.Level.GameTheme);
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 2 }, themes);
    }

    /// <summary>
    /// Stored value, then the course expected to be played. Zero, negative, text and NULL become
    /// course 1; the largest int is capped at MaxCoursesAhead past the 15 stored courses, which
    /// bounds how many copies a broken save can cause.
    /// </summary>
    public static TheoryData<string, int> OutOfRangeLevels => new()
    {
        { "0", 1 }, { "-5", 1 }, { "'twelve'", 1 }, { "NULL", 1 }, { "2147483647", 15 + LevelDataService.MaxCoursesAhead },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeLevels))]
    public void An_out_of_range_stored_level_is_played_as_the_nearest_valid_one_with_a_warning(string stored, int played)
    {
        using var world = Started(WithLoops(8, 2, 2));
        PlaceAt(2, 1);
        // Raw SQL can store the text and NULL cases, which PlaceAt cannot pass. Stage 3 goes in
        // too, to show that a corrected course starts again at stage 1.
        DatabaseUtility.ExecuteRawMutation($"UPDATE PlayerDetail SET Level = {stored}, Stage = 3", Array.Empty<object>());
        var warnings = new List<string>();
        world.Host.Engine.Log.Written += (level, line) =>
        {
            if (level == LogLevel.Warning) warnings.Add(line);
        };

        Levels.RefreshCache();

        Assert.Equal((played, 1), (Levels.GetLastLevel().Id, Levels.GetLastStage().StageNumber));
        Assert.Equal((played, 1), (PlayerDataService.GetInstance(0).GetPlayer().Level, PlayerDataService.GetInstance(0).GetPlayer().Stage));
        Assert.Contains("out of range", Assert.Single(warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// After four normal courses a boss must be left, or the cycle ends there. With 5, 1, 1 the
    /// fifth normal course follows the first full group; with 6, 0, 1 the other two normal courses
    /// and the gem stay unused.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1, "NNNNBGN")]
    [InlineData(8, 1, 2, "NNNNBGNNNN")]
    [InlineData(3, 0, 0, "NNN")]
    [InlineData(6, 0, 1, "NNNN")]
    public void The_cycle_stops_interleaving_when_boss_or_gem_courses_run_out(int normal, int boss, int gem, string kinds)
    {
        using var world = Started(WithLoops(normal, boss, gem));
        var last = 3 + normal + boss + gem;
        PlaceAt(last + 1, 1);

        Assert.Equal(last + 1, Levels.GetLastStage().LevelId);
        Assert.Equal(kinds, Kinds(CoursesAfter(last)));
    }

    [Fact]
    public void No_loop_courses_or_no_normal_ones_or_a_missing_theme_are_named_content_errors()
    {
        using (var world = Started(WithLoops(0, 0, 0)))
        {
            PlaceAt(4, 1);
            Assert.Contains("IsLoopLevel", Assert.Throws<InvalidDataException>(() => Levels.GetLastLevel()).Message, StringComparison.Ordinal);
        }
        using (var world = Started(WithLoops(0, 1, 1)))
        {
            PlaceAt(6, 1);
            Assert.Contains("normal", Assert.Throws<InvalidDataException>(() => Levels.GetLastStage()).Message, StringComparison.Ordinal);
        }
        using (var world = Started(WithLoops(4, 1, 1), themes: 6))
        {
            PlaceAt(10, 1);
            Assert.Contains("GameTheme 7", Assert.Throws<InvalidDataException>(() => Levels.GetLastLevel()).Message, StringComparison.Ordinal);
            // The count must still be the 9 shipped courses (3 + 4 + 1 + 1): an append that fails
            // may leave no part of a cycle behind.
            Assert.Equal(9, DatabaseUtility.GetAllRows<Level>().Count);
        }
    }

    [Fact]
    public void A_stage_an_existing_course_lacks_is_a_content_error_not_an_endless_append()
    {
        using var world = Started(WithLoops(4, 1, 1));
        PlaceAt(2, 4);
        Assert.Contains("course 2 has no stage 4", Assert.Throws<InvalidDataException>(() => Levels.GetLastStage()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Playing_forward_past_the_authored_courses_keeps_giving_loop_courses_with_themes_and_platforms()
    {
        using var world = Started(WithLoops(4, 1, 1));
        var main = MainDataService.GetInstance(0);
        Levels.RefreshCache();
        for (var play = 0; play < 40; play++)
        {
            Levels.IncreaseStage();
            // The theme belongs to the current course, so the main service is refreshed after the
            // step and before its theme is compared.
            main.RefreshCache();
            var course = Levels.GetLastLevel();
            var stage = Levels.GetLastStage();
            Assert.Equal(course.Id, stage.LevelId);
            Assert.Equal(course.GameTheme, main.GetGameTheme().Id);
            Assert.NotEmpty(Levels.GetPlatformDetails());
            Assert.NotEmpty(main.GetGameTheme().characterColors);
        }
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        Assert.True(player.Level > 9, $"level {player.Level}");
        Assert.Contains("Adding loop level", world.Lines);
    }
}
