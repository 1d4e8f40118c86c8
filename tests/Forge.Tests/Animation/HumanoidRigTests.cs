/*
 * Checks the humanoid rig definition and the entity tree built from it: bone names and paths,
 * ragdoll masses and joints, scaling, and the rules enforced while bones are added.
 * HumanoidRig.Create yields a definition, and Build turns it into entities under a given model. No
 * frame is run, so positions are those of the rest pose.
 */
using System.Numerics;
using Forge.Animation;
using Forge.Hosting;

namespace Forge.Tests.Animation;

public sealed class HumanoidRigTests : IDisposable
{
    /// <summary>
    /// No test advances it, but entities are created while it exists and it is disposed after each
    /// test.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_rig_has_the_named_bones_parts_and_fists_the_characters_look_up()
    {
        var rig = HumanoidRig.Create();
        var model = new Entity("Model");
        var hips = rig.Build(model);

        Assert.Equal("mixamorig:Hips", hips.Name);
        Assert.Same(hips, model.FindDescendant("mixamorig:Hips"));
        // Index 1 fixes the order of children as well as their names: another child of Spine1
        // comes before the neck.
        Assert.Equal("Neck", model.FindDescendant("Spine1")!.GetChild(1).Name);
        // Find takes a path relative to the model, while FindDescendant takes a bare name at any
        // depth. This full path therefore also pins down the parent of each bone on the way to the
        // fist.
        Assert.NotNull(model.Find("mixamorig:Hips/Spine/Spine1/LeftArm/LeftForeArm/LeftHand/Punch Left"));
        Assert.NotNull(model.FindDescendant("Punch Right"));
        Assert.NotNull(model.FindDescendant("Decal Cube"));
        Assert.Equal("mixamorig:Hips/Spine/Spine1/Neck/Head", rig.PathOf("Head"));

        var parts = rig.Bones.Where(b => b.Part != null).ToList();
        Assert.Equal(11, parts.Count);
        // The root takes 10 of the 35, leaving 25 for the other ten parts. The ragdoll's response
        // to a force depends on these masses.
        Assert.Equal(35f, parts.Sum(b => b.Part!.Mass), 3);
        Assert.Equal(10f, rig.Root.Part!.Mass);
        Assert.Null(rig.Root.Part.Joint);
        // Skip(1) leaves out the root, which has to be first because a bone can only be added
        // after its parent. The remaining ten parts each need a joint to hang from.
        Assert.All(parts.Skip(1), b => Assert.NotNull(b.Part!.Joint));

        // ParentPartOf climbs to the nearest ancestor that has a part. Neck and Spine1 are passed
        // over, so the head is joined to Spine, whereas the forearm's direct parent already has
        // one.
        Assert.Equal("Spine", rig.ParentPartOf(rig.FindBone("Head")!)!.Name);
        Assert.Equal("LeftArm", rig.ParentPartOf(rig.FindBone("LeftForeArm")!)!.Name);
        Assert.Equal(JointKind.Hinge, rig.FindBone("RightLeg")!.Part!.Joint!.Kind);

        // Ankles just above the model's origin, where the soles stand.
        Assert.InRange(model.FindDescendant("LeftFoot")!.Transform.Position.Y, 0f, 0.12f);
        Assert.True(model.FindDescendant("Head")!.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void Scaling_grows_the_bones_but_keeps_the_masses()
    {
        var big = HumanoidRig.Create("Boss", 2.5f);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), big.Root.LocalPosition);
        // Bones without a part count as zero. The total stays 35 at 2.5 times the size, while the
        // hip height and the fist size are multiplied.
        Assert.Equal(35f, big.Bones.Sum(b => b.Part?.Mass ?? 0f), 3);
        Assert.Equal(HumanoidRig.FistRadius * 2.5f, big.Attachments.First(a => a.Name == "Punch Left").Size.X, 4);
    }

    [Fact]
    public void Definitions_refuse_orphans_duplicates_and_a_jointed_root()
    {
        var rig = new RigDefinition("R").AddBone(new BoneDefinition("Root", null, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => rig.AddBone(new BoneDefinition("Arm", "Nope", Vector3.Zero)));
        // The parent named here exists, so the repeated name is the only fault. Each of these
        // calls breaks one rule, which keeps the cause of the exception clear.
        Assert.Throws<ArgumentException>(() => rig.AddBone(new BoneDefinition("Root", "Root", Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => rig.AddBone(new BoneDefinition("Second root", null, Vector3.Zero)));
        Assert.Throws<ArgumentException>(() => rig.AddAttachment(new RigAttachment("Fist", "Nope", Vector3.Zero, PartShape.Sphere, Vector3.One, true, false)));
        // The part is valid for a bone lower down. It is refused on a root because a joint needs a
        // parent part to connect to.
        var part = new RagdollPart(PartShape.Box, Vector3.One, Vector3.Zero, 1f, JointLimits.Hinge(Vector3.UnitX, 0f, 90f));
        Assert.Throws<ArgumentException>(() => new RigDefinition("Q").AddBone(new BoneDefinition("Root", null, Vector3.Zero, part)));
    }
}
