/*
 * Checks the transform's conventions for angles, axes and parenting, and that cached world poses
 * never go stale. Expected values are worked out by hand or, for the cache, recomputed from local
 * matrices by Compose. Most comparisons allow a small tolerance because rotations pass through
 * quaternions. The host exists for each test's lifetime, but no frame is run: poses must be right
 * on read.
 */
using System.Numerics;
using Forge.Hosting;
using Forge.Mathematics;

namespace Forge.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Angles survive the trip through a quaternion as long as they are given in the form the
    /// getter returns. Pitches of 90 and 270 look straight along the vertical, where yaw and roll
    /// turn about the same axis; these cases use zero for both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 300)]
    [InlineData(270, 0, 0)]
    [InlineData(90, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var e = new Entity();
        e.Transform.EulerAngles = new Vector3(x, y, z);

        var back = e.Transform.EulerAngles;

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void A_pure_minus_90_pitch_reads_back_with_zero_yaw_and_roll()
    {
        var e = new Entity();
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        // Minus 90 is reported as 270. Yaw and roll cannot be told apart at this pitch, so the
        // exact comparison requires the getter to settle on zero for both.
        Assert.Equal(new Vector3(270, 0, 0), e.Transform.EulerAngles);
    }

    [Fact]
    public void Heading_90_faces_plus_x_and_right_is_plus_x_at_heading_0()
    {
        var e = new Entity();
        Assert.Equal(Vector3.UnitX, e.Transform.Right);
        e.Transform.EulerAngles = new Vector3(0, 90, 0);

        Assert.True(Vector3.Distance(Vector3.UnitX, e.Transform.Forward) < 1e-5f);
        e.Transform.LookAt(new Vector3(0, 0, -5));
        // The target lies on the negative Z axis seen from the origin, which is heading 180 since
        // heading 0 faces plus Z.
        Assert.Equal(180f, e.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void World_pose_is_current_on_read_and_reparenting_keeps_it_or_not_as_asked()
    {
        var parent = new Entity("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new Entity("child", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by heading 90 to (2, 0, 0) and
        // moved by the parent's (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);

        var other = new Entity("other");
        // The new parent sits at the origin unturned and unscaled, so keeping the world pose makes
        // the child's local position (12, 0, 0) as well.
        child.SetParent(other, keepWorldPose: true);
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(2, 2, 2), child.Transform.LossyScale);

        child.SetParent(parent, keepWorldPose: false);
        // The local pose carries over unchanged, so the world pose now follows the new parent.
        AssertClose(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        // The offset of 12 along X becomes 24 by scale and points along minus Z after the turn, so
        // the child ends near (10, 0, -24).
        AssertClose(parent.Transform.TransformPoint(new Vector3(12, 0, 0)), child.Transform.Position);
        child.MakeFirstSibling();
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void Cached_world_poses_follow_every_change_up_the_chain()
    {
        var root = new Entity("root");
        var middle = new Entity("middle", root);
        var leaf = new Entity("leaf", middle);
        var elsewhere = new Entity("elsewhere");
        middle.Transform.LocalPosition = new Vector3(0, 1, 0);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The changes build on one another, so order matters: the new parent has already moved
        // before the middle joins it, and destroying the leaf comes last.
        var changes = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("an unrelated entity moves", () => elsewhere.Transform.Position = new Vector3(5, 5, 5)),
            ("the root moves", () => root.Transform.Position = new Vector3(3, 0, 0)),
            ("the middle turns", () => middle.Transform.EulerAngles = new Vector3(0, 90, 0)),
            ("the root scales", () => root.Transform.LocalScale = new Vector3(2, 2, 2)),
            ("the middle moves under another parent", () => middle.SetParent(elsewhere, keepWorldPose: false)),
            ("the leaf is destroyed and leaves its tree", () => Entity.DestroyImmediate(leaf)),
        };
        foreach (var (what, change) in changes)
        {
            // Both reads fill the cache before the change; without them a missed invalidation
            // would go unnoticed, since the pose would be computed fresh afterwards.
            _ = leaf.Transform.Position;
            _ = leaf.Transform.Rotation;
            change();
            var expected = Compose(leaf);
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.Zero, expected), leaf.Transform.Position) < 1e-4f, what);
            // Subtracting the transformed origin removes the translation and leaves the Z axis,
            // whose length is the world scale along Z.
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, expected) - Vector3.Transform(Vector3.Zero, expected),
                leaf.Transform.Forward * leaf.Transform.LossyScale.Z) < 1e-4f, what);
            Assert.Equal(expected, leaf.Transform.WorldMatrix);
        }
    }

    /// <summary>
    /// Serves as the uncached reference. System.Numerics uses row vectors, so the local matrix
    /// stands left of the parent's; swapping them would apply the parent first. An entity without a
    /// parent yields its local matrix alone.
    /// </summary>
    private static Matrix4x4 Compose(Entity e) => e.Parent == null ? e.Transform.LocalMatrix : e.Transform.LocalMatrix * Compose(e.Parent);

    [Fact]
    public void Normalised_lerp_keeps_unit_length()
    {
        // A plain lerp would fail here: the two quaternions are 85 degrees apart, and at 0.4 the
        // blend is only about 0.75 long before it is normalised.
        var q = Orientation.Nlerp(Quaternion.Identity, Euler.ToQuaternion(0, 170, 0), 0.4f);
        Assert.Equal(1f, q.Length(), 5);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
