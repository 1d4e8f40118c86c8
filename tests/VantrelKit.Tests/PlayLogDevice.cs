/*
 * Logs each Play call in order with the voice's clip name and current pitch, so tests can check
 * what was started without producing sound.
 */
using Forge.Audio;

namespace VantrelKit.Tests;

/// <summary>An audio device that writes down which clip started, at which pitch.</summary>
internal sealed class PlayLogDevice : IAudioDevice
{
    public List<(string Clip, float Pitch)> Plays { get; } = new();
    public bool IsAudible => true;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip.Name);
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Dispose() { }

    private sealed class Voice(PlayLogDevice device, string clip) : IAudioVoice
    {
        private float _pitch = 1f;

        /// <summary>
        /// Logs the pitch as it is now. A pitch set after Play does not change the entry, so
        /// callers must set it first for it to show.
        /// </summary>
        public void Play() => device.Plays.Add((clip, _pitch));
        public void Stop() { }
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) => _pitch = pitch;
        public void SetPan(float pan) { }
        public void SetLoop(bool loop) { }
        public void Dispose() { }
    }
}
