namespace Forge.Animation;

/// <summary>At <paramref name="Time"/> seconds into its clip the animator calls the parameterless method
/// <paramref name="MethodName"/> on every behaviour of its entity that has one.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
