using Forge;
using Forge.Rendering;
using Vantrel.Camera;

namespace Vantrel.Content.Materials;

/// <summary>Shared materials looked up by path.</summary>
public static class GameMaterials
{
    public static void Register(AssetRegistry assets)
    {
        // A pale glassy tint: readable as "still there" while the player shows through it.
        assets.Register(AutoTransparent.TransparentMaterialPath,
            () => new Material("Transparent", ShaderKind.Transparent, new Color(0.85f, 0.92f, 1f, 0.28f)));
    }
}
