/*
 * Checks the spatial queries: sphere overlap, raycasts and closest points. The queries go through
 * the static Physics class or a collider, so each test first builds a PhysicsScene to supply the
 * world. Most run without stepping, which shows that new colliders can be found at once. Results
 * are compared by entity name and order, so the order in which a scene is built matters in the
 * overlap test.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

// Inside a namespace named Physics the static entry point needs an alias.
using Physics = Forge.Physics.Physics;

public class QueryTests
{
    [Fact]
    public void Overlap_sphere_finds_static_trigger_and_moving_colliders_and_skips_switched_off_ones()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.Sphere("Dumbbell", new Vector3(1f, 1f, 0f), 0.3f, trigger: true, layer: 9);
        scene.Box("Crate", new Vector3(-1f, 1f, 0f), body: true, layer: 10);
        scene.Box("Guard", new Vector3(0f, 1f, 1f), body: true, kinematic: true, layer: 12);
        // Two ways to be switched off, the collider alone or the whole entity. Both boxes lie
        // within the sphere's reach, so only their state can keep them out.
        scene.Box("Disabled", new Vector3(0f, 1f, -1f)).GetComponent<Collider>()!.Enabled = false;
        scene.Box("Hidden", new Vector3(0f, 1.5f, -1f)).SetActive(false);
        scene.Box("Far", new Vector3(0f, 1f, 6f));

        var names = Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1.5f).Select(c => c.Entity.Name);
        // The expected order is the order of creation. Far is missing because its nearest face is
        // 5.5 m away.
        Assert.Equal(new[] { "Floor", "Dumbbell", "Crate", "Guard" }, names);

        // The mask has one bit per layer. The floor on layer 0 is not in it; Dumbbell on layer 9
        // is, but drops out as a trigger.
        var masked = Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1.5f, (1 << 9) | (1 << 10) | (1 << 12), includeTriggers: false).Select(c => c.Entity.Name);
        Assert.Equal(new[] { "Crate", "Guard" }, masked);

        var capped = new List<Collider>();
        // The cap keeps the first two of the same order, and the return value is the number found.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1.5f, capped, maxResults: 2));
        Assert.Equal(new[] { "Floor", "Dumbbell" }, capped.Select(c => c.Entity.Name));
    }

    [Fact]
    public void Queries_see_transform_changes_made_earlier_in_the_same_frame()
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(0f, 0f, 5f));
        scene.Steps(1);
        // No step follows, so the queries must pick up the new position themselves. The near face
        // is now at 3 - 0.5 = 2.5; a stale wall would give 4.5.
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Single(Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.1f));
        Assert.Equal(new Vector3(0f, 0f, 2.5f), wall.GetComponent<Collider>()!.ClosestPoint(Vector3.Zero));
    }

    [Fact]
    public void Raycast_returns_nearest_hit_and_raycast_all_every_hit_sorted()
    {
        using var scene = new PhysicsScene();
        scene.Box("Near", new Vector3(0f, 0f, 2f), layer: 3);
        scene.Sphere("Zone", new Vector3(0f, 0f, 4f), 0.5f, trigger: true);
        scene.Box("Mover", new Vector3(0f, 0f, 6f), body: true, kinematic: true);
        scene.Box("Behind", new Vector3(0f, 0f, 8f));
        scene.Box("Around", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)); // the ray starts inside it

        // The direction has length 2, yet the distance must come back as 1.5 in world units, so it
        // is normalised first. Around, which contains the start point, is not reported.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), out var hit));
        Assert.Equal("Near", hit.Entity.Name);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.Equal(new[] { "Near", "Zone", "Mover", "Behind" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Entity.Name));
        // Near is masked out by layer 3, Zone is a trigger, and Behind starts at 7.5, past the 7 m
        // limit. Only Mover, at 5.5, is left.
        Assert.Equal(new[] { "Mover" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f, ~(1 << 3), includeTriggers: false).Select(h => h.Entity.Name));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1f));
        // A zero direction counts as a miss.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    /// <summary>
    /// The box is scaled to 2 m, so its faces lie at 1 on each axis. A point inside is its own
    /// closest point.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPointCases => new()
    {
        { "box face", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, -1f) },
        { "box corner", new Vector3(5f, 5f, 5f), new Vector3(1f, 1f, 1f) },
        { "inside", new Vector3(0.2f, 0.1f, 0f), new Vector3(0.2f, 0.1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void Closest_point_on_a_scaled_box(string what, Vector3 point, Vector3 expected)
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", Vector3.Zero);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var actual = box.GetComponent<Collider>()!.ClosestPoint(point);
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: {actual}");
    }

    [Fact]
    public void Closest_point_on_sphere_and_capsule()
    {
        using var scene = new PhysicsScene();
        var sphere = scene.Sphere("Ball", new Vector3(10f, 0f, 0f), 1f);
        var capsule = new Entity("Pill");
        capsule.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f });
        Assert.True(Vector3.Distance(new Vector3(9f, 0f, 0f), sphere.GetComponent<Collider>()!.ClosestPoint(Vector3.Zero)) < 1e-3f);
        // Height covers the round caps as well: 3 m puts the top at 1.5. At y = 0.5 the next check
        // meets the straight side, one radius from the axis.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, 0f), capsule.GetComponent<Collider>()!.ClosestPoint(new Vector3(0f, 9f, 0f))) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 0f), capsule.GetComponent<Collider>()!.ClosestPoint(new Vector3(3f, 0.5f, 0f))) < 1e-3f);
    }
}
