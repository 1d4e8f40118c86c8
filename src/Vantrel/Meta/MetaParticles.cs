using Forge.Rendering;

namespace Vantrel.Meta;

/// <summary>Particles know nothing of the scale of their object, so the meta mode's effects, standing on platforms
/// scaled up with the character, are grown to match by hand.</summary>
public static class MetaParticles
{
    public static void Scale(ParticleSystem particles, float factor)
    {
        particles.StartSize = new FloatRange(particles.StartSize.Min * factor, particles.StartSize.Max * factor);
        particles.StartSpeed = new FloatRange(particles.StartSpeed.Min * factor, particles.StartSpeed.Max * factor);
        particles.ShapeBoxSize *= factor;
        particles.ShapeRadius *= factor;
    }
}
