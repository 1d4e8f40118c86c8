namespace Forge.Animation;

/// <summary>A transition as one animator bound it: the parameter index of each of its conditions, in order.</summary>
internal readonly record struct BoundTransition(AnimatorTransition Transition, int[] Parameters);
