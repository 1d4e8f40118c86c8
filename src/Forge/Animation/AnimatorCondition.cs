namespace Forge.Animation;

/// <summary>One test of a transition on a parameter; <paramref name="Threshold"/> is ignored by If and IfNot.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
