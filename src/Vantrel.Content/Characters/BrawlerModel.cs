using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>Builds the brawler: the bone tree with its ragdoll parts and fists, primitive meshes on the bones, the
/// character animator on the model root and the punch layer. Every skin-coloured part of one brawler shares one
/// material, so colouring the body's shared slot-0 material colours the whole brawler; each brawler gets its own.</summary>
public static class BrawlerModel
{
    public const string Name = "Brawler";
    public const string BodyName = "Body";

    public static readonly Color DefaultSkin = Color.FromHex("#4C8DF0");
    public static readonly Color DefaultTrim = Color.FromHex("#2B2540");

    private static readonly Lazy<Meshes> s_meshes = new(() => new Meshes());

    /// <summary>The model entity under <paramref name="parent"/>, animated and standing in its idle pose. With a
    /// <paramref name="bodyController"/> the model plays that alone, without the punch layer.</summary>
    public static Entity Build(Entity? parent = null, Color? skin = null, Color? trim = null, AnimatorGraph? bodyController = null)
    {
        var model = new Entity(Name, parent);
        var rig = BrawlerRig.Create();
        Ragdoll.Create(rig, model);

        var skinMaterial = new Material("Brawler Skin", ShaderKind.Lit, skin ?? DefaultSkin);
        var trimMaterial = new Material("Brawler Trim", ShaderKind.Lit, trim ?? DefaultTrim);
        var faceMaterial = new Material("Brawler Face", ShaderKind.Lit, Color.FromHex("#1E1A2E"));
        // Bare until a sticker is put on: the patch is see-through and clear.
        var stickerMaterial = new Material("Brawler Sticker", ShaderKind.Transparent, Color.Clear);
        var gloveMaterial = new Material("Brawler Gloves", ShaderKind.Lit, Color.FromHex("#F2615A"));
        var cuffMaterial = new Material("Brawler Cuffs", ShaderKind.Lit, Color.FromHex("#FFF6E0"));
        var shoeMaterial = new Material("Brawler Shoes", ShaderKind.Lit, Color.FromHex("#FFF6E0"));
        var m = s_meshes.Value;

        Part(model, HumanoidRig.Spine, BodyName, m.Body, skinMaterial, trimMaterial, faceMaterial, stickerMaterial);
        var headMaterial = new Material("Brawler Head", ShaderKind.Lit, skinMaterial.Color);
        Part(model, HumanoidRig.Head, "Head Mesh", m.Head, headMaterial, null, faceMaterial);
        model.AddComponent(new HeadSkinMatch { body = skinMaterial, head = headMaterial });
        Part(model, HumanoidRig.Neck, "Neck Mesh", m.Neck, skinMaterial);
        Part(model, HumanoidRig.Hips, "Shorts", m.Shorts, trimMaterial);
        foreach (var (arm, fore, hand) in new[] { (HumanoidRig.LeftArm, HumanoidRig.LeftForeArm, HumanoidRig.LeftHand), (HumanoidRig.RightArm, HumanoidRig.RightForeArm, HumanoidRig.RightHand) })
        {
            Part(model, arm, "Upper Arm Mesh", m.UpperArm, skinMaterial);
            Part(model, fore, "Fore Arm Mesh", m.ForeArm, skinMaterial);
            Part(model, hand, "Glove", m.Glove, gloveMaterial, cuffMaterial);
        }
        foreach (var (thigh, shin, foot) in new[] { (HumanoidRig.LeftUpLeg, HumanoidRig.LeftLeg, HumanoidRig.LeftFoot), (HumanoidRig.RightUpLeg, HumanoidRig.RightLeg, HumanoidRig.RightFoot) })
        {
            Part(model, thigh, "Thigh Mesh", m.Thigh, skinMaterial);
            Part(model, shin, "Shin Mesh", m.Shin, skinMaterial);
            Part(model, foot, "Shoe", m.Shoe, shoeMaterial, trimMaterial);
        }

        var shadow = new Entity("Shadow", model);
        var blob = shadow.AddComponent<BlobShadow>();
        blob.Radius = 0.75f;
        blob.Anchor = model.FindDescendant(HumanoidRig.Hips)!.Transform;

        if (bodyController != null)
        {
            model.AddComponent(new Animator { Controller = bodyController }).Update(0f);
            return model;
        }
        // Both animators bind now, in the rest pose, so channels a clip leaves alone rest where the rig put them.
        var punches = model.Find(BrawlerRig.Spine)!.AddComponent(new Animator { Controller = BrawlerAnimations.Punches });
        punches.Rebind();
        punches.Enabled = false;
        var body = model.AddComponent(new Animator { Controller = BrawlerAnimations.Character });
        body.Update(0f);
        model.AddComponent(new BrawlerPunchLayer { Punches = punches });
        return model;
    }

    /// <summary>The body's renderer, whose blend shape 0 is "fattiness" (0..100).</summary>
    public static MeshRenderer Body(Entity model) => model.FindDescendant(BodyName)!.GetComponent<MeshRenderer>()!;

    private static void Part(Entity model, string bone, string name, Mesh mesh, params Material?[] materials)
    {
        var boneEntity = model.FindDescendant(bone)!;
        var part = new Entity(name, boneEntity);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
    }

    /// <summary>The shared meshes, built once for every brawler.</summary>
    private sealed class Meshes
    {
        public Mesh Body { get; } = BrawlerMeshes.Body();
        public Mesh Head { get; } = BrawlerMeshes.Head();
        public Mesh Neck { get; } = BrawlerMeshes.Neck();
        public Mesh Shorts { get; } = BrawlerMeshes.Shorts();
        public Mesh UpperArm { get; } = BrawlerMeshes.UpperArm();
        public Mesh ForeArm { get; } = BrawlerMeshes.ForeArm();
        public Mesh Glove { get; } = BrawlerMeshes.Glove();
        public Mesh Thigh { get; } = BrawlerMeshes.Thigh();
        public Mesh Shin { get; } = BrawlerMeshes.Shin();
        public Mesh Shoe { get; } = BrawlerMeshes.Shoe();
    }
}
