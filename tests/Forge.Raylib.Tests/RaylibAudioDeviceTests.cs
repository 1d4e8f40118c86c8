/*
 * Runs two voices of one clip through play, pan, pause, resume and stop on whatever audio device
 * the machine offers.
 */
using Forge.Audio;

namespace Forge.Raylib.Tests;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Opening_never_crashes_and_the_same_clip_plays_on_two_voices_with_or_without_a_sound_card()
    {
        using var log = new Logger(toConsole: false, filePath: null);
        var lines = new List<string>();
        log.Written += (_, message) => lines.Add(message);
        var clip = new AudioClip("Beep", 22050, 1, Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());

        using var device = RaylibAudioDevice.Open(log);
        using var a = device.CreateVoice(clip);
        using var b = device.CreateVoice(clip);
        a.SetLoop(true);
        a.Play();
        b.Play();
        b.SetPan(1f);
        device.Update();
        a.Pause();
        a.Resume();
        a.Stop();

        // An audible device passes outright; a silent one must have logged exactly one line, and
        // the logged lines become the failure message.
        Assert.True(device.IsAudible || lines.Count == 1, string.Join("\n", lines));
    }
}
