using System.Numerics;

namespace Forge.Animation;

/// <summary>The two-legged rig of brawlers, bodyguards and bosses: hips, spine, head, upper and lower arms and legs
/// as ragdoll parts (35 mass units, 10 in the hips), fist triggers under the hands and an optional decal box.
/// Rest pose: standing, arms down, feet at the model's origin, facing +z. Hinge angles follow the right-hand rule
/// about their axis, so a negative elbow angle brings the forearm forward and a positive knee angle folds the shin back.</summary>
public static class HumanoidRig
{
    public const string Hips = "mixamorig:Hips";
    public const string Spine = "Spine";
    public const string Chest = "Spine1";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftArm = "LeftArm";
    public const string LeftForeArm = "LeftForeArm";
    public const string LeftHand = "LeftHand";
    public const string RightArm = "RightArm";
    public const string RightForeArm = "RightForeArm";
    public const string RightHand = "RightHand";
    public const string LeftUpLeg = "LeftUpLeg";
    public const string LeftLeg = "LeftLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpLeg = "RightUpLeg";
    public const string RightLeg = "RightLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Fist triggers: disabled until a punch opens its window.</summary>
    public const string PunchLeft = "Punch Left";
    public const string PunchRight = "Punch Right";

    /// <summary>A box the ragdoll switch leaves alone; built disabled so it touches nothing.</summary>
    public const string DecalCube = "Decal Cube";

    public const float FistRadius = 0.45f;

    /// <summary>About 1.8 tall at scale 1; bosses use 2.5 to 3. Masses do not scale, so pushes tuned on them stay valid.</summary>
    public static RigDefinition Create(string name = "Humanoid", float scale = 1f)
    {
        if (scale <= 0f) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A rig's scale is positive.");
        Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * scale;
        RagdollPart Part(PartShape shape, Vector3 size, Vector3 center, float mass, JointLimits? joint) => new(shape, size, center, mass, joint);

        var down = -Vector3.UnitY;
        var shoulder = JointLimits.BallSocket(down, 80f, -45f, 45f);
        var elbow = JointLimits.Hinge(Vector3.UnitX, -130f, 0f);
        var hip = JointLimits.BallSocket(down, 70f, -30f, 30f);
        var knee = JointLimits.Hinge(Vector3.UnitX, 0f, 130f);
        var upperArm = Part(PartShape.Capsule, V(0.07f, 0.32f, 0f), V(0f, -0.14f, 0f), 1.5f, shoulder);
        var forearm = Part(PartShape.Capsule, V(0.06f, 0.3f, 0f), V(0f, -0.14f, 0f), 1f, elbow);
        var thigh = Part(PartShape.Capsule, V(0.09f, 0.45f, 0f), V(0f, -0.22f, 0f), 3f, hip);
        var shin = Part(PartShape.Capsule, V(0.07f, 0.42f, 0f), V(0f, -0.2f, 0f), 2f, knee);

        var rig = new RigDefinition(name);
        rig.AddBone(new(Hips, null, V(0f, 1f, 0f), Part(PartShape.Box, V(0.34f, 0.22f, 0.22f), Vector3.Zero, 10f, null)))
            .AddBone(new(Spine, Hips, V(0f, 0.12f, 0f), Part(PartShape.Box, V(0.38f, 0.4f, 0.24f), V(0f, 0.2f, 0f), 7f, JointLimits.BallSocket(Vector3.UnitY, 30f, -25f, 25f))))
            .AddBone(new(LeftUpLeg, Hips, V(-0.1f, -0.06f, 0f), thigh))
            .AddBone(new(RightUpLeg, Hips, V(0.1f, -0.06f, 0f), thigh))
            .AddBone(new(LeftLeg, LeftUpLeg, V(0f, -0.44f, 0f), shin))
            .AddBone(new(RightLeg, RightUpLeg, V(0f, -0.44f, 0f), shin))
            .AddBone(new(LeftFoot, LeftLeg, V(0f, -0.42f, 0f)))
            .AddBone(new(RightFoot, RightLeg, V(0f, -0.42f, 0f)))
            // The chest's children keep the neck second: bodyguards reach the head by child indices.
            .AddBone(new(Chest, Spine, V(0f, 0.3f, 0f)))
            .AddBone(new(LeftArm, Chest, V(-0.22f, 0.06f, 0f), upperArm))
            .AddBone(new(Neck, Chest, V(0f, 0.12f, 0f)))
            .AddBone(new(RightArm, Chest, V(0.22f, 0.06f, 0f), upperArm))
            .AddBone(new(Head, Neck, V(0f, 0.1f, 0f), Part(PartShape.Sphere, V(0.14f, 0f, 0f), V(0f, 0.12f, 0f), 3f, JointLimits.BallSocket(Vector3.UnitY, 40f, -60f, 60f))))
            .AddBone(new(LeftForeArm, LeftArm, V(0f, -0.28f, 0f), forearm))
            .AddBone(new(RightForeArm, RightArm, V(0f, -0.28f, 0f), forearm))
            .AddBone(new(LeftHand, LeftForeArm, V(0f, -0.3f, 0f)))
            .AddBone(new(RightHand, RightForeArm, V(0f, -0.3f, 0f)));

        rig.AddAttachment(new(PunchLeft, LeftHand, V(0f, -0.05f, 0f), PartShape.Sphere, V(FistRadius, 0f, 0f), IsTrigger: true, StartsEnabled: false))
            .AddAttachment(new(PunchRight, RightHand, V(0f, -0.05f, 0f), PartShape.Sphere, V(FistRadius, 0f, 0f), IsTrigger: true, StartsEnabled: false))
            .AddAttachment(new(DecalCube, Hips, V(0f, -1f, 0f), PartShape.Box, V(1f, 0.02f, 1f), IsTrigger: true, StartsEnabled: false));
        return rig;
    }
}
