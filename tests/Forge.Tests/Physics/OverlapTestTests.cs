using Forge.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Forge.Tests.Physics;

/// <summary>The trigger overlap test settles plain cases from bounds; it must answer exactly as the library's own
/// test does, near surfaces, for turned and offset boxes and for every kind of shape the colliders build.</summary>
public class OverlapTestTests
{
    [Fact]
    public void Settling_from_bounds_never_disagrees_with_the_exact_test()
    {
        using var world = new World();
        var random = new RandomSource(7);
        int overlapping = 0;
        for (int i = 0; i < 8000; i++)
        {
            var zone = Posed(world, random, ZoneShape(random), turned: i % 3 != 0);
            var mover = Posed(world, random, MoverShape(random), turned: i % 2 == 0);
            // Around the zone, so a fair share meets it near its faces.
            mover.RigidBody.Position = zone.RigidBody.Position + new JVector(Size(random, -2f, 2f), Size(random, -2f, 2f), Size(random, -2f, 2f));
            var expected = NarrowPhase.Overlap(zone, mover, zone.RigidBody.Orientation, mover.RigidBody.Orientation,
                zone.RigidBody.Position, mover.RigidBody.Position);

            Assert.Equal(expected, PhysicsWorld.ShapesOverlap(zone, mover));
            Assert.Equal(expected, PhysicsWorld.ShapesOverlap(mover, zone));

            if (expected) overlapping++;
            world.Remove(zone.RigidBody);
            world.Remove(mover.RigidBody);
        }
        Assert.InRange(overlapping, 1600, 6400);
    }

    /// <summary>Boxes, and the round zones (dumbbells, pick-up spheres) settled without the exact test; half of them placed
    /// off the body's origin and turned, as colliders on child entities are.</summary>
    private static RigidBodyShape ZoneShape(RandomSource random)
    {
        RigidBodyShape zone = random.Range(0, 4) switch
        {
            0 or 1 => new BoxShape(Size(random, 0.5f, 4f), Size(random, 0.5f, 4f), Size(random, 0.5f, 4f)),
            2 => new SphereShape(Size(random, 0.3f, 2f)),
            _ => new CapsuleShape(Size(random, 0.2f, 1f), Size(random, 0.1f, 2f)),
        };
        if (random.Range(0, 2) == 0) return zone;
        var offset = new JVector(Size(random, -1f, 1f), Size(random, -1f, 1f), Size(random, -1f, 1f));
        return new TransformedShape(zone, offset, JMatrix.CreateFromQuaternion(Turn(random)));
    }

    /// <summary>Characters, their pick-up spheres and limbs, plain and placed off their body's origin.</summary>
    private static RigidBodyShape MoverShape(RandomSource random) => random.Range(0, 6) switch
    {
        0 => new SphereShape(Size(random, 0.05f, 0.8f)),
        1 => new CapsuleShape(Size(random, 0.05f, 0.5f), Size(random, 0.1f, 1.5f)),
        2 => new BoxShape(Size(random, 0.1f, 1f), Size(random, 0.1f, 1f), Size(random, 0.1f, 1f)),
        3 => new TransformedShape(new CapsuleShape(Size(random, 0.05f, 0.5f), Size(random, 0.1f, 1.5f)),
            new JVector(0f, Size(random, -0.5f, 0.5f), 0f), JMatrix.CreateFromQuaternion(Turn(random))),
        4 => new TransformedShape(new BoxShape(Size(random, 0.1f, 1f), Size(random, 0.1f, 1f), Size(random, 0.1f, 1f)),
            new JVector(Size(random, -0.5f, 0.5f), Size(random, -0.5f, 0.5f), 0f), JMatrix.CreateFromQuaternion(Turn(random))),
        _ => new TransformedShape(new SphereShape(Size(random, 0.05f, 0.5f)), new JVector(Size(random, -0.5f, 0.5f), 0f, 0f)),
    };

    private static RigidBodyShape Posed(World world, RandomSource random, RigidBodyShape shape, bool turned)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = new JVector(Size(random, -3f, 3f), Size(random, -3f, 3f), Size(random, -3f, 3f));
        body.Orientation = turned ? Turn(random) : JQuaternion.Identity;
        return shape;
    }

    private static JQuaternion Turn(RandomSource random)
    {
        var q = new JQuaternion(Size(random, -1f, 1f), Size(random, -1f, 1f), Size(random, -1f, 1f), Size(random, -1f, 1f));
        return q.LengthSquared() < 1e-3f ? JQuaternion.Identity : JQuaternion.Normalize(q);
    }

    private static float Size(RandomSource random, float min, float max) => random.Range(min, max);
}
