/*
 * Clamps progress, then shapes it by the chosen curve, each running from 0 to 1.
 */
namespace Forge.Animation;

/// <summary>Maps a segment's linear progress 0..1 through an <see cref="Easing"/>.</summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.Linear => t,
            Easing.Step => t < 1f ? 0f : 1f,
            Easing.EaseIn => t * t,
            Easing.EaseOut => t * (2f - t),
            Easing.EaseInOut => t * t * (3f - 2f * t),
            Easing.Back => BackOut(t),
            _ => throw new ArgumentOutOfRangeException(nameof(easing), easing, null),
        };
    }

    private static float BackOut(float t)
    {
        float u = t - 1f;
        // At t = 0, u is -1 and the bracket is -1, giving 0; near t = 0.58 the result peaks at
        // about 1.1 before settling at 1.
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    }
}
