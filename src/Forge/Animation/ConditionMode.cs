namespace Forge.Animation;

public enum ConditionMode
{
    /// <summary>The trigger is set or the bool is true.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>Int only.</summary>
    Equals,
    /// <summary>Int only.</summary>
    NotEqual,
}
