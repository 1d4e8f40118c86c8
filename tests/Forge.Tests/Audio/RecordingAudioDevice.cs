/*
 * Stands in for a real audio device in tests: CreateVoice hands the engine a RecordingVoice and
 * keeps it in a list, and each voice stores the calls and values it receives. Nothing is played,
 * so tests read the lists and properties afterwards.
 */
using Forge.Audio;

namespace Forge.Tests.Audio;

/// <summary>Records what the engine asks of a device.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// In order of creation, so index 0 is the first source played. Voices stay listed after they
    /// are disposed.
    /// </summary>
    public List<RecordingVoice> Voices { get; } = new();
    public float MasterVolume { get; private set; } = 1f;
    public bool IsAudible => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice(clip);
        Voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Update() { }
    public void Dispose() { }
}

internal sealed class RecordingVoice(AudioClip clip) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    /// <summary>
    /// Holds transport calls and disposal in the order they came. Volume and pan changes are left
    /// out, so tests can compare the whole sequence exactly.
    /// </summary>
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Stays 0 until the engine sets it, so a nonzero reading shows that a value arrived.
    /// </summary>
    public float Volume { get; private set; }
    public float Pan { get; private set; }

    public void Play() => Calls.Add("play");
    public void Stop() => Calls.Add("stop");
    public void Pause() => Calls.Add("pause");
    public void Resume() => Calls.Add("resume");
    public void SetVolume(float volume) => Volume = volume;
    /// <summary>
    /// Ignored, like the loop flag: a test cannot check either of them through this voice.
    /// </summary>
    public void SetPitch(float pitch) { }
    public void SetPan(float pan) => Pan = pan;
    public void SetLoop(bool loop) { }
    public void Dispose() => Calls.Add("dispose");
}
