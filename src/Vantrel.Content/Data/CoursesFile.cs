namespace Vantrel.Content.Data;

/// <summary>courses.json: coin defaults, named line-up sets and the courses in play order.</summary>
public sealed class CoursesFile
{
    public required CoinSettings CoinDefaults { get; set; }
    public required Dictionary<string, LineUpEntry> LineUps { get; set; }
    public required List<CourseEntry> Courses { get; set; }
}
