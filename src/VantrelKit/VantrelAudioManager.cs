using Forge;
using Forge.Audio;

namespace VantrelKit;

/// <summary>Plays the named interface sounds (coins, power-ups) for every scene: it is created once in the start scene,
/// survives every later load and is reached through <see cref="GetInstance"/>. Its timed sequences run on this
/// persistent object, so a delayed sound still plays after a scene change.</summary>
public sealed class VantrelAudioManager : Behaviour
{
    private const float RepeatInterval = 0.1f;
    private const float RepeatPitchStep = 0.01f;
    private const float FadeInterval = 0.1f;
    private const float FadePerSecond = 0.5f;
    private const float FadeSeconds = 2f;
    // Real time adds up frame by frame in floats; without slack a delay could take one frame more than it says.
    private const float Slack = 1e-5f;

    private static VantrelAudioManager? _vantrelAudioManager;

    public List<Sound> sounds = new();

    private readonly Dictionary<string, Sound> _soundsDictionary = new();
    private readonly Dictionary<string, int> _soundsIndexDictionary = new();

    public static VantrelAudioManager GetInstance() => SingleInstance.Require(_vantrelAudioManager);
    public static VantrelAudioManager? TryGetInstance() => SingleInstance.Find(_vantrelAudioManager);

    protected override void OnCreate()
    {
        _vantrelAudioManager = this;
        foreach (var sound in sounds) _soundsDictionary[sound.id] = sound;
        Entity.KeepAcrossLoads();
    }

    /// <summary>Plays every source of the sound that is not playing now; a pitch above 0 replaces the source's pitch,
    /// -1 keeps it.</summary>
    public void PlaySound(string key, float pitch)
    {
        if (!TryGetLogged(key, out var sound)) return;
        foreach (var source in Sources(sound))
        {
            if (source.IsPlaying) continue;
            if (pitch > 0f) source.Pitch = pitch;
            source.Play();
        }
    }

    /// <summary>Plays the sound once <paramref name="delay"/> seconds of real time have passed, checked at the end of
    /// every frame, so it keeps step with effects that run while the time scale is changed.</summary>
    public void PlaySoundWithDelay(string key, float delay) => StartSequence(PlayAfterRealDelay(key, delay));

    /// <summary>Plays key1, key2, … keyN in turn, one per call, then starts again at key1.</summary>
    public void PlaySoundInOrder(string key, int maxIndex, float pitch)
    {
        var number = _soundsIndexDictionary.GetValueOrDefault(key, 1);
        PlaySound(key + number, pitch);
        _soundsIndexDictionary[key] = number >= maxIndex ? 1 : number + 1;
    }

    /// <summary>Moves the sound's sources under <paramref name="parent"/>, keeping their world positions, and plays them.
    /// A source of this persistent manager only moves under a parent that also survives loads: under a scene object
    /// it would be unloaded with that scene and every later request for the sound would find it gone. It then plays
    /// where it is, which sounds the same since the interface sounds are flat.</summary>
    public void PlaySoundAndReParent(string key, Entity parent)
    {
        if (!TryGetLogged(key, out var sound)) return;
        foreach (var source in Sources(sound))
        {
            if (MayMoveUnder(source, parent)) source.Entity.SetParent(parent, keepWorldPose: true);
            source.Play();
        }
    }

    /// <summary>After <paramref name="delay"/> seconds plays the sound's sources in turn every 0.1 s, each 0.01 higher
    /// in pitch than the one before, for <paramref name="timeToPlay"/> seconds; then every source gets back the first
    /// source's pitch.</summary>
    public void PlayRepeatedSound(string key, float delay, float timeToPlay)
    {
        if (_soundsDictionary.TryGetValue(key, out var sound)) StartSequence(PlayRepeated(sound, delay, timeToPlay));
    }

    /// <summary>Plays key1 now and key2 <paramref name="delay"/> seconds later.</summary>
    public void PlayMultipleSoundWithDelay(string key1, float delay, string key2)
    {
        PlaySound(key1, -1f);
        StartSequence(PlayAfterDelay(key2, delay));
    }

    public void ChangeSoundPitch(string key, float pitch)
    {
        if (!_soundsDictionary.TryGetValue(key, out var sound)) return;
        foreach (var source in Sources(sound)) source.Pitch = pitch;
    }

    public void StopSound(string key)
    {
        if (!_soundsDictionary.TryGetValue(key, out var sound)) return;
        foreach (var source in Sources(sound)) source.Stop();
    }

    /// <summary>Fades the sound out over 2 s (volume 1 − 0.5 × seconds, stepped every 0.1 s), then stops it and sets
    /// every volume back to 1.</summary>
    public void StopSoundSlowly(string key)
    {
        if (_soundsDictionary.TryGetValue(key, out var sound)) StartSequence(FadeOut(key, sound));
    }

    private bool TryGetLogged(string key, out Sound sound)
    {
        if (_soundsDictionary.TryGetValue(key, out sound!)) return true;
        Log.Error(key + " not found !");
        return false;
    }

    // A source may have been destroyed with a scene it was moved into before this manager guarded against that.
    private static IEnumerable<AudioSource> Sources(Sound sound) => sound.audioSources.Where(s => s.Exists());

    private static bool MayMoveUnder(AudioSource source, Entity parent)
    {
        var persistent = Engine.Current.Scenes.Persistent;
        return source.Entity.Scene != persistent || parent.Scene == persistent;
    }

    private IEnumerator<Wait> PlayAfterRealDelay(string key, float delay)
    {
        var start = Time.RealNow;
        while (Time.RealNow - start < delay - Slack) yield return Wait.EndOfFrame;
        PlaySound(key, -1f);
    }

    private IEnumerator<Wait> PlayAfterDelay(string key, float delay)
    {
        yield return Wait.Seconds(delay);
        PlaySound(key, -1f);
    }

    private static IEnumerator<Wait> PlayRepeated(Sound sound, float delay, float timeToPlay)
    {
        yield return Wait.Seconds(delay);
        var sources = Sources(sound).ToList();
        if (sources.Count == 0) yield break;
        var notedPitch = sources[0].Pitch;
        var pitch = notedPitch;
        var start = Time.Now;
        for (var i = 0; Time.Now - start <= timeToPlay; i = (i + 1) % sources.Count)
        {
            var source = sources[i];
            if (source.Exists())
            {
                source.Pitch = pitch;
                source.Play();
            }
            pitch += RepeatPitchStep;
            yield return Wait.Seconds(RepeatInterval);
        }
        foreach (var source in sources.Where(s => s.Exists())) source.Pitch = notedPitch;
    }

    private IEnumerator<Wait> FadeOut(string key, Sound sound)
    {
        var start = Time.Now;
        while (Time.Now - start <= FadeSeconds)
        {
            var volume = 1f - FadePerSecond * (Time.Now - start);
            foreach (var source in Sources(sound)) source.Volume = volume;
            yield return Wait.Seconds(FadeInterval);
        }
        StopSound(key);
        foreach (var source in Sources(sound)) source.Volume = 1f;
    }
}
