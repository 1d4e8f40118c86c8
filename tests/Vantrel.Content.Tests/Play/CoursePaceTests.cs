namespace Vantrel.Content.Tests.Play;

/// <summary>The first courses, played from the menu by a scripted runner without upgrades: a newcomer wins each on
/// the first or second try (another seed is another try), and one who knows what a bridge costs in all wins each
/// every time, typically in 35–120 s.</summary>
public sealed class CoursePaceTests
{
    private const float MinSeconds = 35f;
    private const float MaxSeconds = 120f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_newcomer_wins_a_first_course_on_the_first_or_second_try(int course)
    {
        var tries = new List<NewcomerRun.Result>();
        for (var seed = 1; seed <= 2 && !tries.Any(t => t.Won); seed++) tries.Add(Play(course, knowsTheGame: false, seed));
        Assert.True(tries.Any(t => t.Won), $"course {course} was lost twice: {string.Join("; ", tries)}");
        Assert.All(tries, t => Assert.Equal(0, t.Catches));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_who_knows_the_game_wins_a_first_course_at_a_normal_pace(int course)
    {
        // Gates and opponents make single races vary; the middle one of three tells the pace.
        var tries = Enumerable.Range(1, 3).Select(seed => Play(course, knowsTheGame: true, seed)).ToList();
        Assert.All(tries, t => Assert.True(t.Won, $"course {course} was lost: {t}"));
        Assert.InRange(tries.Select(t => t.Seconds).Order().ElementAt(1), MinSeconds, MaxSeconds);
    }

    private static NewcomerRun.Result Play(int course, bool knowsTheGame, int seed)
    {
        using var world = new GameWorld(seed: seed);
        world.OpenCourseMenu(course);
        return new NewcomerRun(world, knowsTheGame).Play(MaxSeconds * 1.5f);
    }
}
