using Forge;
using Forge.Rendering;
using Vantrel.Game;

namespace Vantrel.Content.Effects;

/// <summary>The emoji pop of one character: a single billboard that rises out of the head and fades within a second.</summary>
public static class EmojiEffect
{
    public const float Lifetime = 1f;

    // Every character shows the same pictures and none draws on them: painted once, not once per character.
    private static readonly Lazy<IReadOnlyList<(string Key, Texture Picture)>> s_faces = new(EmojiFaces.All);

    public static Emoji Build(Entity parent)
    {
        var entity = new Entity("Emoji", parent);
        var particles = entity.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = Lifetime;
        particles.StartLifetime = Lifetime;
        particles.StartSpeed = 1.2f;
        particles.StartSize = 0.9f;
        particles.ShapeAngle = 0f;
        particles.ShapeRadius = 0.01f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 1));
        particles.MaxParticles = 1;
        particles.EndSizeFactor = 1.3f;
        particles.EndAlpha = 0f;
        particles.Material = new Material("Emoji", ShaderKind.Transparent);

        return entity.AddComponent(new Emoji
        {
            ps = particles,
            emojiNames = s_faces.Value.Select(e => new EmojiNames { id = e.Key, texture = e.Picture }).ToList(),
        });
    }
}
