/*
 * Groups audio sources under string ids so that character code can start, stop and query them by
 * name. OnCreate indexes the sounds list into a dictionary, and the play, stop and query methods
 * read only that dictionary.
 */
using Forge;

namespace Vantrel.Game.Character;

/// <summary>A character's own sounds by id; an id nobody registered plays and stops nothing.</summary>
public sealed class AudioController : Component
{
    public const string Run = "Run";
    public const string FailPunch = "FailPunch";
    public const string Punch = "Punch";
    public const string Yelling = "Yelling";
    public const string Kick = "Kick";
    public const string Bubble = "Bubble";
    public const string BoxItem = "BoxItem";
    public const string DestroyPunchBridge = "DestroyPunchBridge";
    public const string HalfDestroyPunchBridge = "HalfDestroyPunchBridge";

    /// <summary>
    /// Must be filled before OnCreate runs; groups added afterwards are not indexed and cannot be
    /// played.
    /// </summary>
    public List<Sound> sounds = new();

    private readonly Dictionary<string, Sound> _soundsDictionary = new();

    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    protected override void OnCreate()
    {
        // A later group with the same id replaces an earlier one.
        foreach (var sound in sounds) _soundsDictionary[sound.id] = sound;
    }

    /// <summary>
    /// Only stores the record; playback does not depend on it.
    /// </summary>
    public void Initialize(CharacterInGameData characterInGameData) => CharacterInGameData = characterInGameData;

    public void PlaySound(string key)
    {
        if (!_soundsDictionary.TryGetValue(key, out var sound)) return;
        // The sources of a group all start together, as layers of one sound.
        foreach (var source in sound.audioSources) source.Play();
    }

    public void StopSound(string key)
    {
        if (!_soundsDictionary.TryGetValue(key, out var sound)) return;
        foreach (var source in sound.audioSources) source.Stop();
    }

    /// <summary>
    /// One playing source is enough; an unknown id gives false.
    /// </summary>
    public bool IsPlaying(string key) =>
        _soundsDictionary.TryGetValue(key, out var sound) && sound.audioSources.Any(s => s.IsPlaying);
}
