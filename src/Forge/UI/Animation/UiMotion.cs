using Forge.Animation;

namespace Forge.UI;

/// <summary>A short movement of an interface element about its rest look, as curves over <see cref="Seconds"/>:
/// scale multipliers, an offset in canvas units and the alpha of its canvas group. A channel left null stays at rest.
/// The presets cover what screens need: punch, pulse, fade, slide, shake, pop in and out.</summary>
public sealed class UiMotion
{
    public UiMotion(float seconds)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A motion lasts a while.");
        Seconds = seconds;
    }

    public float Seconds { get; }
    public AnimationCurve? ScaleX { get; init; }
    public AnimationCurve? ScaleY { get; init; }
    public AnimationCurve? OffsetX { get; init; }
    public AnimationCurve? OffsetY { get; init; }
    public AnimationCurve? Alpha { get; init; }

    public bool FadesAlpha => Alpha != null;

    /// <summary>A quick swell past <paramref name="amount"/> and a springy settle back to size.</summary>
    public static UiMotion ScalePunch(float amount = 0.2f, float seconds = 0.3f) => Scaled(seconds, new AnimationCurve(
        new CurveKey(0f, 1f),
        new CurveKey(seconds * 0.3f, 1f + amount),
        new CurveKey(seconds * 0.65f, 1f - amount * 0.3f),
        new CurveKey(seconds, 1f)));

    /// <summary>A gentle breathe in and out, meant to loop: "look at me".</summary>
    public static UiMotion Pulse(float amount = 0.08f, float seconds = 0.9f) => Scaled(seconds, new AnimationCurve(
        new CurveKey(0f, 1f),
        new CurveKey(seconds / 2f, 1f + amount),
        new CurveKey(seconds, 1f)));

    public static UiMotion Fade(float from, float to, float seconds = 0.25f) =>
        new(seconds) { Alpha = AnimationCurve.EaseInOut(0f, from, seconds, to) };

    /// <summary>From an offset to another, fast at first and easing in (offsets in canvas units from rest).</summary>
    public static UiMotion Slide(float fromX, float fromY, float toX = 0f, float toY = 0f, float seconds = 0.35f) => new(seconds)
    {
        OffsetX = EaseOut(seconds, fromX, toX),
        OffsetY = EaseOut(seconds, fromY, toY),
    };

    /// <summary>Side to side <paramref name="shakes"/> times, dying away, ending at rest.</summary>
    public static UiMotion Shake(float amplitude = 18f, float seconds = 0.4f, int shakes = 4)
    {
        if (shakes < 1) throw new ArgumentOutOfRangeException(nameof(shakes), shakes, "Shake at least once.");
        int halfSwings = shakes * 2;
        var keys = new CurveKey[halfSwings + 2];
        keys[0] = new CurveKey(0f, 0f);
        for (int i = 1; i <= halfSwings; i++)
        {
            float fade = 1f - (i - 1f) / halfSwings;
            keys[i] = new CurveKey(seconds * i / (halfSwings + 1f), (i % 2 == 1 ? 1f : -1f) * amplitude * fade);
        }
        keys[^1] = new CurveKey(seconds, 0f);
        return new UiMotion(seconds) { OffsetX = new AnimationCurve(keys) };
    }

    /// <summary>Grows from nothing with a little overshoot while fading in: a dialog or icon appearing.</summary>
    public static UiMotion PopIn(float seconds = 0.3f)
    {
        var scale = new AnimationCurve(new CurveKey(0f, 0.3f), new CurveKey(seconds * 0.65f, 1.08f), new CurveKey(seconds, 1f));
        return new UiMotion(seconds) { ScaleX = scale, ScaleY = scale, Alpha = AnimationCurve.EaseInOut(0f, 0f, seconds * 0.5f, 1f) };
    }

    /// <summary>Shrinks away and fades out, holding there: a dialog or icon leaving.</summary>
    public static UiMotion PopOut(float seconds = 0.2f)
    {
        var scale = new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(seconds * 0.3f, 1.06f), new CurveKey(seconds, 0.3f));
        return new UiMotion(seconds) { ScaleX = scale, ScaleY = scale, Alpha = AnimationCurve.EaseInOut(seconds * 0.3f, 1f, seconds, 0f) };
    }

    /// <summary>Both at once; where both move a channel, <paramref name="other"/> wins. Lasts as long as the longer.</summary>
    public UiMotion With(UiMotion other) => new(MathF.Max(Seconds, other.Seconds))
    {
        ScaleX = other.ScaleX ?? ScaleX,
        ScaleY = other.ScaleY ?? ScaleY,
        OffsetX = other.OffsetX ?? OffsetX,
        OffsetY = other.OffsetY ?? OffsetY,
        Alpha = other.Alpha ?? Alpha,
    };

    /// <summary>The look at <paramref name="time"/> seconds (clamped to the curves' ends).</summary>
    public UiLook Sample(float time) => new(
        ScaleX?.Evaluate(time) ?? 1f,
        ScaleY?.Evaluate(time) ?? 1f,
        OffsetX?.Evaluate(time) ?? 0f,
        OffsetY?.Evaluate(time) ?? 0f,
        Alpha?.Evaluate(time) ?? 1f);

    private static UiMotion Scaled(float seconds, AnimationCurve curve) => new(seconds) { ScaleX = curve, ScaleY = curve };

    // A quadratic ease-out leaves at twice the average speed and arrives flat.
    private static AnimationCurve EaseOut(float seconds, float from, float to) =>
        new(new CurveKey(0f, from, 0f, 2f * (to - from) / seconds), new CurveKey(seconds, to));
}
