/*
 * Checks how poses and velocities pass between transforms and simulated bodies: dynamic bodies
 * write their transform, kinematic ones follow it. Each test builds a physics scene, sets up
 * bodies and advances a counted number of 0.02 s steps, so distances and speeds can be worked out
 * by hand. The bounds are loose where contacts or integration matter and exact where nothing may
 * move.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class BodySyncTests
{
    [Fact]
    public void Nested_dynamic_body_writes_its_world_pose_and_follows_a_moved_parent()
    {
        using var scene = new PhysicsScene();
        var character = new Entity("Character");
        character.Transform.Position = new Vector3(5f, 0f, 0f);
        character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var bone = scene.Box("Bone", Vector3.Zero, body: true);
        bone.SetParent(character, keepWorldPose: false);
        // Puts the bone at (5, 10, 0) in the world: the parent's turn is about Y, and a point on
        // that axis stays where it is.
        bone.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var body = bone.GetComponent<RigidBody>()!;

        scene.Steps(10);
        var fallen = bone.Transform.Position;
        Assert.Equal(5f, fallen.X, 3);
        // Ten steps are 0.2 s, in which ordinary gravity gives a fall of about 0.2.
        Assert.InRange(fallen.Y, 9.5f, 9.9f); // fell in world space
        Assert.True(body.Velocity.Y < -1.5f);

        character.Transform.Position += new Vector3(0f, 0f, 20f); // the parent jumps: the bone goes with it
        scene.Steps(1);
        Assert.InRange(bone.Transform.Position.Z, 19.9f, 20.1f);
        // Being carried along by the parent must not reset the speed gained in the fall.
        Assert.True(body.Velocity.Y < -1.5f);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_a_dynamic_crate()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.Box("Pusher", new Vector3(0f, 0.5f, 0f), body: true, kinematic: true);
        var crate = scene.Box("Crate", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), body: true);
        // Moves the transform, not the body, by 0.04 before each frame; 50 of these make the 2.0
        // checked below.
        scene.Host.BeforeFrame += _ => pusher.Transform.Position += new Vector3(0.04f, 0f, 0f);
        scene.Steps(50);
        Assert.Equal(2f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y);
        // The crate started at 1.2, so it must have been pushed at least 1.5 along.
        Assert.True(crate.Transform.Position.X > 2.7f, crate.Transform.Position.ToString());
    }

    [Fact]
    public void Switching_kinematic_keeps_the_pose_and_lets_it_fall_after()
    {
        using var scene = new PhysicsScene();
        var part = scene.Box("Part", new Vector3(0f, 10f, 0f), body: true);
        var body = part.GetComponent<RigidBody>()!;
        scene.Steps(5);
        // Stops the fall first, so the later drop starts from rest.
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        var held = part.Transform.Position;
        scene.Steps(20);
        // Exact equality: a kinematic body may not drift at all over the 20 steps.
        Assert.Equal(held, part.Transform.Position);

        body.IsKinematic = false;
        scene.Steps(20);
        Assert.True(part.Transform.Position.Y < held.Y - 0.3f);
    }

    [Fact]
    public void Resting_body_sleeps_and_wakes_when_asked_or_pushed()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.Box("Box", new Vector3(0f, 0.5f, 0f), body: true).GetComponent<RigidBody>()!;
        // The body has to be asleep first, or the check after waking it would prove nothing.
        scene.RunUntilSleeping(body);
        body.WakeUp();
        scene.Steps(1);
        Assert.False(body.IsSleeping);
        scene.RunUntilSleeping(body);
        // Sets it moving at about 3 units a second, so five steps cover up to 0.3; friction with
        // the floor is why only 0.1 is asked for.
        body.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        scene.Steps(5);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Z > 0.1f);
    }

    [Fact]
    public void Gravity_can_be_switched_per_body_and_drag_slows_it()
    {
        using var scene = new PhysicsScene();
        var floating = scene.Sphere("Floating", new Vector3(0f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        var dragged = scene.Sphere("Dragged", new Vector3(5f, 10f, 0f), body: true).GetComponent<RigidBody>()!;
        floating.UseGravity = false;
        dragged.UseGravity = false;
        dragged.Drag = 5f;
        floating.Velocity = dragged.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(50);
        Assert.Equal(10f, floating.Transform.Position.Y);
        Assert.Equal(1f, floating.Velocity.X, 4);
        // Divided by 1 + 5·0.02 each step: 1.1^-50.
        Assert.Equal(MathF.Pow(1.1f, -50f), dragged.Velocity.X, 3);
    }
}
