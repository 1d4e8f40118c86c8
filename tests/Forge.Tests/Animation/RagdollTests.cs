/*
 * Tests the switch between an animated and a simulated humanoid. Ragdoll.Create builds the bones,
 * bodies, joints and colliders under one model, and SetSimulated flips them together. The tests
 * look at the switch itself, at falling and being pushed, and at an Animator driving the same
 * bones while the bodies are kinematic. Frames of 0.02 s turn the counts into time, 25 frames
 * being half a second.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Hosting;
using Forge.Physics;

namespace Forge.Tests.Animation;

public sealed class RagdollTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before _model is created. Keep
    /// it first, because entities are not handed a host explicitly.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly Entity _model = new("Model");
    private readonly Ragdoll _ragdoll;

    public RagdollTests() => _ragdoll = Ragdoll.Create(HumanoidRig.Create(), _model);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both lookups must succeed; a wrong name ends in a null reference exception and not in a
    /// failed assertion.
    /// </summary>
    private Collider ColliderOn(string name) => _model.FindDescendant(name)!.GetComponent<Collider>()!;

    [Fact]
    public void The_switch_toggles_kinematic_bodies_and_part_colliders_closes_the_fists_and_leaves_the_decal_alone()
    {
        Assert.Equal(11, _ragdoll.Bodies.Count);
        // One fewer than the bodies, because the root has no parent to be joined to.
        Assert.Equal(10, _ragdoll.Joints.Count);
        Assert.Same(_model.FindDescendant("mixamorig:Hips")!.GetComponent<RigidBody>(), _ragdoll.RootBody);
        Assert.All(_ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.All(_ragdoll.PartColliders, c => Assert.False(c.Enabled));
        Assert.True(ColliderOn("Punch Left").IsTrigger);

        var decal = ColliderOn("Decal Cube");
        // The decal and the left fist are switched on first so the next call has something to
        // prove: it must turn the fist off and leave the decal as it was.
        decal.Enabled = true;
        _ragdoll.LeftFist!.Enabled = true;
        _ragdoll.SetSimulated(true);

        Assert.True(_ragdoll.IsSimulated);
        Assert.All(_ragdoll.Bodies, b => Assert.False(b.IsKinematic));
        Assert.All(_ragdoll.PartColliders, c => Assert.True(c.Enabled));
        Assert.False(_ragdoll.LeftFist.Enabled);
        Assert.False(_ragdoll.RightFist!.Enabled);
        Assert.True(decal.Enabled);

        _ragdoll.SetSimulated(false);
        Assert.All(_ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.All(_ragdoll.PartColliders, c => Assert.False(c.Enabled));
        Assert.True(decal.Enabled);
    }

    [Fact]
    public void Simulated_it_falls_and_a_one_step_push_on_the_hips_throws_it_while_animated_it_stays()
    {
        var hips = _model.FindDescendant("mixamorig:Hips")!;
        var head = _model.FindDescendant("Head")!;
        // Half a second while kinematic shows that gravity does not move the body before the
        // switch.
        _host.Frames(25);
        Assert.Equal(1f, hips.Transform.Position.Y, 3);

        _ragdoll.SetSimulated(true);
        // The force comes after the switch, since a kinematic body does not respond to forces.
        // Applied for a single 0.02 s step, 5000 on a total mass of 35 gives a speed of about 2.9,
        // or about 1.4 units over the 25 frames, which clears the limit of 1.
        _ragdoll.RootBody.AddForce(new Vector3(0f, 0f, 5000f));
        _host.Frames(25);

        Assert.True(hips.Transform.Position.Z > 1f, $"hips at {hips.Transform.Position}");
        Assert.True(hips.Transform.Position.Y < 1f);
        // The joints hold the body together.
        Assert.InRange(Vector3.Distance(hips.Transform.Position, head.Transform.Position), 0.5f, 1f);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void While_animated_the_kinematic_bones_keep_the_animators_pose_through_physics_steps()
    {
        var lift = new AnimationClip("Lift");
        // One key is enough to hold a constant pose. Its height of 1.5 differs from the rest
        // height of 1, so the assertion can tell the animator's pose from an untouched one.
        lift.Track("mixamorig:Hips").AddPosition(0f, new Vector3(0f, 1.5f, 0f));
        var controller = new AnimatorGraph("Lift");
        controller.AddState("Lifted", lift);
        var animator = _model.AddComponent<Animator>();
        animator.Controller = controller;

        _host.Frames(10);
        var hips = _model.FindDescendant("mixamorig:Hips")!;
        Assert.Equal(1.5f, hips.Transform.Position.Y, 3);

        // The animator is stopped before the bodies are released, otherwise it would go on writing
        // the hips to 1.5 against the simulation. Free fall over 0.2 s is about 0.2 units, enough
        // to drop below 1.4.
        animator.Enabled = false;
        _ragdoll.SetSimulated(true);
        _host.Frames(10);
        Assert.True(hips.Transform.Position.Y < 1.4f);
    }
}
