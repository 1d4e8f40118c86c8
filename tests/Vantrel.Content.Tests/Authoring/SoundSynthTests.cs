/*
 * Renders short sounds from a seeded synthesiser and measures the resulting samples, since a sound
 * cannot be compared by ear here. Loudness is read as root mean square and tone colour as the size
 * of the steps between neighbouring samples. The last test leaves the synthesiser aside and checks
 * the envelope's level at chosen times.
 */
using Forge.Audio;
using Vantrel.Content.Authoring;

namespace Vantrel.Content.Tests.Authoring;

public class SoundSynthTests
{
    private static AudioClip Thump(int seed) => new SoundSynth("Thump", 0.25f, seed)
        .Add(SynthVoice.Tone(Waveform.Sine, 160f, 45f).Envelope(Envelope.Hit(0.002f, 0.2f)))
        .Add(SynthVoice.Noise().LowPass(1500f, 200f).At(0f, 0.08f).Envelope(Envelope.Hit(0.001f, 0.07f)).Gain(0.6f))
        .Normalize(0.9f)
        .Build();

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        // An empty span would give 0/0, which is NaN, so callers pass at least one sample.
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Mean squared step between samples: high for bright sounds, low for dull ones.</summary>
    private static float Brightness(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        // There is one step fewer than there are samples, so the span needs at least two.
        return (float)(sum / (s.Length - 1));
    }

    [Fact]
    public void The_same_voices_and_seed_give_the_same_samples_and_another_seed_other_noise()
    {
        var a = Thump(3);
        var b = Thump(3);
        var c = Thump(4);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        Assert.Equal(WavFile.Encode(a), WavFile.Encode(b));
    }

    [Fact]
    public void A_sound_is_audible_normalised_and_as_long_as_asked()
    {
        var clip = Thump(1);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(0.9f, clip.Samples.ToArray().Max(MathF.Abs), 4);
        Assert.True(Rms(clip.Samples) > 0.05f);
        // A strike dies away: the last tenth is far quieter than the first.
        int tenth = clip.Samples.Length / 10;
        // At 44100 Hz, 0.25 s is 11025 samples, so each tenth compared here holds 1102.
        Assert.True(Rms(clip.Samples[^tenth..]) < Rms(clip.Samples[..tenth]) * 0.1f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 880f)]
    public void Oscillators_sound_at_their_pitch(Waveform waveform, float hz)
    {
        var clip = new SoundSynth("Tone", 1f).Add(SynthVoice.Tone(waveform, hz)).Build();
        var s = clip.Samples;
        int rises = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // A wave crosses zero upwards once per cycle, so over one second the count equals the
            // pitch. The margin of 2 allows for a cycle cut off at either end.
            if (s[i - 1] < 0f && s[i] >= 0f) rises++;
        }
        Assert.InRange(rises, hz - 2, hz + 2);
    }

    [Fact]
    public void Filters_darken_and_brighten_noise_and_voices_start_where_placed()
    {
        var raw = new SoundSynth("Raw", 0.5f).Add(SynthVoice.Noise()).Build();
        var dull = new SoundSynth("Dull", 0.5f).Add(SynthVoice.Noise().LowPass(500f)).Normalize().Build();
        var thin = new SoundSynth("Thin", 0.5f).Add(SynthVoice.Noise().HighPass(8000f)).Normalize().Build();
        Assert.True(Brightness(dull.Samples) < Brightness(raw.Samples) * 0.1f);
        Assert.True(Brightness(thin.Samples) > Brightness(dull.Samples) * 10f);

        var late = new SoundSynth("Late", 0.5f).Add(SynthVoice.Tone(Waveform.Sine, 300f).At(0.2f, 0.1f)).Build();
        // The voice covers 0.2 s to 0.3 s, samples 8820 to 13230. The silent ranges stop at 8800
        // and resume at 13300 to keep clear of its edges.
        Assert.Equal(0f, Rms(late.Samples[..8800]));
        Assert.True(Rms(late.Samples[8820..13230]) > 0.5f);
        Assert.Equal(0f, Rms(late.Samples[13300..]));
    }

    /// <summary>
    /// With a total of 1 s, the decay runs from 0.1 to 0.5, so 0.3 is halfway from 1 to 0.5, giving
    /// 0.75. The release starts at 0.9, so 0.95 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.75f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1.5f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float time, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.4f, 0.5f, 0.1f).Level(time, 1f), 3);
}
