using Forge.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Forge.Raylib;

/// <summary>Plays sources through raylib's audio. Each voice is a sound alias of its clip's sound, so one clip
/// can sound on several sources at once. Use <see cref="Open"/>: without a sound card it returns the silent device.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private static readonly SilentAudioDevice s_silent = new();

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private readonly Logger _log;
    private bool _closed;

    private RaylibAudioDevice(Logger log) => _log = log;

    public bool IsAudible => true;

    /// <summary>Opens the sound card, or returns the silent device (and says so once) when there is none.</summary>
    public static IAudioDevice Open(Logger log)
    {
        if (!SoundOutputMayExist())
        {
            log.Info("No sound card found; playing silently.");
            return new SilentAudioDevice();
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
            log.Info("The sound card could not be opened; playing silently.");
            return new SilentAudioDevice();
        }
        return new RaylibAudioDevice(log);
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_closed) return s_silent.CreateVoice(clip);
        var sound = SoundOf(clip);
        // raylib dereferences the buffer of an invalid sound when aliasing it and crashes.
        if (!RL.IsSoundValid(sound)) return s_silent.CreateVoice(clip);
        var voice = new Voice(this, RL.LoadSoundAlias(sound));
        _voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (!_closed) RL.SetMasterVolume(volume);
    }

    /// <summary>Restarts looping voices that reached their end.</summary>
    public void Update()
    {
        foreach (var voice in _voices) voice.KeepLooping();
    }

    public void Dispose()
    {
        if (_closed) return;
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        foreach (var sound in _sounds.Values) RL.UnloadSound(sound);
        _sounds.Clear();
        RL.CloseAudioDevice();
        _closed = true;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = RL.LoadWaveFromMemory(".wav", WavFile.Encode(clip));
        sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound)) _log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>On Linux without an ALSA device node or a sound server there is nothing to open, and trying
    /// floods stderr with library errors; elsewhere just try.</summary>
    private static bool SoundOutputMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private sealed class Voice(RaylibAudioDevice device, Sound alias) : IAudioVoice
    {
        private bool _loop;
        private bool _running;
        private bool _disposed;

        public void Play()
        {
            if (_disposed) return;
            RL.PlaySound(alias);
            _running = true;
        }

        public void Stop()
        {
            if (_disposed) return;
            RL.StopSound(alias);
            _running = false;
        }

        public void Pause()
        {
            if (_disposed) return;
            RL.PauseSound(alias);
            _running = false;
        }

        public void Resume()
        {
            if (_disposed) return;
            RL.ResumeSound(alias);
            _running = true;
        }

        public void SetVolume(float volume)
        {
            if (!_disposed) RL.SetSoundVolume(alias, volume);
        }

        public void SetPitch(float pitch)
        {
            // raylib cannot play at rate 0; a frozen source is paused by the engine's clock anyway.
            if (!_disposed) RL.SetSoundPitch(alias, MathF.Max(pitch, 0.01f));
        }

        // raylib's pan is 0..1 with 1 fully left.
        public void SetPan(float pan)
        {
            if (!_disposed) RL.SetSoundPan(alias, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        }

        public void SetLoop(bool loop) => _loop = loop;

        public void KeepLooping()
        {
            if (_loop && _running && !_disposed && !RL.IsSoundPlaying(alias)) RL.PlaySound(alias);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
            device._voices.Remove(this);
        }
    }
}
