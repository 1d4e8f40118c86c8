/*
 * Selects the statistic AchievementDataService reports; values without a case there count as 0.
 */
namespace Vantrel.Database.Constants;

public enum AchievementType
{
    Open = 0,
    CompleteALevel = 1,
    WinStreak = 2,
    ConsecutiveLogin = 3,
    PlayerHit = 4,
}
