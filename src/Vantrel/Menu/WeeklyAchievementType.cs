/*
 * Decides whether claiming a weekly reward pays coins or grants an item.
 */
namespace Vantrel.Menu;

public enum WeeklyAchievementType
{
    Coin = 0,
    Item = 1,
}
