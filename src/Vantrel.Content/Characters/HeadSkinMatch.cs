using Forge;
using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>Keeps the head the plain colour of the body: a textured skin's pattern stays on the body, so the face
/// always reads on a calm, even head.</summary>
public sealed class HeadSkinMatch : Behaviour
{
    public Material body = null!;
    public Material head = null!;

    protected override void OnLateUpdate() => head.Color = body.Color * SkinTextures.BaseColor(body.MainTexture);
}
