/*
 * Checks the number arithmetic behind two versions of the menu's level display, without creating
 * any menu objects. The newer one finds the first and last course of a stretch of road by asking a
 * lookup function for course types, so the tests pass in their own course order. The older one
 * turns a level number and a gem flag into a square index.
 */
using Vantrel.Database.Constants;
using Vantrel.Menu;

namespace Vantrel.Tests.Menu;

public class LevelNumberRoadTests
{
    /// <summary>Courses 1 to 30 in the shipped order: four normal courses, a boss, a gem level, and again.</summary>
    private static StageType Course(int id) => (id % 6) switch
    {
        5 => StageType.BossLevel,
        0 => StageType.GemLevel,
        _ => StageType.NormalLevel,
    };

    /// <summary>
    /// A stretch starts one after the previous boss, or at 1 if there is none, and ends one after
    /// the next boss. Course 8 lies between bosses 5 and 11, giving 6 to 12. A boss belongs to the
    /// stretch it closes, so 5 still gives 1 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 6)]
    [InlineData(4, 1, 6)]
    [InlineData(5, 1, 6)]
    [InlineData(6, 6, 12)]
    [InlineData(8, 6, 12)]
    [InlineData(11, 6, 12)]
    [InlineData(12, 12, 18)]
    public void The_road_runs_from_after_the_last_boss_to_the_next_boss(int id, int start, int end)
    {
        var s = LevelNumberController.SegmentStart(id, Course);
        Assert.Equal((start, end), (s, LevelNumberController.SegmentEnd(id, s, Course)));
    }

    [Fact]
    public void Without_a_boss_within_ten_courses_nothing_is_drawn()
    {
        // From course 20 the search back still reaches the boss at 2, giving start 3, but no boss
        // lies ahead. The end then comes back as 1, below the start, which marks an empty stretch.
        static StageType NoBoss(int id) => id == 2 ? StageType.BossLevel : StageType.NormalLevel;
        var s = LevelNumberController.SegmentStart(20, NoBoss);
        Assert.Equal(3, s);
        Assert.Equal(1, LevelNumberController.SegmentEnd(20, s, NoBoss));
    }

    /// <summary>
    /// The index restarts at levels 4 and 9, with 8 on index 4 just before the second restart. At
    /// level 3 the gem flag moves the mark on by one, from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(3, false, 2)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 0)]
    [InlineData(8, false, 4)]
    [InlineData(9, false, 0)]
    public void The_older_row_marks_the_square_of_the_level_number(int levelNumber, bool isGemLevel, int position)
    {
        Assert.Equal(position, LevelNumberControllerOld.Position(levelNumber, isGemLevel));
    }
}
