using Forge.Audio;

namespace Vantrel.Content.Authoring;

/// <summary>Mixes <see cref="SynthVoice"/>s into a mono clip. The same voices and seed give the same samples.</summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    private readonly List<SynthVoice> _voices = new();
    private float? _peak;

    public SoundSynth(string name, float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a while.");
        Name = name;
        Seconds = seconds;
        Seed = seed;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float Seconds { get; }
    public int Seed { get; }
    public int SampleRate { get; }

    public SoundSynth Add(SynthVoice voice)
    {
        _voices.Add(voice);
        return this;
    }

    /// <summary>Scales the mix so its loudest sample reaches <paramref name="peak"/> (0..1).</summary>
    public SoundSynth Normalize(float peak = 0.9f)
    {
        _peak = Math.Clamp(peak, 0f, 1f);
        return this;
    }

    public AudioClip Build()
    {
        var mix = new float[(int)MathF.Round(Seconds * SampleRate)];
        for (int v = 0; v < _voices.Count; v++)
        {
            var voice = _voices[v];
            int offset = (int)MathF.Round(voice.Start * SampleRate);
            float length = MathF.Min(voice.Duration ?? Seconds - voice.Start, Seconds - voice.Start);
            if (length <= 0f) continue;
            var samples = voice.Render(SampleRate, length, VoiceSeed(v));
            for (int i = 0; i < samples.Length && offset + i < mix.Length; i++) mix[offset + i] += samples[i];
        }

        float loudest = mix.Length == 0 ? 0f : mix.Max(MathF.Abs);
        float scale = _peak is { } peak && loudest > 0f ? peak / loudest : 1f;
        for (int i = 0; i < mix.Length; i++) mix[i] = Math.Clamp(mix[i] * scale, -1f, 1f);
        return new AudioClip(Name, SampleRate, 1, mix);
    }

    // Each voice gets its own noise stream, so adding a voice never changes the others.
    private uint VoiceSeed(int index) => unchecked((uint)Seed * 2654435761u + (uint)index * 40503u + 1u);
}
