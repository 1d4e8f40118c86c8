using System.Numerics;

namespace Forge.Audio;

/// <summary>Plays one clip with its own volume, pitch and loop setting, flat (2D) unless <see cref="Spatial"/>.
/// Disabling or deactivating it stops it.</summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playing;
    private bool _paused;
    private float _attenuation = 1f;
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private bool _warned;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Volume is a number in 0..1.");
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume * _attenuation);
        }
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. 0 or more.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch is a number, 0 or more.");
            _pitch = MathF.Max(0f, value);
            _voice?.SetPitch(_pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>Quieter with distance from the listener and panned to its side.</summary>
    public bool Spatial { get; set; }

    /// <summary>Spatial sources play at full volume up to this distance...</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>...and fade out linearly until this one.</summary>
    public float MaxDistance { get; set; } = 30f;

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping), it is stopped or paused.
    /// The master pause and mute leave it true.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    private AudioSystem System => Entity.Engine.RequireSystem<AudioSystem>();

    /// <summary>From the start, also when already playing.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
        {
            if (!_warned) Entity.Engine.Log.Warning($"Audio source on \"{Entity.Name}\" cannot play: {(_clip == null ? "it has no clip" : "it is disabled or inactive")}.");
            _warned = true;
            return;
        }
        var voice = EnsureVoice(_clip);
        Time = 0f;
        _playing = true;
        _paused = false;
        voice.Play();
        if (System.Paused) voice.Pause();
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _paused = false;
        Time = 0f;
        _voice?.Stop();
    }

    /// <summary>Holds the position; <see cref="IsPlaying"/> is false until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!System.Paused) _voice?.Resume();
    }

    protected internal override void OnEnabled() => System.Add(this);

    protected internal override void OnDisabled()
    {
        Stop();
        Entity.Engine.GetSystem<AudioSystem>()?.Remove(this);
    }

    protected internal override void OnDestroyed() => ReleaseVoice();

    internal void Advance(float realDelta, AudioListener? listener)
    {
        if (!IsPlaying || _clip == null) return;
        if (Spatial) ApplySpatial(listener);
        Time += realDelta * _pitch;
        var length = _clip.Length;
        if (Time < length) return;
        if (_loop && length > 0f) Time %= length;
        else Stop();
    }

    internal void MasterPauseChanged(bool paused)
    {
        if (!IsPlaying || _voice == null) return;
        if (paused) _voice.Pause();
        else _voice.Resume();
    }

    internal void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
        _playing = false;
    }

    private IAudioVoice EnsureVoice(AudioClip clip)
    {
        if (_voice != null && _voiceClip == clip) return _voice;
        _voice?.Dispose();
        _voice = System.Device.CreateVoice(clip);
        _voiceClip = clip;
        _voice.SetVolume(_volume * _attenuation);
        _voice.SetPitch(_pitch);
        _voice.SetLoop(_loop);
        return _voice;
    }

    private void ApplySpatial(AudioListener? listener)
    {
        if (_voice == null) return;
        if (listener == null)
        {
            _attenuation = 1f;
            _voice.SetPan(0f);
        }
        else
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var range = MathF.Max(MaxDistance - MinDistance, 1e-3f);
            _attenuation = 1f - Math.Clamp((distance - MinDistance) / range, 0f, 1f);
            _voice.SetPan(distance < 1e-4f ? 0f : Vector3.Dot(offset / distance, listener.Transform.Right));
        }
        _voice.SetVolume(_volume * _attenuation);
    }
}
