namespace Vantrel.Menu;

/// <summary>One reward of the weekly dialog: coins, or a shop item that becomes the player's and is worn.</summary>
public sealed class WeeklyAchievement
{
    public WeeklyAchievementType type;

    /// <summary>The shop item of an item reward.</summary>
    public int id;

    /// <summary>The coins of a coin reward.</summary>
    public int amount;
}
