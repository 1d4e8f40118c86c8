using Forge;
using Forge.Rendering;
using Vantrel.Game.CollectibleItem;

namespace Vantrel.Content.Collectibles;

/// <summary>Tints a gate's panel green when it helps and red when it hurts, from the gate's type.</summary>
public sealed class GateLook : Behaviour
{
    public static readonly Color Positive = new(0.2f, 0.9f, 0.35f, 0.55f);
    public static readonly Color Negative = new(0.95f, 0.2f, 0.2f, 0.55f);

    public MultiplierGateController? gate;
    public MeshRenderer? panel;

    protected override void OnLateUpdate()
    {
        if (gate == null || panel?.SharedMaterial == null) return;
        panel.SharedMaterial.Color = IsPositive(gate.type) ? Positive : Negative;
    }

    public static bool IsPositive(MultiplierGateType type) => type is MultiplierGateType.Multiply or MultiplierGateType.Plus;
}
