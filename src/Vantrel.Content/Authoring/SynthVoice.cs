/*
 * Generates the samples of one sound layer, which SoundSynth then mixes. A factory picks the
 * source, the chained setters change that same instance, and Render reads the settings. Each
 * sample comes from the oscillator or noise, passes the low-pass and then the high-pass filter,
 * and is multiplied by envelope, gain and tremolo. Render does not apply Start: its output begins
 * at index 0 and SoundSynth shifts it into place.
 */
using EnvelopeShape = Vantrel.Content.Authoring.Envelope;

namespace Vantrel.Content.Authoring;

/// <summary>One layer of a synthesised sound: an oscillator or noise with a pitch sweep, then filters, an envelope
/// and a gain. Sweeps are exponential, as the ear hears pitch.</summary>
public sealed class SynthVoice
{
    private float _startHz;
    private float _endHz;
    private float _gain = 1f;
    private float? _lowPassFrom, _lowPassTo, _highPassFrom, _highPassTo;
    private float _vibratoHz, _vibratoDepth, _tremoloHz, _tremoloDepth;

    private SynthVoice(Waveform waveform, float startHz, float endHz)
    {
        // Noise is exempt because its factory passes 0 for both pitches, which Render never reads
        // for noise.
        if (waveform != Waveform.Noise && (startHz <= 0f || endHz <= 0f)) throw new ArgumentOutOfRangeException(nameof(startHz), "Pitches are above 0 Hz.");
        Waveform = waveform;
        _startHz = startHz;
        _endHz = endHz;
    }

    public Waveform Waveform { get; }
    public float Start { get; private set; }

    /// <summary>Seconds; null runs to the end of the sound.</summary>
    public float? Duration { get; private set; }

    public EnvelopeShape Shape { get; private set; } = EnvelopeShape.Flat;

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> over the voice.</summary>
    public static SynthVoice Tone(Waveform waveform, float startHz, float endHz) => new(waveform, startHz, endHz);

    public static SynthVoice Tone(Waveform waveform, float hz) => new(waveform, hz, hz);

    public static SynthVoice Noise() => new(Waveform.Noise, 0f, 0f);

    public SynthVoice At(float startSeconds, float? durationSeconds = null)
    {
        // A null duration passes, since comparing null with 0 gives false.
        if (startSeconds < 0f || durationSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(startSeconds), "A voice starts at 0 s or later and lasts a while.");
        Start = startSeconds;
        Duration = durationSeconds;
        return this;
    }

    public SynthVoice Envelope(EnvelopeShape envelope)
    {
        Shape = envelope;
        return this;
    }

    public SynthVoice Gain(float gain)
    {
        _gain = gain;
        return this;
    }

    /// <summary>Cuts above the cutoff, which may sweep from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SynthVoice LowPass(float fromHz, float? toHz = null)
    {
        _lowPassFrom = fromHz;
        _lowPassTo = toHz ?? fromHz;
        return this;
    }

    /// <summary>Cuts below the cutoff, which may sweep.</summary>
    public SynthVoice HighPass(float fromHz, float? toHz = null)
    {
        _highPassFrom = fromHz;
        _highPassTo = toHz ?? fromHz;
        return this;
    }

    /// <summary>Pitch wobble: <paramref name="depth"/> is a fraction of the pitch (0.03 = 3 %).</summary>
    public SynthVoice Vibrato(float hz, float depth)
    {
        _vibratoHz = hz;
        _vibratoDepth = depth;
        return this;
    }

    /// <summary>Loudness wobble: <paramref name="depth"/> 0..1 of the level.</summary>
    public SynthVoice Tremolo(float hz, float depth)
    {
        _tremoloHz = hz;
        _tremoloDepth = depth;
        return this;
    }

    /// <summary>
    /// Phase, filter memory and noise are locals, so equal settings and arguments give equal
    /// samples. Sweeps and envelope span the passed length, which SoundSynth may have cut below
    /// Duration.
    /// </summary>
    internal float[] Render(int sampleRate, float seconds, uint seed)
    {
        int count = Math.Max(0, (int)MathF.Round(seconds * sampleRate));
        var output = new float[count];
        var noise = new NoiseSource(seed);
        double phase = 0.0;
        float low = 0f, high = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            // Reaches exactly 1 on the last sample; a single-sample voice stays at 0 instead of
            // dividing by zero.
            float progress = count > 1 ? (float)i / (count - 1) : 0f;
            float sample;
            if (Waveform == Waveform.Noise)
            {
                sample = noise.Next();
            }
            else
            {
                double hz = Sweep(_startHz, _endHz, progress);
                if (_vibratoDepth != 0f) hz *= 1.0 + _vibratoDepth * Math.Sin(2.0 * Math.PI * _vibratoHz * t);
                // Accumulating phase keeps the wave continuous while the pitch moves; computing it
                // from t times the current pitch would make it jump. At 44100 samples per second,
                // 441 Hz adds 0.01 per sample, so a cycle takes 100.
                phase = (phase + hz / sampleRate) % 1.0;
                sample = Oscillate(Waveform, phase);
            }

            if (_lowPassFrom is { } lpFrom)
            {
                // Moves the running value part of the way to the input, so fast changes are
                // smoothed out.
                low += OnePole(Sweep(lpFrom, _lowPassTo!.Value, progress), sampleRate) * (sample - low);
                sample = low;
            }
            if (_highPassFrom is { } hpFrom)
            {
                // Here the running value tracks the slow part of the signal, and subtracting it
                // leaves the fast part.
                high += OnePole(Sweep(hpFrom, _highPassTo!.Value, progress), sampleRate) * (sample - high);
                sample -= high;
            }

            float level = Shape.Level(t, seconds) * _gain;
            // Only ever lowers the level for depths 0 to 1: a depth of 0.4 swings the factor
            // between 1 and 0.6.
            if (_tremoloDepth != 0f) level *= 1f - _tremoloDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * _tremoloHz * t));
            output[i] = sample * level;
        }
        return output;
    }

    /// <summary>
    /// Equal steps of progress multiply by equal ratios: 200 to 800 Hz is at 400 halfway, not 500.
    /// An end at or below 0 has no usable ratio, so the sweep turns linear.
    /// </summary>
    private static float Sweep(float from, float to, float progress) =>
        from > 0f && to > 0f ? from * MathF.Pow(to / from, progress) : from + (to - from) * progress;

    /// <summary>
    /// Converts a cutoff to a per-sample step between 0 and 1; 1000 Hz at 44100 gives about 0.13.
    /// The clamp keeps the cutoff just under half the sample rate.
    /// </summary>
    private static float OnePole(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    private static float Oscillate(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
        Waveform.Saw => (float)(2.0 * phase - 1.0),
        _ => 0f,
    };
}
