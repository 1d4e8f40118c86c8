using Forge.Animation;

namespace Vantrel.Content.Characters;

/// <summary>The brawler's bone tree: the humanoid rig at the size of the game's characters (about 2.2 tall), with the
/// ragdoll parts, fists and decal box it brings. Clips name bones by their path below the model root.</summary>
public static class BrawlerRig
{
    public const float Scale = 1.2f;

    public static RigDefinition Create() => HumanoidRig.Create("Brawler", Scale);

    private static readonly RigDefinition s_paths = Create();

    public static readonly string Hips = s_paths.PathOf(HumanoidRig.Hips);
    public static readonly string Spine = s_paths.PathOf(HumanoidRig.Spine);
    public static readonly string Chest = s_paths.PathOf(HumanoidRig.Chest);
    public static readonly string Neck = s_paths.PathOf(HumanoidRig.Neck);
    public static readonly string Head = s_paths.PathOf(HumanoidRig.Head);
    public static readonly string LeftArm = s_paths.PathOf(HumanoidRig.LeftArm);
    public static readonly string LeftForeArm = s_paths.PathOf(HumanoidRig.LeftForeArm);
    public static readonly string RightArm = s_paths.PathOf(HumanoidRig.RightArm);
    public static readonly string RightForeArm = s_paths.PathOf(HumanoidRig.RightForeArm);
    public static readonly string LeftUpLeg = s_paths.PathOf(HumanoidRig.LeftUpLeg);
    public static readonly string LeftLeg = s_paths.PathOf(HumanoidRig.LeftLeg);
    public static readonly string LeftFoot = s_paths.PathOf(HumanoidRig.LeftFoot);
    public static readonly string RightUpLeg = s_paths.PathOf(HumanoidRig.RightUpLeg);
    public static readonly string RightLeg = s_paths.PathOf(HumanoidRig.RightLeg);
    public static readonly string RightFoot = s_paths.PathOf(HumanoidRig.RightFoot);

    /// <summary>The hips' rest height above the model root; clips that crouch or jump move the hips from here.</summary>
    public static readonly float HipsHeight = s_paths.Root.LocalPosition.Y;

    /// <summary>A path below the spine, as the upper-body animator on the spine names its bones.</summary>
    public static string FromSpine(string path) => path[(Spine.Length + 1)..];
}
