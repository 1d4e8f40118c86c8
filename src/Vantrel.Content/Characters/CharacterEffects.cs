using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;
using Vantrel.Game.Character;

namespace Vantrel.Content.Characters;

/// <summary>The character's authored effects: the growth spring, the magnet ring, the level-up burst (coloured by
/// the loader in the character's colour), the punch dust left at a fist and the upgrade sparkles of the menu.</summary>
public static class CharacterEffects
{
    public const int RingTextureSize = 64;

    /// <summary>Overshoots and settles within the [0, 1.5) the growth animation samples.</summary>
    public static readonly AnimationCurve Spring = new(
        new CurveKey(0f, 0f, 0f, 4f),
        new CurveKey(0.45f, 1.25f),
        new CurveKey(0.85f, 0.9f),
        new CurveKey(1.2f, 1.04f),
        new CurveKey(1.5f, 1f));

    private static readonly Lazy<Texture> s_ring = new(RingTexture);

    /// <summary>One slow pulse after another of a ring whose diameter is the particle size, so the effects' resize
    /// sets the ring's size directly.</summary>
    public static ParticleSystem MagnetParticle(Entity ring)
    {
        var particles = ring.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.Duration = 1f;
        particles.RateOverTime = 1.5f;
        particles.StartLifetime = new FloatRange(1.2f, 1.2f);
        particles.StartSpeed = new FloatRange(0f, 0f);
        particles.StartSize = 4f;
        particles.Shape = ParticleShape.Point;
        particles.EndSizeFactor = 1.05f;
        particles.EndAlpha = 0.2f;
        particles.StartColor = Color.FromHex("#FFFFFF").WithAlpha(0.6f);
        particles.MaxParticles = 3;
        particles.Material = new Material("Magnet Ring", ShaderKind.Transparent) { MainTexture = s_ring.Value };
        return particles;
    }

    /// <summary>Registers the named particles of <paramref name="effects"/>: the given level-up burst and, on the
    /// effects object, the hit dust and the three upgrade sparkles.</summary>
    public static void Register(EffectsController effects, ParticleSystem levelUp)
    {
        effects.particles.Add(Named(EffectsController.LevelUpParticle, levelUp));
        effects.particles.Add(Named(EffectsController.HitEffectParticle, Burst(effects.Entity, "Hit Dust", "#F2E6D0", 12, 0.35f, SimulationSpace.World)));
        effects.particles.Add(Named(EffectsController.PoofParticle, Poof(effects.Entity)));
        effects.particles.Add(Named(EffectsController.MagnetUpgradeParticle, Burst(effects.Entity, "Magnet Sparkles", "#FF7AD9", 16, 0.6f, SimulationSpace.Local)));
        effects.particles.Add(Named(EffectsController.DumbbellUpgradeEffect, Burst(effects.Entity, "Dumbbell Sparkles", "#FFD34D", 16, 0.6f, SimulationSpace.Local)));
        effects.particles.Add(Named(EffectsController.MoveSpeedUpgradeParticle, Burst(effects.Entity, "Speed Sparkles", "#5AD8FF", 16, 0.6f, SimulationSpace.Local)));
    }

    private static ParticleEffects Named(string id, ParticleSystem system) =>
        new() { id = id, particleSystems = new List<ParticleSystem> { system } };

    private static ParticleSystem Burst(Entity parent, string name, string color, int count, float lifetime, SimulationSpace space)
    {
        var entity = new Entity(name, parent);
        entity.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var particles = entity.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = lifetime;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        particles.StartSpeed = new FloatRange(1.5f, 3.5f);
        particles.StartSize = new FloatRange(0.12f, 0.25f);
        particles.StartColor = Color.FromHex(color);
        particles.EndSizeFactor = 0.3f;
        particles.EndAlpha = 0f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.SimulationSpace = space;
        particles.MaxParticles = count;
        return particles;
    }

    /// <summary>A soft white cloud that puffs out and fades where a character is put back on its floor.</summary>
    private static ParticleSystem Poof(Entity parent)
    {
        var particles = Burst(parent, "Poof", "#FFFFFF", 24, 0.55f, SimulationSpace.World);
        particles.StartSpeed = new FloatRange(2f, 4.5f);
        particles.StartSize = new FloatRange(0.5f, 0.9f);
        particles.EndSizeFactor = 1.6f;
        particles.ShapeRadius = 0.6f;
        return particles;
    }

    /// <summary>A thin white ring on a clear square, soft at both edges.</summary>
    private static Texture RingTexture()
    {
        var texture = new Texture(RingTextureSize, RingTextureSize, "Magnet Ring");
        var half = RingTextureSize / 2f;
        for (var y = 0; y < RingTextureSize; y++)
        {
            for (var x = 0; x < RingTextureSize; x++)
            {
                var r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half)) / half;
                var alpha = Math.Clamp(1f - MathF.Abs(r - 0.9f) / 0.07f, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(alpha));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
