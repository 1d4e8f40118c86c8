/*
 * Ranks the player's difficulty in consecutive steps, since PlayerDataService eases it by
 * subtracting one.
 */
namespace VantrelKit.Database.Constants;

public enum DifficultyType
{
    /// <summary>
    /// Easing stops here, so this must stay the lowest value.
    /// </summary>
    VeryEasy = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
    VeryHard = 4,
}
