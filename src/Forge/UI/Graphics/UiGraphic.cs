using Forge.Rendering;

namespace Forge.UI;

/// <summary>Something an element draws: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts can hit this graphic (and so block what lies beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Clipped by the masks above it; off for effects that fly across masked panels.</summary>
    public bool Maskable { get; set; } = true;

    /// <summary>Tint of the pressed or disabled state of a selectable, on top of <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    internal abstract void Emit(UiDrawList list, in UiNode node, ITextMeasurer measurer);
}
