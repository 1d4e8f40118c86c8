using Forge.Audio;

namespace VantrelKit;

/// <summary>A named interface sound: every request for <see cref="id"/> addresses all of its sources at once.</summary>
public sealed class Sound
{
    public string id = "";
    public List<AudioSource> audioSources = new();
}
