namespace Forge.Audio;

/// <summary>One playing instance of a clip on a device; an audio source owns one per clip it plays.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>From the start.</summary>
    void Play();
    void Stop();
    void Pause();
    void Resume();
    void SetVolume(float volume);
    void SetPitch(float pitch);

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    void SetPan(float pan);

    /// <summary>Whether the device starts the clip over when it ends.</summary>
    void SetLoop(bool loop);
}
