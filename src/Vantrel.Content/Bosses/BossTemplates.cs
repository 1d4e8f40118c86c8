using System.Globalization;
using Forge;
using Forge.Animation;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Content.Characters;
using Vantrel.Game;
using Vantrel.Game.EndGame;

namespace Vantrel.Content.Bosses;

/// <summary>The boss templates "Bosses/1".."Bosses/8": a brawler rig two and a half to three times a brawler's size
/// with its own look, the boss animator on the model and a ragdoll that is kinematic while animated. Every collider
/// is tagged "Boss", so the walls know what hits them. The template faces +z; its spot turns it.</summary>
public static class BossTemplates
{
    public const string Folder = "Bosses/";

    // Painted once for every engine the process starts: nothing draws on a portrait after it is painted.
    private static readonly Lazy<Texture>[] s_portraits =
        Enumerable.Range(1, BossLooks.Count).Select(n => new Lazy<Texture>(() => BossPortraits.Draw(n))).ToArray();

    public static string PathOf(int number) => Folder + number.ToString(CultureInfo.InvariantCulture);

    public static void Register(AssetRegistry assets)
    {
        for (int number = 1; number <= BossLooks.Count; number++)
        {
            var look = BossLooks.Of(number);
            var boss = number;
            assets.Register(PathOf(number), new Template(look.Name, () => Build(boss)));
            var portrait = s_portraits[number - 1];
            assets.Register(BossPortraits.PathOf(number), () => portrait.Value);
        }
    }

    /// <summary>Boss <paramref name="number"/>'s tree, not yet created.</summary>
    public static Entity Build(int number)
    {
        var look = BossLooks.Of(number);
        var root = new Entity("Boss");
        var holder = new Entity("Model Holder", root);
        holder.Transform.LocalScale = new System.Numerics.Vector3(look.Scale);
        var model = BrawlerModel.Build(holder, look.Skin, look.Trim, BossAnimations.Controller);

        var props = new Material(look.Name + " Props", ShaderKind.Lit, Color.White);
        var head = model.FindDescendant(HumanoidRig.Head)!;
        if (BossMeshes.Horns(look) is { } horns) Prop(head, "Horns", horns, props);
        Prop(head, "Mask", BossMeshes.Mask(look), props);
        Prop(model.FindDescendant(HumanoidRig.Spine)!, "Belly", BossMeshes.Belly(look), props);

        var boss = root.AddComponent<BossController>();
        boss.animator = model.GetComponent<Animator>()!;
        boss.punchSpeed = 1f + 0.1f * (number - 1);
        var ragdoll = model.GetComponent<Ragdoll>()!;
        boss.spineRigidBody = ragdoll.RootBody;
        boss.cameraLookAtTransform = model.FindDescendant(HumanoidRig.Spine)!.Transform;
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Entity.Tag = Tags.Boss;
        return root;
    }

    private static void Prop(Entity bone, string name, Mesh mesh, Material material)
    {
        var renderer = new Entity(name, bone).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = new Material?[] { material };
    }
}
