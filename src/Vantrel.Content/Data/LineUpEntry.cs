/*
 * Keeps one opponent list for each of five difficulties and lets callers walk them with All.
 */
namespace Vantrel.Content.Data;

/// <summary>Opponent line-ups per player difficulty: one AI level per opponent.</summary>
public sealed class LineUpEntry
{
    public required List<int> VeryEasy { get; set; }
    public required List<int> Easy { get; set; }
    public required List<int> Medium { get; set; }
    public required List<int> Hard { get; set; }
    public required List<int> VeryHard { get; set; }

    /// <summary>
    /// The names equal the camelCase JSON keys, so they can be used in a reported path. The lists
    /// are the stored ones, not copies.
    /// </summary>
    public IEnumerable<(string Difficulty, List<int> Levels)> All()
    {
        yield return ("veryEasy", VeryEasy);
        yield return ("easy", Easy);
        yield return ("medium", Medium);
        yield return ("hard", Hard);
        yield return ("veryHard", VeryHard);
    }
}
