/*
 * Checks how forces, torques, explosions and constraints turn into velocity and movement. Most
 * tests place a body at height 10, clear of anything it could touch, apply one push and compare
 * the velocity or position after a known number of 0.02 s steps. Pushes are made directly from the
 * test, except in the force mode test, where PushOnStep makes them from inside a physics step.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class ForceTests
{
    private sealed class PushOnStep : Behaviour
    {
        public Vector3 Force;
        public ForceMode Mode;
        public bool Done;

        protected internal override void OnPhysicsStep()
        {
            // Pushes once only; a second push would double the velocity the test expects.
            if (Done) return;
            GetBody().AddForce(Force, Mode);
            Done = true;
        }

        private RigidBody GetBody() => Entity.GetComponent<RigidBody>()!;
    }

    // Mass 2, step 0.02: force 10 for one step gives 0.1; acceleration 10 gives 0.2; impulse 10 gives 5; velocity change 10 gives 10.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_in_the_step_they_are_asked_in(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        var e = scene.Sphere("Ball", new Vector3(0f, 10f, 0f), body: true);
        var body = e.GetComponent<RigidBody>()!;
        body.Mass = 2f;
        // With gravity and angular drag off, the push is what sets the velocity being measured.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        e.AddComponent(new PushOnStep { Force = new Vector3(10f, 0f, 0f), Mode = mode });

        scene.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 4);
        // It already moved during that same step.
        Assert.Equal(expected * 0.02f, e.Transform.Position.X, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere("Ball", new Vector3(0f, 10f, 0f), body: true, kinematic: true).GetComponent<RigidBody>()!;
        // On a dynamic body this would mean 1000 m/s, or about 40 m in two steps, so exact
        // equality below leaves no doubt.
        body.AddForce(new Vector3(1000f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(2);
        Assert.Equal(new Vector3(0f, 10f, 0f), body.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, 1f)] // centre on the body: straight up, full strength
    [InlineData(-2f, 0f, 0f, 1f, 0f, 0f, 0.5f)] // 2 m away in a 4 m radius: half strength, away from the centre
    [InlineData(-5f, 0f, 0f, 0f, 0f, 0f, 0f)] // outside the radius: nothing
    public void Explosion_pushes_away_from_its_centre_with_linear_falloff(float cx, float cy, float cz, float dx, float dy, float dz, float strength)
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere("Brick", new Vector3(0f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        body.UseGravity = false;
        // Strength is 1 - distance / radius, measured to the body's centre: at 2 m of 4 it is 0.5,
        // giving 50 m/s along +X. At distance 0 there is no direction to push in, and the expected
        // answer is straight up.
        body.AddExplosionForce(100f, new Vector3(cx, 10f + cy, cz), 4f, ForceMode.VelocityChange);
        // Read without a step in between, so the velocity must change in the call itself.
        var v = body.Velocity;
        Assert.Equal(new Vector3(dx, dy, dz) * 100f * strength, v);
    }

    [Fact]
    public void Torque_spins_and_frozen_rotation_does_not()
    {
        using var scene = new PhysicsScene();
        var free = scene.Box("Free", new Vector3(0f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        var locked = scene.Box("Locked", new Vector3(5f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        free.UseGravity = locked.UseGravity = false;
        locked.FreezeRotation = true;
        free.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        locked.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        // Pushes along z at a point off the centre, which would spin a free body. The frozen one
        // must drop the spin yet keep the linear part, checked by Velocity.Z below.
        locked.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(5.5f, 10.5f, 0f), ForceMode.Impulse);
        scene.Steps(10);
        Assert.True(free.AngularVelocity.Y > 2.9f);
        Assert.Equal(Vector3.Zero, locked.AngularVelocity);
        Assert.Equal(Quaternion.Identity, locked.Transform.Rotation);
        Assert.True(locked.Velocity.Z > 4f);
    }

    [Fact]
    public void Frozen_position_axes_stay_put()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box("Target", new Vector3(0f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        // Gravity stays on, so the constraint has to cancel it exactly. X stays free: 1 m/s for 25
        // steps is 0.5 m, and 0.4 leaves room for losses.
        body.Constraints = RigidBodyConstraints.FreezePositionY;
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        scene.Steps(25);
        Assert.Equal(10f, body.Transform.Position.Y);
        Assert.True(body.Transform.Position.X > 0.4f);
    }
}
