using Forge;
using Forge.Audio;
using Vantrel.Content.Authoring;

namespace Vantrel.Content.Sounds;

/// <summary>The game's synthesised sounds, by the ids the character and managers play them with, registered as assets
/// under "Sounds/&lt;id&gt;". Every sound is built from fixed voices and a fixed seed, so it is the same on every run.</summary>
public static class GameSounds
{
    public const string Folder = "Sounds/";

    public const string Punch = "Punch";
    public const string FailPunch = "FailPunch";
    public const string Bubble = "Bubble";
    public const string GetCoin = "GetCoin";
    public const string PowerUp = "PowerUp";
    public const string Kick = "Kick";
    public const string Yelling = "Yelling";
    public const string CrowdCheer = "CrowdCheer";
    public const string Run = "Run";
    public const string DestroyPunchBridge = "DestroyPunchBridge";

    /// <summary>Every sound id with the recipe that builds it.</summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> Recipes = new Dictionary<string, Func<AudioClip>>
    {
        [Punch] = PunchThump,
        [FailPunch] = SwingWhoosh,
        [Bubble] = Pop,
        [GetCoin] = CoinPing,
        [PowerUp] = PowerUpRise,
        [Kick] = KickBoom,
        [Yelling] = ShortYell,
        [CrowdCheer] = Cheer,
        [Run] = FootstepsLoop,
        [DestroyPunchBridge] = Crumble,
    };

    // A clip never changes once mixed, so one mix serves every engine the process starts (the tests start hundreds).
    private static readonly Dictionary<string, Lazy<AudioClip>> s_mixed = Recipes.ToDictionary(r => r.Key, r => new Lazy<AudioClip>(r.Value));

    public static string PathOf(string id) => Folder + id;

    /// <summary>Registers every sound, built on first use.</summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (var (id, clip) in s_mixed) assets.Register(PathOf(id), () => clip.Value);
    }

    /// <summary>Writes every sound as "&lt;id&gt;.wav" into <paramref name="directory"/> (made when missing); returns the files.</summary>
    public static IReadOnlyList<string> Export(string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (var (id, recipe) in Recipes)
        {
            var path = Path.Combine(directory, id + ".wav");
            WavFile.Save(recipe(), path);
            files.Add(path);
        }
        return files;
    }

    /// <summary>A landed punch: a low thud dropping in pitch with a slap of noise on top.</summary>
    public static AudioClip PunchThump() => new SoundSynth(Punch, 0.3f, seed: 11)
        .Add(SynthVoice.Tone(Waveform.Sine, 170f, 42f).Envelope(Envelope.Hit(0.002f, 0.24f)))
        .Add(SynthVoice.Tone(Waveform.Triangle, 95f, 50f).Envelope(Envelope.Hit(0.002f, 0.16f)).Gain(0.5f))
        .Add(SynthVoice.Noise().LowPass(3000f, 350f).At(0f, 0.07f).Envelope(Envelope.Hit(0.001f, 0.06f)).Gain(0.8f))
        .Normalize()
        .Build();

    /// <summary>A swing through the air: band-limited noise sweeping up and fading.</summary>
    public static AudioClip SwingWhoosh() => new SoundSynth(FailPunch, 0.34f, seed: 12)
        .Add(SynthVoice.Noise().HighPass(300f, 1400f).LowPass(900f, 4200f).Envelope(new Envelope(0.11f, 0.21f, 0f, 0f, 2f)))
        .Add(SynthVoice.Noise().HighPass(1800f, 3500f).LowPass(3000f, 7000f).At(0.06f, 0.2f).Envelope(new Envelope(0.06f, 0.14f, 0f, 0f, 2f)).Gain(0.35f))
        .Normalize(0.8f)
        .Build();

    /// <summary>A bubbly blip rising fast.</summary>
    public static AudioClip Pop() => new SoundSynth(Bubble, 0.16f, seed: 13)
        .Add(SynthVoice.Tone(Waveform.Sine, 280f, 1300f).Envelope(Envelope.Hit(0.003f, 0.13f)))
        .Add(SynthVoice.Tone(Waveform.Sine, 560f, 2600f).Envelope(Envelope.Hit(0.002f, 0.07f)).Gain(0.25f))
        .Normalize(0.8f)
        .Build();

    /// <summary>A bright coin chime: a quick cascade of bell tones, each with a ringing overtone.</summary>
    public static AudioClip CoinPing()
    {
        var synth = new SoundSynth(GetCoin, 0.8f, seed: 14);
        float[] notes = { 987.8f, 1318.5f, 1568f, 1975.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.07f;
            float gain = 1f - i * 0.15f;
            synth.Add(SynthVoice.Tone(Waveform.Sine, notes[i]).At(at).Envelope(Envelope.Hit(0.002f, 0.55f)).Gain(gain));
            synth.Add(SynthVoice.Tone(Waveform.Sine, notes[i] * 2.76f).At(at, 0.25f).Envelope(Envelope.Hit(0.001f, 0.2f)).Gain(gain * 0.3f));
            synth.Add(SynthVoice.Tone(Waveform.Square, notes[i]).At(at, 0.12f).LowPass(3500f).Envelope(Envelope.Hit(0.002f, 0.1f)).Gain(gain * 0.12f));
        }
        return synth.Normalize(0.85f).Build();
    }

    /// <summary>A power-up: a rising square-wave arpeggio over an upward glide.</summary>
    public static AudioClip PowerUpRise()
    {
        var synth = new SoundSynth(PowerUp, 0.62f, seed: 15);
        float[] notes = { 523.3f, 659.3f, 784f, 1046.5f, 1318.5f, 1568f };
        for (int i = 0; i < notes.Length; i++)
        {
            synth.Add(SynthVoice.Tone(Waveform.Square, notes[i]).At(i * 0.075f, 0.14f).LowPass(4500f)
                .Envelope(new Envelope(0.005f, 0.1f, 0.4f, 0.04f)).Gain(0.5f));
        }
        synth.Add(SynthVoice.Tone(Waveform.Triangle, 260f, 1050f).Envelope(new Envelope(0.05f, 0.3f, 0.5f, 0.2f)).Gain(0.35f));
        return synth.Normalize(0.8f).Build();
    }

    /// <summary>A kick: a heavier boom than a punch with a sharp crack.</summary>
    public static AudioClip KickBoom() => new SoundSynth(Kick, 0.45f, seed: 16)
        .Add(SynthVoice.Tone(Waveform.Sine, 120f, 32f).Envelope(Envelope.Hit(0.002f, 0.4f)))
        .Add(SynthVoice.Tone(Waveform.Triangle, 60f, 30f).Envelope(Envelope.Hit(0.004f, 0.35f)).Gain(0.6f))
        .Add(SynthVoice.Noise().HighPass(1800f).At(0f, 0.04f).Envelope(Envelope.Hit(0.0005f, 0.035f)).Gain(0.9f))
        .Add(SynthVoice.Noise().LowPass(900f, 150f).At(0f, 0.16f).Envelope(Envelope.Hit(0.002f, 0.15f)).Gain(0.6f))
        .Normalize()
        .Build();

    /// <summary>A cartoon "waaah": buzzy voices falling in pitch through a closing filter, with a wobble.</summary>
    public static AudioClip ShortYell() => new SoundSynth(Yelling, 0.7f, seed: 17)
        .Add(SynthVoice.Tone(Waveform.Saw, 540f, 290f).Vibrato(7f, 0.035f).LowPass(2600f, 850f)
            .Envelope(new Envelope(0.04f, 0.15f, 0.75f, 0.25f)))
        .Add(SynthVoice.Tone(Waveform.Saw, 810f, 435f).Vibrato(7f, 0.035f).LowPass(3200f, 1100f)
            .Envelope(new Envelope(0.04f, 0.15f, 0.6f, 0.25f)).Gain(0.35f))
        .Add(SynthVoice.Noise().HighPass(2500f).LowPass(5000f).At(0f, 0.12f).Envelope(Envelope.Hit(0.02f, 0.1f)).Gain(0.1f))
        .Normalize(0.8f)
        .Build();

    /// <summary>A crowd cheering: a wash of shaped noise with many buzzing voices at scattered pitches.</summary>
    public static AudioClip Cheer()
    {
        var synth = new SoundSynth(CrowdCheer, 2.2f, seed: 18);
        var swell = new Envelope(0.35f, 0.6f, 0.7f, 0.8f);
        synth.Add(SynthVoice.Noise().HighPass(350f).LowPass(2600f).Tremolo(5.3f, 0.35f).Envelope(swell).Gain(0.9f));
        synth.Add(SynthVoice.Noise().HighPass(900f).LowPass(4000f).Tremolo(7.9f, 0.5f).Envelope(swell).Gain(0.4f));
        for (int i = 0; i < 14; i++)
        {
            // Fixed scatter: voices between 200 and 520 Hz, each rising a little as people shout.
            float pitch = 200f + (i * 73 % 320);
            float start = i * 0.037f % 0.3f;
            synth.Add(SynthVoice.Tone(i % 3 == 0 ? Waveform.Square : Waveform.Saw, pitch, pitch * (1.08f + i % 4 * 0.04f))
                .Vibrato(5f + i % 5, 0.03f).LowPass(1400f + i * 60f).At(start).Envelope(swell).Gain(0.12f));
        }
        return synth.Normalize(0.8f).Build();
    }

    /// <summary>Half a second of two soft footsteps, silent at both ends so it loops without a click.</summary>
    public static AudioClip FootstepsLoop()
    {
        var synth = new SoundSynth(Run, 0.5f, seed: 19);
        foreach (var (at, pitch) in new[] { (0.01f, 1f), (0.26f, 0.88f) })
        {
            synth.Add(SynthVoice.Noise().LowPass(700f * pitch, 250f).At(at, 0.11f).Envelope(Envelope.Hit(0.002f, 0.1f)));
            synth.Add(SynthVoice.Tone(Waveform.Sine, 95f * pitch, 55f).At(at, 0.09f).Envelope(Envelope.Hit(0.002f, 0.08f)).Gain(0.7f));
            synth.Add(SynthVoice.Noise().HighPass(2500f).At(at + 0.004f, 0.03f).Envelope(Envelope.Hit(0.001f, 0.025f)).Gain(0.15f));
        }
        return synth.Normalize(0.6f).Build();
    }

    /// <summary>A wall coming down: a low rumble under scattered cracks that thin out.</summary>
    public static AudioClip Crumble()
    {
        var synth = new SoundSynth(DestroyPunchBridge, 1.3f, seed: 20);
        synth.Add(SynthVoice.Noise().LowPass(260f, 90f).Envelope(new Envelope(0.01f, 1.2f, 0f, 0f, 2f)));
        synth.Add(SynthVoice.Tone(Waveform.Sine, 70f, 30f).Envelope(Envelope.Hit(0.003f, 0.8f)).Gain(0.7f));
        for (int i = 0; i < 16; i++)
        {
            float at = 0.9f * MathF.Pow(i / 16f, 1.6f);
            float gain = 0.9f - i * 0.045f;
            synth.Add(SynthVoice.Noise().HighPass(900f + i * 97 % 1500).LowPass(5000f).At(at, 0.06f).Envelope(Envelope.Hit(0.001f, 0.05f)).Gain(gain));
        }
        return synth.Normalize(0.9f).Build();
    }
}
