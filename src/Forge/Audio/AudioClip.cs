/*
 * Holds a sound's samples with the rate and channel count needed to read them. The constructor
 * rejects values that do not fit together, and the frame count and length are worked out from the
 * stored values on demand.
 */
namespace Forge.Audio;

/// <summary>A sound as PCM samples in -1..1, interleaved when stereo. Immutable.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        // Each stereo frame needs both samples, so 5 samples with 2 channels throw; an empty span
        // passes and gives a clip of length 0.
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples.ToArray();
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => $"Clip \"{Name}\" ({Length:0.###} s)";
}
