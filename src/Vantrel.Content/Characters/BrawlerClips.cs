using Forge.Animation;
using Vantrel.Content.Authoring;
using static Vantrel.Content.Characters.BrawlerRig;

namespace Vantrel.Content.Characters;

/// <summary>The brawler's clips. Whole-body clips name bones from the model root; the punches name them from the spine,
/// where the upper-body animator sits. Angles in degrees: an upper arm or thigh turned by negative x swings forward,
/// a forearm by negative x bends the elbow, a shin by positive x folds the knee; the left arm goes out by negative z,
/// the right by positive z; the spine leans forward by positive x; the chest turns its left shoulder forward by
/// positive y. Punches last 0.6 s with the fist out at 0.3 s.</summary>
public static class BrawlerClips
{
    public const float PunchLength = 0.6f;
    public const float PunchHitTime = 0.3f;

    public static AnimationClip Idle() => new ClipBuilder("Idle")
        .Pose(0f, p => Relaxed(p, 0f))
        .Pose(1f, p => Relaxed(p, 1f))
        .CloseLoop(2f)
        .Build();

    /// <summary>The boxer's bouncing guard the brawler settles into when it stops running; it loops by itself.</summary>
    public static AnimationClip Stop() => new ClipBuilder("Stop")
        .Pose(0f, p => Guard(Stance(p, 0.06f, -18f, 30f), ""))
        .Pose(0.4f, p => Guard(Stance(p, 0.03f, -12f, 20f), ""))
        .CloseLoop(0.8f)
        .Build();

    public static AnimationClip Run() => new ClipBuilder("Run")
        .Pose(0f, p => Stride(p, 1f, 0.02f))
        .Pose(0.15f, p => Passing(p, 1f))
        .Pose(0.3f, p => Stride(p, -1f, 0.02f))
        .Pose(0.45f, p => Passing(p, -1f))
        .CloseLoop(0.6f)
        .Build();

    /// <summary>A straight jab; <paramref name="left"/> picks the fist.</summary>
    public static AnimationClip Punch(bool left) => new ClipBuilder(left ? "Punch Left" : "Punch Right")
        .Pose(0f, p => Guard(p, FromSpineRoot))
        .Pose(0.12f, p => PunchArm(Guard(p, FromSpineRoot), left, -15f, -60f, -25f, -120f))
        .Pose(PunchHitTime - 0.02f, Easing.Back, p => PunchArm(Guard(p, FromSpineRoot), left, 30f, -95f, 8f, -5f))
        .Pose(0.4f, p => PunchArm(Guard(p, FromSpineRoot), left, 28f, -92f, 5f, -8f))
        .Pose(PunchLength, p => Guard(p, FromSpineRoot))
        .Build();

    /// <summary>A wide hook with the whole chest behind it, for bodyguards and combos.</summary>
    public static AnimationClip BodyGuardPunch(bool left) => new ClipBuilder(left ? "Punch Left BodyGuard" : "Punch Right BodyGuard")
        .Pose(0f, p => Guard(p, FromSpineRoot))
        .Pose(0.15f, p => PunchArm(Guard(p, FromSpineRoot), left, -30f, -20f, -80f, -100f))
        .Pose(PunchHitTime + 0.02f, Easing.Back, p => PunchArm(Guard(p, FromSpineRoot), left, 45f, -90f, 25f, -75f))
        .Pose(0.42f, p => PunchArm(Guard(p, FromSpineRoot), left, 40f, -85f, 20f, -80f))
        .Pose(PunchLength, p => Guard(p, FromSpineRoot))
        .Build();

    /// <summary>A boss's heavy guard: low, wide and bouncing, the whole body from the model root.</summary>
    public static AnimationClip FightStance() => new ClipBuilder("Fighting Idle")
        .Pose(0f, p => Guard(Stance(p, 0.1f, -26f, 42f), ""))
        .Pose(0.45f, p => Guard(Stance(p, 0.05f, -18f, 30f), ""))
        .CloseLoop(0.9f)
        .Build();

    /// <summary>A boss's overhand hook from the stance, the whole body from the model root.</summary>
    public static AnimationClip BossPunch(bool left) => new ClipBuilder(left ? "Boss Punch Left" : "Boss Punch Right")
        .Pose(0f, p => Guard(Stance(p, 0.1f, -26f, 42f), ""))
        .Pose(0.18f, p => PunchArm(Guard(Stance(p, 0.12f, -28f, 46f), ""), left, -35f, -40f, -60f, -110f, ""))
        .Pose(PunchHitTime + 0.05f, Easing.Back, p => PunchArm(Guard(Stance(p, 0.06f, -20f, 34f), ""), left, 45f, -100f, 15f, -10f, ""))
        .Pose(0.5f, p => PunchArm(Guard(Stance(p, 0.06f, -20f, 34f), ""), left, 40f, -95f, 12f, -15f, ""))
        .Pose(0.8f, p => Guard(Stance(p, 0.1f, -26f, 42f), ""))
        .Build();

    /// <summary>Win pose 1..4: arms up and jumping, a double flex, a fist pump, a spin.</summary>
    public static AnimationClip Win(int variant) => variant switch
    {
        1 => new ClipBuilder("Win 1")
            .Pose(0f, p => ArmsUp(Stance(p, 0f, 0f, 0f), 150f, 0f))
            .Pose(0.25f, p => ArmsUp(Stance(p, -0.14f, -10f, 20f), 160f, -10f))
            .Pose(0.5f, p => ArmsUp(Stance(p, 0.06f, -25f, 45f), 140f, -20f))
            .CloseLoop(0.8f)
            .Build(),
        2 => new ClipBuilder("Win 2")
            .Pose(0f, p => Flex(Stance(p, 0.02f, -8f, 12f), 90f, 1f))
            .Pose(0.6f, p => Flex(Stance(p, 0.03f, -10f, 16f), 110f, 1.3f))
            .CloseLoop(1.2f)
            .Build(),
        3 => new ClipBuilder("Win 3")
            .Pose(0f, p => FistPump(Stance(p, 0.02f, -6f, 10f), -60f))
            .Pose(0.35f, Easing.Back, p => FistPump(Stance(p, -0.04f, -4f, 6f), 0f))
            .CloseLoop(0.7f)
            .Build(),
        4 => new ClipBuilder("Win 4")
            .Pose(0f, Easing.Linear, p => Spin(p, 0f, 0f))
            .Pose(0.4f, Easing.Linear, p => Spin(p, 120f, -0.1f))
            .Pose(0.8f, Easing.Linear, p => Spin(p, 240f, 0f))
            .Pose(1.2f, Easing.Linear, p => Spin(p, 360f, -0.1f))
            .Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "Win poses are 1 to 4."),
    };

    /// <summary>Slumped and swaying.</summary>
    public static AnimationClip Defeat() => new ClipBuilder("Defeat")
        .Pose(0f, p => Slump(p, 0f))
        .Pose(1.2f, p => Slump(p, 1f))
        .CloseLoop(2.4f)
        .Build();

    /// <summary>Sat on the floor, face in the gloves, sobbing.</summary>
    public static AnimationClip Defeat2() => new ClipBuilder("Defeat 2")
        .Pose(0f, p => Sob(p, -12f))
        .Pose(0.5f, p => Sob(p, 12f))
        .CloseLoop(1f)
        .Build();

    public static AnimationClip Cheering() => new ClipBuilder("Cheering")
        .Pose(0f, p => ArmsUp(Stance(p, 0.08f, -28f, 50f), 135f, -25f))
        .Pose(0.3f, Easing.EaseOut, p => ArmsUp(Stance(p, -0.22f, -5f, 10f), 170f, -5f))
        .Pose(0.55f, Easing.EaseIn, p => ArmsUp(Stance(p, -0.04f, -12f, 20f), 160f, -15f))
        .CloseLoop(0.8f)
        .Build();

    /// <summary>Hit by a boss, variant 1..3: thrown back, knocked sideways, knocked to a crouch.</summary>
    public static AnimationClip HitByBoss(int variant) => variant switch
    {
        1 => OneShot("Hit By Boss 1", 0.8f, p => Recoil(p)),
        2 => OneShot("Hit By Boss 2", 0.8f, p => Knocked(p)),
        3 => OneShot("Hit By Boss 3", 0.9f, p => Dazed(p)),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "Boss hits are 1 to 3."),
    };

    /// <summary>Folded over a kick to the belly.</summary>
    public static AnimationClip Kicked() => OneShot("Kicked", 0.8f, p => Winded(p));

    /// <summary>The shop's look-at-me pose: one arm flexed, the other on the hip.</summary>
    public static AnimationClip ShopPose(string modelPrefix) => new ClipBuilder("Shop Pose")
        .Pose(0f, p => ShopFlex(p, modelPrefix, 0f))
        .Pose(1f, p => ShopFlex(p, modelPrefix, 1f))
        .CloseLoop(2f)
        .Build();

    /// <summary>The shop turn: the holder yaws from <paramref name="fromYaw"/> to <paramref name="toYaw"/> in the shop pose.</summary>
    public static AnimationClip ShopTurn(string name, string modelPrefix, float fromYaw, float toYaw, float seconds) => new ClipBuilder(name)
        .Pose(0f, p => ShopFlex(p.Rotate("", 0f, fromYaw, 0f), modelPrefix, 0f))
        .Pose(seconds, p => ShopFlex(p.Rotate("", 0f, toYaw, 0f), modelPrefix, 0.5f))
        .Build();

    private const string FromSpineRoot = "spine";

    // ---- poses -------------------------------------------------------------------------------------------------

    private static string At(string path, string root) => root == FromSpineRoot ? FromSpine(path) : root + path;

    private static PoseBuilder Arms(PoseBuilder p, string root, float lx, float lz, float lfx, float rx, float rz, float rfx)
    {
        p.Rotate(At(LeftArm, root), lx, 0f, lz).Rotate(At(LeftForeArm, root), lfx, 0f, 0f);
        return p.Rotate(At(RightArm, root), rx, 0f, rz).Rotate(At(RightForeArm, root), rfx, 0f, 0f);
    }

    private static PoseBuilder Legs(PoseBuilder p, string root, float lThigh, float lKnee, float lFoot, float rThigh, float rKnee, float rFoot)
    {
        p.Rotate(root + LeftUpLeg, lThigh, 0f, 0f).Rotate(root + LeftLeg, lKnee, 0f, 0f).Rotate(root + LeftFoot, lFoot, 0f, 0f);
        return p.Rotate(root + RightUpLeg, rThigh, 0f, 0f).Rotate(root + RightLeg, rKnee, 0f, 0f).Rotate(root + RightFoot, rFoot, 0f, 0f);
    }

    private static PoseBuilder HipsAt(PoseBuilder p, float drop, float back = 0f, string root = "") => p.Move(root + Hips, 0f, HipsHeight - drop, back);

    /// <summary>Standing with the hips <paramref name="drop"/> lower, both knees bent alike and the torso level.</summary>
    private static PoseBuilder Stance(PoseBuilder p, float drop, float thigh, float knee)
    {
        HipsAt(p, drop).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 6f, 0f, 0f).Rotate(Chest, 0f, 0f, 0f);
        p.Rotate(Neck, 0f, 0f, 0f).Rotate(Head, -4f, 0f, 0f);
        return Legs(p, "", thigh, knee, -thigh - knee, thigh, knee, -thigh - knee);
    }

    private static PoseBuilder Guard(PoseBuilder p, string root)
    {
        p.Rotate(At(Chest, root), 0f, 0f, 0f);
        return Arms(p, root, -55f, -22f, -118f, -55f, 22f, -118f);
    }

    /// <summary>The punching arm with the chest turned behind it; the right side mirrors the left.</summary>
    private static PoseBuilder PunchArm(PoseBuilder p, bool left, float chestYaw, float armX, float armZ, float foreX, string root = FromSpineRoot)
    {
        float side = left ? 1f : -1f;
        p.Rotate(At(Chest, root), 0f, chestYaw * side, 0f);
        return left
            ? p.Rotate(At(LeftArm, root), armX, 0f, armZ).Rotate(At(LeftForeArm, root), foreX, 0f, 0f)
            : p.Rotate(At(RightArm, root), armX, 0f, -armZ).Rotate(At(RightForeArm, root), foreX, 0f, 0f);
    }

    private static void Relaxed(PoseBuilder p, float breath)
    {
        HipsAt(p, 0.01f * breath).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 2f, 0f, 0f).Rotate(Chest, -3f * breath, 0f, 0f);
        p.Rotate(Neck, 0f, 0f, 0f).Rotate(Head, -2f - 3f * breath, 0f, 0f);
        Arms(p, "", 4f, -12f - 3f * breath, -18f - 6f * breath, 4f, 12f + 3f * breath, -18f - 6f * breath);
        Legs(p, "", -3f, 5f, -2f, -3f, 5f, -2f);
    }

    /// <summary>A stride with one foot forward: <paramref name="side"/> 1 the left, -1 the right.</summary>
    private static void Stride(PoseBuilder p, float side, float drop)
    {
        HipsAt(p, drop).Rotate(Hips, 0f, 8f * side, 0f).Rotate(Spine, 12f, 0f, 0f).Rotate(Chest, 0f, -14f * side, 0f);
        p.Rotate(Neck, 0f, 0f, 0f).Rotate(Head, -8f, 6f * side, 0f);
        float front = side > 0 ? 0f : 1f;
        Legs(p, "", Pick(front, -45f, 35f), Pick(front, 15f, 70f), Pick(front, -15f, 30f), Pick(front, 35f, -45f), Pick(front, 70f, 15f), Pick(front, 30f, -15f));
        Arms(p, "", 45f * side, -12f, -85f, -45f * side, 12f, -85f);
    }

    /// <summary>Mid-air between strides; <paramref name="side"/> is the foot that was forward.</summary>
    private static void Passing(PoseBuilder p, float side)
    {
        HipsAt(p, -0.05f).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 12f, 0f, 0f).Rotate(Chest, 0f, 0f, 0f);
        p.Rotate(Neck, 0f, 0f, 0f).Rotate(Head, -8f, 0f, 0f);
        float front = side > 0 ? 0f : 1f;
        Legs(p, "", Pick(front, -10f, -20f), Pick(front, 35f, 100f), Pick(front, 5f, 25f), Pick(front, -20f, -10f), Pick(front, 100f, 35f), Pick(front, 25f, 5f));
        Arms(p, "", 0f, -12f, -90f, 0f, 12f, -90f);
    }

    private static float Pick(float second, float a, float b) => second > 0f ? b : a;

    private static PoseBuilder ArmsUp(PoseBuilder p, float raise, float bend) =>
        Arms(p, "", -10f, -raise, bend, -10f, raise, bend);

    private static void Flex(PoseBuilder p, float squeeze, float puff)
    {
        p.Rotate(Chest, -5f * puff, 0f, 0f).Rotate(Head, -5f, 0f, 0f);
        p.Rotate(LeftArm, 0f, 0f, -88f).Rotate(LeftForeArm, 0f, 0f, -squeeze);
        p.Rotate(RightArm, 0f, 0f, 88f).Rotate(RightForeArm, 0f, 0f, squeeze);
    }

    private static void FistPump(PoseBuilder p, float pumpBend)
    {
        p.Rotate(Chest, 0f, -10f, 0f).Rotate(Head, -12f, 8f, 0f);
        Arms(p, "", 10f, -40f, -95f, -10f, 165f, pumpBend);
    }

    private static void Spin(PoseBuilder p, float yaw, float hop)
    {
        HipsAt(p, hop).Rotate(Hips, 0f, yaw, 0f).Rotate(Spine, 0f, 0f, 0f).Rotate(Chest, 0f, 0f, 0f).Rotate(Head, -10f, 0f, 0f);
        Arms(p, "", 0f, -85f, -10f, 0f, 85f, -10f);
        Legs(p, "", -5f, 10f, -5f, -5f, 10f, -5f);
    }

    private static void Slump(PoseBuilder p, float sway)
    {
        HipsAt(p, 0.04f).Rotate(Spine, 22f, 0f, 0f).Rotate(Chest, 10f, 0f, 4f * sway).Rotate(Neck, 10f, 0f, 0f);
        p.Rotate(Head, 28f + 8f * sway, -8f + 16f * sway, 0f);
        Arms(p, "", -12f, -6f, -12f, -12f, 6f, -12f);
        Legs(p, "", -8f, 14f, -6f, -8f, 14f, -6f);
    }

    private static void Sob(PoseBuilder p, float shake)
    {
        p.Move(Hips, 0f, 0.2f, -0.1f).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 18f, 0f, 0f).Rotate(Chest, 12f, 0f, 0f);
        p.Rotate(Neck, 8f, 0f, 0f).Rotate(Head, 22f, shake, 0f);
        Arms(p, "", -75f, -12f, -125f, -75f, 12f, -125f);
        Legs(p, "", -85f, 8f, -20f, -80f, 4f, -15f);
    }

    private static AnimationClip OneShot(string name, float seconds, Action<PoseBuilder> hit) => new ClipBuilder(name)
        .Pose(0f, p => Guard(Stance(p, 0.04f, -12f, 20f), ""))
        .Pose(seconds * 0.15f, Easing.EaseOut, hit)
        .Pose(seconds * 0.6f, hit)
        .Pose(seconds, p => Guard(Stance(p, 0.04f, -12f, 20f), ""))
        .Build();

    private static void Recoil(PoseBuilder p)
    {
        HipsAt(p, 0.06f, -0.12f).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, -28f, 0f, 0f).Rotate(Chest, -12f, 0f, 0f).Rotate(Neck, 0f, 0f, 0f).Rotate(Head, -25f, 0f, 0f);
        Arms(p, "", -125f, -40f, -30f, -125f, 40f, -30f);
        Legs(p, "", -25f, 30f, -5f, 10f, 20f, -10f);
    }

    private static void Knocked(PoseBuilder p)
    {
        HipsAt(p, 0.08f).Rotate(Hips, 0f, 55f, 0f).Rotate(Spine, 10f, 0f, 25f).Rotate(Chest, 0f, 0f, 10f).Rotate(Neck, 0f, 0f, 0f).Rotate(Head, 5f, 0f, 22f);
        Arms(p, "", -30f, -70f, -40f, -20f, 60f, -20f);
        Legs(p, "", -20f, 35f, -10f, 5f, 15f, -5f);
    }

    private static void Dazed(PoseBuilder p)
    {
        HipsAt(p, 0.32f).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 32f, 0f, 0f).Rotate(Chest, 8f, 0f, 0f).Rotate(Neck, 10f, 0f, 0f).Rotate(Head, 15f, 0f, 0f);
        Arms(p, "", -150f, -25f, -95f, -150f, 25f, -95f);
        Legs(p, "", -65f, 90f, -25f, -65f, 90f, -25f);
    }

    private static void Winded(PoseBuilder p)
    {
        HipsAt(p, 0.1f, -0.16f).Rotate(Hips, 0f, 0f, 0f).Rotate(Spine, 42f, 0f, 0f).Rotate(Chest, 14f, 0f, 0f).Rotate(Neck, 0f, 0f, 0f).Rotate(Head, 18f, 0f, 0f);
        Arms(p, "", -45f, 12f, -105f, -45f, -12f, -105f);
        Legs(p, "", -32f, 35f, -3f, -28f, 30f, -2f);
    }

    private static void ShopFlex(PoseBuilder p, string prefix, float breath)
    {
        p.Move(prefix + Hips, 0f, HipsHeight, 0f).Rotate(prefix + Chest, -4f * breath, 0f, 0f).Rotate(prefix + Head, -5f, -18f, 0f);
        p.Rotate(prefix + LeftArm, 0f, 0f, -88f).Rotate(prefix + LeftForeArm, 0f, 0f, -100f - 10f * breath);
        p.Rotate(prefix + RightArm, 10f, 0f, 38f).Rotate(prefix + RightForeArm, -85f, 0f, 0f);
        Legs(p, prefix, -4f, 6f, -2f, 6f, 4f, -8f);
    }
}
