using Forge;
using Forge.Animation;
using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>Fits a head prop to the bone it was put under: a skin with one entry on the head and one on the hips
/// (the champion's crown and belt) builds both from one template, so under the hips it shows its hips part.</summary>
public sealed class HeadPropFitter : Component
{
    public int Skin { get; init; }

    protected override void OnCreate()
    {
        if (Entity.Parent?.Name != HumanoidRig.Hips || Skin != BrawlerSkins.SkinCount) return;
        Entity.GetComponent<MeshRenderer>()!.Mesh = HeadProps.For(Skin, 1);
    }
}
