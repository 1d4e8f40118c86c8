using System.Numerics;
using Forge;
using Forge.Rendering;
using Vantrel.Content.Course;
using Vantrel.Game;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Collectibles;

/// <summary>The gem floor's coin box, a bright crate with its value above it, and the coins it bursts into.</summary>
public static class CoinBoxTemplates
{
    private const float CrateSize = 1.2f;
    /// <summary>A grown box is lifted by this much per unit of growth (1.5 at x1.5, 3 at x2), so hanging the crate
    /// this far below the box's pivot keeps a box of any size standing on the floor.</summary>
    private const float PivotHeight = 3f;
    private const float BurstHeight = 1f;

    /// <summary>A shower of coins thrown up and falling back; the box sets how many to its size.</summary>
    public static readonly Template Burst = new("Coin Box Burst", () =>
    {
        var burst = new Entity("Coin Box Burst");
        burst.Transform.Position = new Vector3(0f, BurstHeight, 0f);
        var coins = burst.AddComponent<ParticleSystem>();
        coins.Looping = false;
        coins.Duration = 1.2f;
        coins.RateOverTime = 0f;
        coins.Bursts.Add(new ParticleBurst(0f, CoinBoxController.ParticlesPerSize));
        coins.StartLifetime = new FloatRange(0.8f, 1.2f);
        coins.StartSpeed = new FloatRange(4f, 7f);
        coins.StartSize = new FloatRange(0.18f, 0.3f);
        coins.StartColor = CoursePalette.Gold;
        coins.StartColorAlternative = CoursePalette.Crate;
        coins.EndAlpha = 0f;
        coins.GravityModifier = 1f;
        coins.Shape = ParticleShape.Cone;
        coins.ShapeAngle = 35f;
        coins.ShapeRadius = 0.4f;
        coins.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        coins.SimulationSpace = SimulationSpace.World;
        coins.MaxParticles = 3 * CoinBoxController.ParticlesPerSize;
        return burst;
    });

    /// <summary>The box itself carries the tag and the solid collider; the crate and its label hide when it opens
    /// and show only once its sparkle of appearance has played. Its pose is in world units over the spot it stands on.</summary>
    public static readonly Template Box = new("Coin Box", () =>
    {
        var box = new Entity("Coin Box") { Tag = Tags.ItemsBox };
        box.Transform.Position = new Vector3(0f, PivotHeight, 0f);
        var bottom = -PivotHeight;
        CourseParts.Box(box, new Vector3(CrateSize), new Vector3(0f, bottom + CrateSize / 2f, 0f), trigger: false);
        var controller = box.AddComponent<CoinBoxController>();
        controller.explodeParticleSystemPrefab = Burst;

        var crate = CourseParts.Child(box, "Crate", new Vector3(0f, bottom, 0f));
        crate.Transform.LocalScale = new Vector3(CrateSize);
        CourseParts.Render(crate, CourseMeshes.Crate, Color.White);
        var value = CourseParts.Child(box, "Value", new Vector3(0f, bottom + CrateSize + 0.4f, 0f));
        controller.labels.Add(CourseParts.Label(value, "", 0.9f));
        controller.objsToHideWhenExploding.AddRange(new[] { crate, value });
        controller.objsToShowAfterSpawn.AddRange(new[] { crate, value });

        var sparkle = CourseParts.Child(box, "Spawn Sparkle", new Vector3(0f, bottom + CrateSize / 2f, 0f));
        var particles = sparkle.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.4f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 12));
        particles.StartLifetime = new FloatRange(0.25f, 0.4f);
        particles.StartSpeed = new FloatRange(1.5f, 3f);
        particles.StartSize = new FloatRange(0.1f, 0.2f);
        particles.StartColor = CoursePalette.Gold;
        particles.EndAlpha = 0f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.5f;
        particles.MaxParticles = 12;
        sparkle.SetActive(false);
        controller.spawnParticleSystem = particles;
        return box;
    });
}
