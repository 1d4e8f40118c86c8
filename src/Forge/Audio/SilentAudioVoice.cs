/*
 * Accepts each voice call and does nothing; as it holds no state, many sources can share Instance,
 * even after one disposes it.
 */
namespace Forge.Audio;

internal sealed class SilentAudioVoice : IAudioVoice
{
    public static readonly SilentAudioVoice Instance = new();

    public void Play() { }
    public void Stop() { }
    public void Pause() { }
    public void Resume() { }
    public void SetVolume(float volume) { }
    public void SetPitch(float pitch) { }
    public void SetPan(float pan) { }
    public void SetLoop(bool loop) { }
    public void Dispose() { }
}
