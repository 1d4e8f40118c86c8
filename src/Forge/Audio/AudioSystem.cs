namespace Forge.Audio;

/// <summary>Owns the audio device and keeps every source's playing state. At the start of each frame, before any
/// behaviour runs, playing sources move on by the real (unscaled) frame time times their pitch, so a clip that
/// is not looping stops being "playing" when it would have ended, with or without a sound card.
/// Add it with the backend's device before the first scene; otherwise it is created on first use with the silent device.</summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _walk = new();
    private bool _paused;
    private bool _muted;
    private float _masterVolume = 1f;

    public AudioSystem() : this(new SilentAudioDevice()) { }

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
        ApplyMasterVolume();
    }

    public IAudioDevice Device { get; }

    /// <summary>Freezes all output. Sources keep their state: a playing source still reports playing and goes on where it stopped.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var s in _sources) s.MasterPauseChanged(value);
        }
    }

    /// <summary>Silences output while time runs on; muted sources still count as playing.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyMasterVolume();
        }
    }

    /// <summary>0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume is a number in 0..1.");
            _masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMasterVolume();
        }
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Add(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void Remove(AudioListener listener) => _listeners.Remove(listener);

    public override void BeginFrame()
    {
        Device.Update();
        float delta = _paused ? 0f : Engine.Time.RealDelta;
        AudioListener? listener = null;
        foreach (var l in _listeners)
        {
            if (!l.IsActiveAndEnabled) continue;
            listener = l;
            break;
        }
        // A copy kept from frame to frame: a source that stops may leave the list while it is walked.
        _walk.Clear();
        _walk.AddRange(_sources);
        foreach (var source in _walk) source.Advance(delta, listener);
    }

    public override void ScenesClosed() => _walk.Clear();

    public override void Shutdown()
    {
        foreach (var source in _sources.ToArray()) source.ReleaseVoice();
        Device.Dispose();
    }

    private void ApplyMasterVolume() => Device.SetMasterVolume(_muted ? 0f : _masterVolume);
}
