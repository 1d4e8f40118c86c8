/*
 * Checks that collider shapes end up where their transforms and bodies put them, under scale,
 * rotation, nesting and motion. Most tests read the world bounds and compare them with values
 * worked out from the transform chain; others also cast a ray or let a body fall, to show that the
 * simulated shape agrees. Some read bounds straight after a change, without a step, so those must
 * reflect the current transform.
 */
using Forge.Mathematics;
using System.Numerics;
using Forge.Physics;

namespace Forge.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void Box_size_and_centre_are_scaled_by_the_world_scale_once()
    {
        using var scene = new PhysicsScene();
        var parent = new Entity("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = new Entity("Child", parent);
        child.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f), Center = new Vector3(0f, 1f, 0f) });

        var bounds = box.Bounds;
        // World scale is (2, 3, 1), so the size is (1·2, 1·3, 2·1). The centre is the child's
        // offset 1·2 in X plus the box's own 1·3 in Y; applying scale twice would give 4 and 9
        // there.
        Assert.Equal(new Vector3(2f, 3f, 2f), bounds.Size);
        Assert.Equal(new Vector3(2f, 3f, 0f), bounds.Center);

        child.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(10f, 3f, 0f), box.Bounds.Center);
        box.Enabled = false;
        // Bounds remain available from a disabled collider, with the same scale applied.
        Assert.Equal(new Vector3(2f, 3f, 2f), box.Bounds.Size);
    }

    [Fact]
    public void Rotated_box_bounds_cover_the_turned_box()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", Vector3.Zero, new Vector3(2f, 1f, 1f));
        // A quarter turn about Y swaps the extents in X and Z, so the 2 moves from X to Z.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var size = box.GetComponent<Collider>()!.Bounds.Size;
        Assert.Equal(1f, size.X, 4);
        Assert.Equal(2f, size.Z, 4);
    }

    [Fact]
    public void Child_colliders_move_with_their_parent_body_and_rotate_with_it()
    {
        using var scene = new PhysicsScene();
        var root = new Entity("Root");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        // Gravity and angular drag are off so that only the spin set below moves the arm.
        var body = root.AddComponent(new RigidBody { UseGravity = false, AngularDrag = 0f });
        var arm = new Entity("Arm", root);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var armBox = arm.AddComponent(new BoxCollider());
        // The box has no body of its own and attaches to the one on its parent.
        Assert.Same(body, armBox.AttachedRigidBody);

        body.AngularVelocity = new Vector3(0f, MathF.PI / 2f, 0f); // a quarter turn in one second
        scene.Steps(50);
        var c = armBox.Bounds.Center;
        // A positive turn about Y takes +X to -Z, so the arm goes from (2, 10, 0) to (0, 10, -2).
        // The tolerance allows for integration error over 50 steps.
        Assert.True(Vector3.Distance(new Vector3(0f, 10f, -2f), c) < 0.05f, c.ToString());
    }

    [Fact]
    public void Turned_child_collider_of_a_body_sits_where_its_transform_says()
    {
        using var scene = new PhysicsScene();
        var root = new Entity("Root");
        root.AddComponent(new RigidBody { IsKinematic = true });
        var child = new Entity("Child", root);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var box = child.AddComponent(new BoxCollider { Center = new Vector3(1f, 0f, 0f), Size = new Vector3(2f, 1f, 0.5f) });

        // The child's turn takes the box centre (1, 0, 0) to (0, 0, -1), and its offset adds 1 in
        // X, which gives (1, 0, -1). Both the offset and the turn must count once.
        var expected = child.Transform.TransformPoint(box.Center);
        var bounds = box.Bounds;
        Assert.True(Vector3.Distance(expected, bounds.Center) < 1e-4f, $"{bounds.Center} vs {expected}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 2f), bounds.Size) < 1e-4f, bounds.Size.ToString());
        Assert.True(scene.World.Raycast(new Vector3(1f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
        // The turned box is 2 long in Z around -1, so the ray coming from -5 meets its near face
        // at -2.
        Assert.Equal(-2f, hit.Point.Z, 3);
    }

    [Fact]
    public void Mesh_colliders_convex_and_concave()
    {
        using var scene = new PhysicsScene();
        var vertices = new[] { new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f) };
        var ground = new Entity("Ground");
        // Two triangles form a flat 10 by 10 square, wound so that their right-hand normals point
        // up, towards the falling rock. With no body added, it stays put.
        ground.AddComponent(new MeshCollider()).SetMesh(vertices, new[] { 0, 2, 1, 1, 2, 3 });
        var rock = new Entity("Rock");
        rock.Transform.Position = new Vector3(0f, 3f, 0f);
        var hull = rock.AddComponent(new MeshCollider { Convex = true });
        hull.SetMesh(new[] { new Vector3(0f, 1f, 0f), new Vector3(-1f, -1f, -1f), new Vector3(1f, -1f, -1f), new Vector3(0f, -1f, 1f) }, new[] { 0, 1, 2, 0, 2, 3, 0, 3, 1, 1, 3, 2 });
        rock.AddComponent(new RigidBody());

        Assert.Equal(new Vector3(2f, 2f, 2f), hull.Bounds.Size);
        scene.Steps(120);
        // The hull's base lies 1 below its origin, so at rest on the ground at height 0 the origin
        // is near 1.
        Assert.InRange(rock.Transform.Position.Y, 0.8f, 1.1f);
        // Four vertices allow indices 0 to 3, so 9 must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => hull.SetMesh(vertices, new[] { 0, 1, 9 }));
    }
}
