namespace Forge.Audio;

/// <summary>Where sound goes: a sound card through the desktop backend, or nowhere. The engine keeps the
/// playing state itself, so sources behave the same with either.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for the silent device.</summary>
    bool IsAudible { get; }

    /// <summary>A new voice; several voices of one clip may play at once.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    void SetMasterVolume(float volume);

    /// <summary>Once per frame (loops, streams).</summary>
    void Update();
}
