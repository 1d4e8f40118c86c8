namespace Forge.Audio;

/// <summary>The device for headless runs and machines without a sound card: accepts everything, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAudible => false;

    public IAudioVoice CreateVoice(AudioClip clip) => SilentAudioVoice.Instance;

    public void SetMasterVolume(float volume) { }

    public void Update() { }

    public void Dispose() { }
}
