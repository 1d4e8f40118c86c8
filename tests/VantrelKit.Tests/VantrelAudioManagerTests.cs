/*
 * Drives the audio manager in a headless engine and checks which clips start, in which order and
 * at which pitch. The engine's audio system writes to a PlayLogDevice, so each started voice shows
 * up in its list. A test builds its sounds with Manager, calls the manager, and advances time in
 * frames of 0.05 s to observe delays, repeats and fades. Two scenes are registered for the tests
 * that change scenes.
 */
using Forge;
using Forge.Audio;
using Forge.Hosting;

namespace VantrelKit.Tests;

public sealed class VantrelAudioManagerTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly PlayLogDevice _device = new();
    private VantrelAudioManager _manager = null!;

    public VantrelAudioManagerTests()
    {
        _host.Engine.AddSystem(new AudioSystem(_device));
        _host.Engine.Scenes.Register("Level", scene => _ = new Entity("Level Root"));
        _host.Engine.Scenes.Register("Other", scene => _ = new Entity("Other Root"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A manager with one sound per (id, source count); every source plays a 3 s clip named "id n".</summary>
    private VantrelAudioManager Manager(params (string Id, int Sources)[] authored)
    {
        // The sources become children of the manager's entity, which is the parent the
        // re-parenting test expects them to keep.
        var root = new Entity("Audio Manager");
        var sounds = authored.Select(a => new Sound
        {
            id = a.Id,
            audioSources = Enumerable.Range(1, a.Sources)
                .Select(n => new Entity($"{a.Id} {n}", root).AddComponent(new AudioSource { Clip = Clip($"{a.Id} {n}") }))
                .ToList(),
        }).ToList();
        // The sound list is set before the component is attached, so the manager has it from its
        // first moment.
        _manager = root.AddComponent(new VantrelAudioManager { sounds = sounds });
        return _manager;
    }

    /// <summary>
    /// One channel of 300 samples at 100 per second lasts 3 s, longer than most waits here, so a
    /// started source is still playing when it is checked.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 100, 1, new float[300]);

    /// <summary>
    /// Takes the last entry with the name, as the manager does when names repeat. The source number
    /// counts from 1.
    /// </summary>
    private AudioSource SourceOf(string id, int n = 1) => _manager.sounds.Last(s => s.id == id).audioSources[n - 1];

    private IEnumerable<string> Played => _device.Plays.Select(p => p.Clip);

    [Fact]
    public void A_sound_plays_only_its_sources_that_are_not_playing()
    {
        var manager = Manager(("GetCoin", 2), ("PowerUp", 1));
        // Started directly and left for four frames, or 0.2 s, so a restart by the manager would
        // put its Time back below 0.1.
        SourceOf("GetCoin", 1).Play();
        _host.Frames(4);

        manager.PlaySound("GetCoin", -1f);
        // Both sources are playing by now, so this call starts nothing.
        manager.PlaySound("GetCoin", -1f);

        Assert.Equal(new[] { "GetCoin 1", "GetCoin 2" }, Played);
        Assert.True(SourceOf("GetCoin", 1).Time > 0.1f, "the playing source was not restarted");
        Assert.True(SourceOf("GetCoin", 2).IsPlaying);
        Assert.False(SourceOf("PowerUp").IsPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-1f, 0.8f)]
    [InlineData(0f, 0.8f)]
    public void A_pitch_above_zero_replaces_the_sources_pitch(float requested, float expected)
    {
        var manager = Manager(("PowerUp", 1));
        SourceOf("PowerUp").Pitch = 0.8f;

        manager.PlaySound("PowerUp", requested);

        Assert.Equal(expected, SourceOf("PowerUp").Pitch);
        // The device logs the pitch at the moment of Play, so this also proves that the pitch is
        // set before the source starts.
        Assert.Equal(expected, _device.Plays.Single().Pitch);
    }

    [Fact]
    public void Numbered_variants_play_in_turn_and_wrap_after_the_last()
    {
        var manager = Manager(("Punch1", 1), ("Punch2", 1), ("Punch3", 1));

        for (var i = 0; i < 4; i++)
        {
            manager.PlaySoundInOrder("Punch", 3, -1f);
            // The clips last 3 s, so without this stop the fourth call would find Punch1 still
            // playing and skip it.
            foreach (var sound in manager.sounds) sound.audioSources[0].Stop();
        }

        Assert.Equal(new[] { "Punch1 1", "Punch2 1", "Punch3 1", "Punch1 1" }, Played);
    }

    [Fact]
    public void A_later_entry_of_the_same_name_wins()
    {
        var manager = Manager(("GetCoin", 1), ("GetCoin", 2));

        manager.PlaySound("GetCoin", -1f);

        // The later entry has two sources and the earlier one has one, so two plays mean that only
        // the later entry was used.
        Assert.Equal(2, _device.Plays.Count);
        Assert.False(manager.sounds[0].audioSources[0].IsPlaying);
    }

    [Fact]
    public void Repeats_go_round_the_sources_every_tenth_of_a_second_a_hundredth_higher_each_time_then_the_pitch_comes_back()
    {
        var manager = Manager(("Tick", 2));

        // At one play per 0.1 s, a span of 0.35 s has room for plays at 0, 0.1, 0.2 and 0.3, which
        // makes four.
        manager.PlayRepeatedSound("Tick", 0.2f, 0.35f);
        _host.RunSeconds(1f);

        // The third play starts "Tick 1" again while its 3 s clip is still running, unlike
        // PlaySound, which skips a source that is playing.
        Assert.Equal(new[] { "Tick 1", "Tick 2", "Tick 1", "Tick 2" }, Played);
        var pitches = _device.Plays.Select(p => p.Pitch).ToArray();
        for (var i = 0; i < pitches.Length; i++) Assert.Equal(1f + 0.01f * i, pitches[i], 4);
        Assert.All(manager.sounds[0].audioSources, s => Assert.Equal(1f, s.Pitch));
    }

    [Fact]
    public void A_slow_stop_fades_for_two_seconds_then_stops_at_full_volume()
    {
        var manager = Manager(("Run", 2));
        manager.PlaySound("Run", -1f);
        // A looping source does not end by itself, so the silence checked below must come from the
        // fade.
        foreach (var s in manager.sounds[0].audioSources) s.Loop = true;

        manager.StopSoundSlowly("Run");
        _host.RunSeconds(1f);
        var halfway = SourceOf("Run", 2).Volume;
        _host.RunSeconds(1.2f);

        // Half of the 2 s fade leaves a volume of 0.5. One frame changes it by 0.05 / 2 = 0.025,
        // so the range allows two frames either way.
        Assert.InRange(halfway, 0.45f, 0.55f);
        Assert.All(manager.sounds[0].audioSources, s =>
        {
            Assert.False(s.IsPlaying);
            // The volume returns to 1 after the stop, or the next play of this sound would be
            // silent.
            Assert.Equal(1f, s.Volume);
        });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_delayed_sound_waits_real_time_whatever_the_time_scale(float timeScale)
    {
        var manager = Manager(("GetCoin", 1));
        // Measured in scaled time, the 0.9 s delay would never end at scale 0 and would take 1.8 s
        // at scale 0.5.
        Time.Scale = timeScale;

        manager.PlaySoundWithDelay("GetCoin", 0.9f);
        // Looks one frame before the sound is due, at 0.85 s, and then one frame after, at 0.95 s.
        _host.RunSeconds(0.85f);
        var early = _device.Plays.Count;
        _host.RunSeconds(0.1f);

        Assert.Equal(0, early);
        Assert.Equal(new[] { "GetCoin 1" }, Played);
    }

    [Fact]
    public void Two_sounds_play_one_after_the_other_by_the_delay()
    {
        var manager = Manager(("GetCoin", 1), ("PowerUp", 1));

        manager.PlayMultipleSoundWithDelay("GetCoin", 0.5f, "PowerUp");
        _host.RunSeconds(0.45f);
        var early = Played.ToArray();
        _host.RunSeconds(0.1f);

        Assert.Equal(new[] { "GetCoin 1" }, early);
        Assert.Equal(new[] { "GetCoin 1", "PowerUp 1" }, Played);
    }

    [Fact]
    public void An_unknown_name_is_an_error_for_the_playing_calls_and_ignored_by_the_others()
    {
        var manager = Manager(("GetCoin", 1));

        // The first two calls log one error each. The four after them must return without logging
        // or starting anything.
        manager.PlaySound("Nope", -1f);
        manager.PlaySoundAndReParent("Gone", manager.Entity);
        manager.StopSound("Nope");
        manager.StopSoundSlowly("Nope");
        manager.ChangeSoundPitch("Nope", 2f);
        manager.PlayRepeatedSound("Nope", 0f, 1f);
        _host.RunSeconds(0.5f);

        Assert.Equal(new[] { "Nope not found !", "Gone not found !" }, _host.Errors);
        Assert.Empty(_device.Plays);
    }

    [Fact]
    public void The_manager_and_a_pending_delayed_sound_survive_a_scene_change()
    {
        var manager = Manager(("GetCoin", 1));
        _host.Engine.Scenes.Load("Level");
        // The load is carried out during a frame, so one has to run before "Level" is in place.
        _host.Frame();

        manager.PlaySoundWithDelay("GetCoin", 0.3f);
        // Replaces the scene while 0.3 s of delay are still pending, so the wait must not belong
        // to the scene being unloaded.
        _host.Engine.Scenes.Load("Other");
        _host.RunSeconds(0.5f);

        Assert.Same(manager, VantrelAudioManager.TryGetInstance());
        Assert.Equal(new[] { "GetCoin 1" }, Played);
    }

    [Fact]
    public void Re_parenting_never_moves_a_kept_source_into_a_scene_that_gets_unloaded()
    {
        var manager = Manager(("GetCoin", 1));
        _host.Engine.Scenes.Load("Level");
        _host.Frame();
        var sceneObject = Entity.FindByName("Level Root")!;
        var persistentParent = new Entity("Kept Parent");
        // Marks this parent as surviving scene loads, in contrast to sceneObject, which goes away
        // with "Level".
        persistentParent.KeepAcrossLoads();

        manager.PlaySoundAndReParent("GetCoin", sceneObject);
        var parentAfterSceneObject = SourceOf("GetCoin").Entity.Parent;
        // PlaySound skips a playing source, so without this stop the call after the scene change
        // would add no play.
        SourceOf("GetCoin").Stop();
        _host.Engine.Scenes.Load("Other");
        _host.Frame();
        manager.PlaySound("GetCoin", -1f);
        manager.PlaySoundAndReParent("GetCoin", persistentParent);

        // The sound was played, but its source stayed under the manager. Under sceneObject it
        // would have been destroyed with the scene.
        Assert.Same(manager.Entity, parentAfterSceneObject);
        Assert.True(SourceOf("GetCoin").IsAlive);
        Assert.Same(persistentParent, SourceOf("GetCoin").Entity.Parent);
        // The last call counts as the third play although the source was already playing:
        // PlaySoundAndReParent starts it again where PlaySound would skip it.
        Assert.Equal(3, _device.Plays.Count);
        Assert.Empty(_host.Errors);
    }
}
