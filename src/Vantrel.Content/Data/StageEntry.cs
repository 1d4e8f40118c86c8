namespace Vantrel.Content.Data;

public sealed class StageEntry
{
    public required StageKind Type { get; set; }
    /// <summary>Name of a line-up set in courses.json.</summary>
    public required string LineUps { get; set; }
}
