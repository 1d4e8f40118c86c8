/*
 * Checks how solid contacts between boxes and a floor begin, persist and end, and which properties
 * decide whether two bodies collide at all. Each test builds a PhysicsScene, lets it run some 0.02
 * s steps, changes one thing and steps again, because notices and positions change only as the
 * scene advances. A NoticeLog on the moving box records what it heard, and the assertions compare
 * its lines by exact text and order. The resting tests first wait until the box sleeps, so they
 * also prove that the change reaches a sleeping body.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Dropped_box_gets_one_enter_then_stays_and_exits_after_lift_off()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.Box("Box", new Vector3(0f, 1f, 0f), body: true);
        var log = box.AddComponent(new NoticeLog());
        scene.Steps(100);
        Assert.Equal(1, log.Count("collision enter Floor"));
        // The last line being a stay also proves that no exit followed the single enter.
        Assert.Equal("collision stay Floor", log.Lines[^1]);
        // NoticeLog stores a Collision for enters only, so index 0 is the landing. Its normal
        // points up, from the floor towards the box that heard it, and its point lies near the
        // floor's top at y = 0.
        var hit = log.Collisions[0];
        Assert.Equal(Vector3.UnitY, hit.Normal, new ToleranceComparer(1e-3f));
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.Same(box.GetComponent<Collider>(), hit.ThisCollider);

        // Puts the box's underside 4.5 m above the floor, so two steps of falling cannot bring it
        // back and the exit must come from the lost contact.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Steps(2);
        Assert.Equal(1, log.Count("collision exit Floor"));
    }

    [Fact]
    public void Switching_a_layer_pair_off_drops_a_resting_contact()
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), body: true, layer: 6);
        var log = box.AddComponent(new NoticeLog());
        scene.Steps(80);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);

        // The pair is switched off while the body sleeps, so the box falls only if this also wakes
        // it or ends its contact.
        scene.World.SetLayerCollision(6, 8, false);
        scene.Steps(30);
        // Starting from 0.5, the box must have dropped over 1 m in 0.6 s, which means it went
        // through the floor.
        Assert.True(box.Transform.Position.Y < -0.5f);
        Assert.Equal(1, log.Count("collision exit Floor"));
    }

    [Theory]
    [InlineData("layer")]   // the box's own entity moves to a layer the floor's does not meet
    [InlineData("trigger")] // the box's collider turns into a trigger
    public void A_resting_contact_ends_when_the_box_stops_being_solid_to_the_floor(string change)
    {
        using var scene = new PhysicsScene();
        scene.Floor(layer: 8);
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), body: true, layer: 6);
        // Prepared before the contact exists. It has no effect while the box is on layer 6, and
        // matters only in the "layer" case, which moves the box to 5.
        scene.World.SetLayerCollision(5, 8, false);
        var log = box.AddComponent(new NoticeLog());
        scene.Steps(80);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);

        if (change == "layer") box.Layer = 5;
        else box.GetComponent<Collider>()!.IsTrigger = true;
        scene.Steps(30);
        Assert.True(box.Transform.Position.Y < -0.5f);
        Assert.Equal(1, log.Count("collision exit Floor"));
    }

    [Fact]
    public void A_box_shrinking_on_the_floor_settles_on_its_new_size()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), body: true);
        var log = box.AddComponent(new NoticeLog());
        scene.Steps(80);
        Assert.True(box.GetComponent<RigidBody>()!.IsSleeping);

        // Scale runs from 0.95 down to 0.5, one step each. The box shrinks about its centre, so
        // its underside rises 0.025 m each time and it has to fall after the floor again.
        for (int i = 1; i <= 10; i++)
        {
            box.Transform.LocalScale = new Vector3(1f - 0.05f * i);
            scene.Steps(1);
        }
        scene.Steps(60);
        Assert.Equal(0.25f, box.Transform.Position.Y, 1);
        Assert.Equal(0.5f, box.GetComponent<Collider>()!.Bounds.Size.X, 2);
        Assert.Equal("collision stay Floor", log.Lines[^1]);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_with_each_other()
    {
        using var scene = new PhysicsScene();
        var upper = scene.Box("Upper", new Vector3(0f, 5f, 0f), body: true);
        // The unit boxes overlap by half a metre (4 to 5 against 4.5 to 5.5), so without the
        // joint's exemption they would touch and be pushed apart.
        var lower = scene.Box("Lower", new Vector3(0f, 4.5f, 0f), body: true);
        upper.GetComponent<RigidBody>()!.IsKinematic = true;
        var log = lower.AddComponent(new NoticeLog());
        lower.AddComponent(new FixedJoint { ConnectedBody = upper.GetComponent<RigidBody>() });
        scene.Steps(30);
        Assert.Empty(log.Lines);
        Assert.Equal(4.5f, lower.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, 4f)]    // frictionless character keeps its speed on a rough floor (friction is averaged, not max)
    [InlineData(1f, 0.3f)] // rough on rough: the sliding box soon stops
    public void Material_friction_is_combined_per_contact(float boxFriction, float maxSpeedAfter)
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        // With box friction 0 the modes are Average against Minimum: an average of 1 and 0 would
        // be 0.5 and brake the box, so keeping 3.99 m/s needs the minimum. With box friction 1
        // both sides are 1 and either mode gives 1.
        floor.GetComponent<Collider>()!.Material = new PhysicMaterial { Friction = 1f, FrictionCombine = boxFriction == 0f ? PhysicMaterialCombine.Average : PhysicMaterialCombine.Maximum };
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f), body: true);
        box.GetComponent<Collider>()!.Material = new PhysicMaterial { Friction = boxFriction, FrictionCombine = boxFriction == 0f ? PhysicMaterialCombine.Minimum : PhysicMaterialCombine.Average };
        var body = box.GetComponent<RigidBody>()!;
        // Keeps the box from tipping, so that friction alone decides its speed.
        body.FreezeRotation = true;
        scene.Steps(10);
        body.Velocity = new Vector3(4f, 0f, 0f);
        scene.Steps(50);
        Assert.InRange(body.Velocity.X, boxFriction == 0f ? 3.99f : -0.01f, maxSpeedAfter + 0.001f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values equal within the tolerance must share a hash code, and a constant is the simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
