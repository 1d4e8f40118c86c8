namespace Vantrel.Content.Bosses;

/// <summary>What grows out of a boss's head.</summary>
public enum BossHorns
{
    None,
    Twin,
    Ram,
    Unicorn,
}
