namespace Forge.Animation;

/// <summary>A keyed value in a bone track; <paramref name="Easing"/> shapes the way in from the previous key.</summary>
public readonly record struct TrackKey<T>(float Time, T Value, Easing Easing = Easing.EaseInOut);
