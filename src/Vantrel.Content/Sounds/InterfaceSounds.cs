using Forge;
using Forge.Audio;
using VantrelKit;

namespace Vantrel.Content.Sounds;

/// <summary>The kit's sound manager as the start scene authors it: "GetCoin" on two sources, so a second payout can
/// ring while the first still does, and "PowerUp" on one. The clips come from <see cref="GameSounds"/>.</summary>
public static class InterfaceSounds
{
    public const string ManagerName = "Audio Manager";

    private static readonly (string Id, int Sources)[] Authored =
    {
        (GameSounds.GetCoin, 2),
        (GameSounds.PowerUp, 1),
    };

    /// <summary>The ids of the manager's sounds.</summary>
    public static IEnumerable<string> Ids => Authored.Select(a => a.Id);

    /// <summary>Creates the manager with its sources; it keeps itself across loads. Needs the sounds registered.</summary>
    public static VantrelAudioManager CreateManager()
    {
        var root = new Entity(ManagerName);
        var sounds = new List<Sound>();
        foreach (var (id, count) in Authored)
        {
            var clip = Assets.Get<AudioClip>(GameSounds.PathOf(id));
            var sound = new Sound { id = id };
            for (var i = 0; i < count; i++)
            {
                var holder = new Entity($"{id} {i + 1}", root);
                sound.audioSources.Add(holder.AddComponent(new AudioSource { Clip = clip }));
            }
            sounds.Add(sound);
        }
        return root.AddComponent(new VantrelAudioManager { sounds = sounds });
    }
}
