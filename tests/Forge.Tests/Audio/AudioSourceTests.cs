/*
 * Tests audio sources in two setups: with no device added, where playing is only timed, and with a
 * RecordingAudioDevice that notes what the engine sends. The helper Source makes an entity playing
 * a half-second clip, and frames of 0.05 s turn frame counts into playing time. The first three
 * tests read the source's own state, the last two read the recorded voices. MasterAudio applies to
 * the sources as a whole, so its settings are changed around playing sources.
 */
using System.Numerics;
using Forge.Audio;
using Forge.Hosting;

namespace Forge.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.05f);
    /// <summary>
    /// 500 samples on one channel at 1000 per second last 0.5 s, or ten frames at normal pitch.
    /// </summary>
    private readonly AudioClip _halfSecond = new("Beep", 1000, 1, new float[500]);

    public void Dispose() => _host.Dispose();

    private AudioSource Source(string name = "Speaker")
    {
        var source = new Entity(name).AddComponent<AudioSource>();
        source.Clip = _halfSecond;
        return source;
    }

    /// <summary>Frames until the source stops playing, at most 5 s.</summary>
    private float SecondsUntilSilent(AudioSource source)
    {
        // Counts whole frames, so the result is a multiple of 0.05 s. A source that never stops
        // gives 5 s and fails the comparison instead of hanging the test.
        int frames = 0;
        while (source.IsPlaying && frames < 100)
        {
            _host.Frame();
            frames++;
        }
        return frames * _host.FrameSeconds;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Without_a_device_a_clip_plays_for_its_length_over_the_pitch_in_real_time(float pitch, float seconds)
    {
        var source = Source();
        source.Pitch = pitch;
        // With game time stopped, the clip can only reach its end if playback is advanced by real
        // time. At pitch 2 that takes 0.5 / 2 = 0.25 s.
        _host.Engine.Time.TimeScale = 0f; // sound runs on real time
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(seconds, SecondsUntilSilent(source), 3);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Loops_play_on_and_stop_pause_and_disable_end_playing()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        // These 1.5 s cover three passes, so the source must have looped, and its time must have
        // wrapped to stay within the clip.
        _host.Frames(30);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);

        source.Pause();
        Assert.False(source.IsPlaying);
        var at = source.Time;
        _host.Frames(3);
        Assert.Equal(at, source.Time);
        source.UnPause();
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source has no effect; it does not switch the component back on.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_master_pause_freezes_time_and_mute_lets_it_run_but_both_keep_sources_playing()
    {
        var source = Source();
        source.Play();
        _host.Frames(2);

        MasterAudio.Paused = true;
        // Two seconds is four times the clip's length. The time stays at the 0.1 s reached before
        // the pause, and the source still counts as playing.
        _host.Frames(40);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);

        MasterAudio.Paused = false;
        MasterAudio.Muted = true;
        _host.Frame();
        Assert.True(source.IsPlaying);
        // After 0.1 s played, 0.4 s remain, and the muted frame above used 0.05 s of it. The other
        // seven frames also run muted, which shows that muting does not stop the clock.
        Assert.Equal(0.4f - 0.05f, SecondsUntilSilent(source), 3);
    }

    [Fact]
    public void The_device_gets_a_voice_per_source_pauses_and_the_master_volume()
    {
        var device = new RecordingAudioDevice();
        // Added before anything plays, so that both sources get their voices from this device.
        _host.Engine.AddSystem(new AudioSystem(device));
        var a = Source("A");
        var b = Source("B");
        a.Play();
        b.Play();
        Assert.Equal(2, device.Voices.Count);
        Assert.All(device.Voices, v => Assert.Same(_halfSecond, v.Clip));

        MasterAudio.Paused = true;
        // Stopped during the master pause, so the second voice must not be resumed when the pause
        // ends. Only the first one is.
        b.Stop();
        MasterAudio.Paused = false;
        Assert.Equal(new[] { "play", "pause", "resume" }, device.Voices[0].Calls);
        Assert.Equal(new[] { "play", "pause", "stop" }, device.Voices[1].Calls);

        MasterAudio.Volume = 0.5f;
        Assert.Equal(0.5f, device.MasterVolume);
        // Muting sends zero to the device but keeps the chosen volume, so unmuting brings back
        // 0.5.
        MasterAudio.Muted = true;
        Assert.Equal(0f, device.MasterVolume);
        MasterAudio.Muted = false;
        Assert.Equal(0.5f, device.MasterVolume);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_to_the_listeners_side()
    {
        var device = new RecordingAudioDevice();
        _host.Engine.AddSystem(new AudioSystem(device));
        new Entity("Camera").AddComponent<AudioListener>();
        var source = Source();
        source.Spatial = true;
        source.Loop = true;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;
        // The listener sits at the origin, so the distance is 6. Between 1 and 11 the volume falls
        // linearly: (11 - 6) / (11 - 1) = 0.5. The source lies straight along positive X, the
        // listener's right, so the pan is fully 1.
        source.Transform.Position = new Vector3(6f, 0f, 0f);
        source.Play();
        _host.Frame();

        Assert.Equal(0.5f, device.Voices[0].Volume, 3);
        Assert.Equal(1f, device.Voices[0].Pan, 3);
    }
}
