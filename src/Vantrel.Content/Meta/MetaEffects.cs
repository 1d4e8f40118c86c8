/*
 * Creates the particle systems for hits on a building and for its fall. The three public methods
 * each start from Burst, which attaches a one-shot system to a child of the given parent, then set
 * shape, speed, size and colour on it. Nothing here starts a system: the caller gets it back idle
 * and has to play it.
 */
using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Content.Course;

namespace Vantrel.Content.Meta;

/// <summary>The meta buildings' particles: a dust puff and flying chips at every punch, a big dust cloud when one falls.</summary>
internal static class MetaEffects
{
    /// <summary>
    /// Shared by the punch puff and the collapse cloud; both fade its alpha of 0.85 to 0.
    /// </summary>
    private static readonly Color s_dust = new(0.96f, 0.92f, 0.84f, 0.85f);

    public static ParticleSystem PunchDust(Entity parent, Vector3 at, float width)
    {
        var dust = Burst(parent, "Punch Dust", at, 10);
        dust.Shape = ParticleShape.Box;
        // The cap keeps the puff local on wide pieces: 1.9 stays 1.9, while 11 becomes 2.5.
        dust.ShapeBoxSize = new Vector3(MathF.Min(width, 2.5f), 1.2f, 0.2f);
        dust.StartLifetime = new FloatRange(0.4f, 0.8f);
        dust.StartSpeed = new FloatRange(0.8f, 2.2f);
        dust.StartSize = new FloatRange(0.5f, 1.1f);
        dust.EndSizeFactor = 2.2f;
        dust.EndAlpha = 0f;
        dust.StartColor = s_dust;
        dust.GravityModifier = -0.05f;
        return dust;
    }

    public static ParticleSystem Chips(Entity parent, Vector3 at, Color color)
    {
        var chips = Burst(parent, "Punch Chips", at, 8);
        chips.Shape = ParticleShape.Sphere;
        chips.ShapeRadius = 0.4f;
        chips.StartLifetime = new FloatRange(0.5f, 0.9f);
        chips.StartSpeed = new FloatRange(3f, 6f);
        chips.StartSize = new FloatRange(0.12f, 0.3f);
        chips.GravityModifier = 1.4f;
        chips.StartColor = color;
        // The second colour is the piece's own, mixed 40% towards white.
        chips.StartColorAlternative = Color.Lerp(color, Color.White, 0.4f);
        chips.EndAlpha = 0.6f;
        return chips;
    }

    public static ParticleSystem Collapse(Entity parent, Vector3 at, Vector3 footprint)
    {
        var cloud = Burst(parent, "Collapse Dust", at, 60);
        cloud.Shape = ParticleShape.Box;
        cloud.ShapeBoxSize = footprint;
        cloud.StartLifetime = new FloatRange(1.2f, 2.2f);
        cloud.StartSpeed = new FloatRange(1.5f, 4.5f);
        cloud.StartSize = new FloatRange(1.2f, 2.6f);
        cloud.EndSizeFactor = 2.5f;
        cloud.EndAlpha = 0f;
        cloud.StartColor = s_dust;
        cloud.StartColorAlternative = new Color(0.85f, 0.8f, 0.72f, 0.8f);
        cloud.GravityModifier = -0.04f;
        // Leaves room for three overlapping bursts of 60.
        cloud.MaxParticles = 200;
        return cloud;
    }

    private static ParticleSystem Burst(Entity parent, string name, Vector3 at, int count)
    {
        var particles = CourseParts.Child(parent, name, at).AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnEnable = false;
        particles.Duration = 0.1f;
        // With no steady rate, particles come only from the single burst at time 0.
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        // Released particles stay where they are when the parent moves.
        particles.SimulationSpace = SimulationSpace.World;
        return particles;
    }
}
