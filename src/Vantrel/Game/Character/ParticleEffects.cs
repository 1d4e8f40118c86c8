using Forge.Rendering;

namespace Vantrel.Game.Character;

/// <summary>A named group of particle systems a character can play.</summary>
public sealed class ParticleEffects
{
    public string id = "";
    public List<ParticleSystem> particleSystems = new();
}
