namespace Vantrel.Content.Bosses;

/// <summary>What a boss wears over its face.</summary>
public enum BossMask
{
    None,
    Bandit,
    Wrestler,
    Skull,
}
