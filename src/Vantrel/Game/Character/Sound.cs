using Forge.Audio;

namespace Vantrel.Game.Character;

/// <summary>A named group of a character's audio sources, played and stopped together.</summary>
public sealed class Sound
{
    public string id = "";
    public List<AudioSource> audioSources = new();
}
