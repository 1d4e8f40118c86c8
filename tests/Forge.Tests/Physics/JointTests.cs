/*
 * Checks that joints hold bodies together under a hard push while leaving them the movement they
 * should have. The ragdoll test records where the spine's socket sits on the hips while the doll
 * is still held in its pose, then releases and pushes it and measures how far the two points have
 * parted. The hinge test pushes a door off-axis and checks tilt, swing and pivot.
 */
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class JointTests
{
    [Fact]
    public void Ragdoll_knocked_over_by_a_one_step_force_falls_and_keeps_its_joints()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var doll = new Ragdoll(Vector3.Zero);
        var spine = doll.Spine.GetComponent<RigidBody>()!;
        var spineSocket = doll.Spine.GetComponent<BallSocketJoint>()!;
        scene.Steps(10);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), doll.Spine.Transform.Position); // kinematic: held in its pose
        Assert.True(spineSocket.IsActive);
        // Stores the socket in the hips' local space, so it can be turned back into a world point
        // after the fall.
        var socketOnHips = doll.Hips.Transform.InverseTransformPoint(doll.Spine.Transform.TransformPoint(spineSocket.Anchor));

        doll.SetSimulated(true);
        spine.AddForce(new Vector3(0f, 0f, 2000f)); // 2000 N for one step on 5 kg: 8 m/s
        Assert.Equal(8f, spine.Velocity.Z, 3);
        scene.Steps(200);

        Assert.True(doll.Head.Transform.Position.Y < 0.6f, $"head at {doll.Head.Transform.Position}");
        Assert.True(doll.Head.Transform.Position.Z > 0.5f, "fell forwards");
        var onSpine = doll.Spine.Transform.TransformPoint(spineSocket.Anchor);
        var onHips = doll.Hips.Transform.TransformPoint(socketOnHips);
        Assert.True(Vector3.Distance(onSpine, onHips) < 0.02f, $"socket open by {Vector3.Distance(onSpine, onHips)}");
        // Rounding can take the dot product just past 1, where Acos returns NaN, hence the clamp.
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(doll.Spine.Transform.Up, doll.Hips.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(swing < 32f, $"swing {swing}");
        Assert.All(doll.Bones, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} sank"));
    }

    [Fact]
    public void Hinge_turns_only_about_its_axis()
    {
        using var scene = new PhysicsScene();
        var door = scene.Box("Door", new Vector3(0.5f, 5f, 0f), new Vector3(1f, 2f, 0.1f), body: true);
        var body = door.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        door.AddComponent(new HingeJoint { Anchor = new Vector3(-0.5f, 0f, 0f), Axis = Vector3.UnitY });
        scene.Steps(1);
        // The upward part and the height above the centre would tilt a free door; the hinge must
        // leave only the turn about y.
        body.AddForceAtPosition(new Vector3(0f, 0.2f, 0.5f), new Vector3(1f, 5.5f, 0f), ForceMode.Impulse);
        scene.Steps(20);
        var up = door.Transform.Up;
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, $"tilted: {up}");
        // Forward starts at +Z, so -0.3 means a swing of more than about 17 degrees.
        Assert.True(door.Transform.Forward.X < -0.3f, $"did not swing: {door.Transform.Forward}");
        Assert.True(Vector3.Distance(door.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)), new Vector3(0f, 5f, 0f)) < 0.02f);
    }
}
