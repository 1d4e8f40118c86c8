namespace Vantrel.Content.Authoring;

/// <summary>Loudness over a voice's life: rise over <paramref name="Attack"/>, fall to <paramref name="Sustain"/> over
/// <paramref name="Decay"/>, hold, and fade out over the last <paramref name="Release"/> seconds. <paramref name="Curve"/>
/// above 1 makes the falls drop fast and tail off, as struck things do.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Curve = 1f)
{
    /// <summary>Full level for the whole voice.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A strike: a quick rise and a falling tail to silence.</summary>
    public static Envelope Hit(float attack, float decay) => new(attack, decay, 0f, 0f, 3f);

    /// <summary>Level 0..1 at <paramref name="time"/> into a voice lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float time, float duration)
    {
        if (time < 0f || time > duration) return 0f;
        float level;
        if (time < Attack) level = time / Attack;
        else if (time < Attack + Decay) level = Sustain + (1f - Sustain) * Fall(1f - (time - Attack) / Decay);
        else level = Sustain;

        float releaseStart = duration - Release;
        if (Release > 0f && time > releaseStart) level *= Fall(1f - (time - releaseStart) / Release);
        return level;
    }

    private float Fall(float remaining) => MathF.Pow(Math.Clamp(remaining, 0f, 1f), Curve);
}
