using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Collectibles;

/// <summary>The dumbbell every generator lays out and every knocked-down character drops, and the burst it breaks
/// into when taken. A dumbbell's root stands 0.6 above the floor and its body rests on the floor from there.</summary>
public static class DumbbellTemplates
{
    public const float PickUpRadius = 0.7f;

    private const float RootHeight = 0.6f;
    private const int FragmentCount = 7;

    // Scaled down by the dumbbell on bursting (0.008 / its scale), which brings it back to 1.
    private const float BurstAuthoredScale = 125f;

    /// <summary>A handful of fragments around the dumbbell's middle, each a small free body with a trail.</summary>
    public static readonly Template Burst = new("Dumbbell Burst", () =>
    {
        var burst = new Entity("Dumbbell Burst");
        burst.Transform.LocalScale = new Vector3(BurstAuthoredScale);
        for (var i = 0; i < FragmentCount; i++)
        {
            var angle = i * MathF.Tau / FragmentCount;
            var fragment = new Entity("Fragment " + i, burst) { Layer = DumbbellLayers.Dropping };
            fragment.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 0.45f, 0.15f + 0.1f * (i % 3), MathF.Sin(angle) * 0.2f);
            var renderer = fragment.AddComponent<MeshRenderer>();
            renderer.Mesh = DumbbellMeshes.Fragment;
            renderer.SharedMaterial = new Material("Fragment", ShaderKind.Lit, Color.White);
            var body = fragment.AddComponent<RigidBody>();
            body.Mass = 0.05f;
            fragment.AddComponent<SphereCollider>().Radius = 0.1f;
            var trail = fragment.AddComponent<TrailRenderer>();
            trail.Time = 0.3f;
            trail.StartWidth = 0.12f;
            trail.Enabled = false;
            fragment.AddComponent<CollectibleItemPart>().trailRenderer = trail;
        }
        return burst;
    });

    /// <summary>Root (body on the landing layer) → [0] "Anchor", the point opponents steer to, holding the dust burst
    /// and → "Dumbbell", the controller with the pick-up sphere and the mesh.</summary>
    public static readonly Template Dumbbell = new("Dumbbell", () =>
    {
        var root = new Entity("Dumbbell Root") { Layer = DumbbellLayers.Dropping };
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.FreezeRotation = true;
        var landing = root.AddComponent<BoxCollider>();
        landing.Size = new Vector3(DumbbellMeshes.Length, 0.2f, DumbbellMeshes.DiscRadius * 2f);
        landing.Center = new Vector3(0f, 0.1f - RootHeight, 0f);

        var anchor = new Entity("Anchor", root);
        anchor.Transform.LocalPosition = new Vector3(0f, DumbbellMeshes.DiscRadius - RootHeight, 0f);
        Dust(new Entity("Dust", anchor));

        var dumbbell = new Entity("Dumbbell", anchor) { Layer = DumbbellLayers.OtherColor };
        var renderer = dumbbell.AddComponent<MeshRenderer>();
        renderer.Mesh = DumbbellMeshes.Dumbbell;
        renderer.SharedMaterial = new Material("Dumbbell", ShaderKind.Lit, CollectibleItemController.NeutralColor);
        var pickUp = dumbbell.AddComponent<SphereCollider>();
        pickUp.Radius = PickUpRadius;
        pickUp.IsTrigger = true;
        var trail = dumbbell.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.StartWidth = 0.35f;
        trail.Enabled = false;
        var controller = dumbbell.AddComponent<CollectibleItemController>();
        controller.meshRenderer = renderer;
        controller.dropBallTrailRenderer = trail;
        controller.partPrefab = Burst;
        return root;
    });

    /// <summary>A quick puff in the dumbbell's colour when it is taken.</summary>
    private static void Dust(Entity e)
    {
        var dust = e.AddComponent<ParticleSystem>();
        dust.Looping = false;
        dust.PlayOnEnable = false;
        dust.Duration = 0.3f;
        dust.RateOverTime = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 10));
        dust.StartLifetime = new FloatRange(0.3f, 0.5f);
        dust.StartSpeed = new FloatRange(1.5f, 3f);
        dust.StartSize = new FloatRange(0.12f, 0.22f);
        dust.EndSizeFactor = 0.2f;
        dust.EndAlpha = 0f;
        dust.GravityModifier = 0.5f;
        dust.Shape = ParticleShape.Sphere;
        dust.ShapeRadius = 0.3f;
        dust.SimulationSpace = SimulationSpace.World;
        dust.MaxParticles = 12;
    }
}
