namespace Vantrel.Content.Tests.Play;

/// <summary>The first courses, played from the menu by a scripted runner without upgrades: a newcomer wins them on
/// the first try, and one who knows what a bridge costs in all takes 35–120 s.</summary>
public sealed class CoursePaceTests : IDisposable
{
    private const float MinSeconds = 35f;
    private const float MaxSeconds = 120f;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void The_first_courses_are_won_at_a_normal_pace(int course, bool knowsTheGame)
    {
        _world.OpenCourseMenu(course);
        var result = new NewcomerRun(_world, knowsTheGame).Play(MaxSeconds * 1.5f);
        Assert.True(result.Won, $"course {course} was lost: {result}");
        Assert.InRange(result.Seconds, knowsTheGame ? MinSeconds : 0f, MaxSeconds);
        Assert.Equal(0, result.Catches);
    }
}
