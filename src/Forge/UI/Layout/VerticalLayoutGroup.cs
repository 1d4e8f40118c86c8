/*
 * Advances a downward y offset over the children, which PlaceChild turns into the y-up layout, and
 * returns the extent Arrange uses when fitting the height.
 */
using System.Numerics;

namespace Forge.UI;

/// <summary>Stacks the children top to bottom, centred across, or stretched to the inner width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool StretchChildren { get; set; }

    private protected override Vector2 Place(List<UiRect> children, Vector2 inner)
    {
        float y = 0f, widest = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            // Replaces the child's stored width, so it follows the group's inner width on each
            // pass.
            if (StretchChildren) size.X = inner.X;
            PlaceChild(child, new Vector2((inner.X - size.X) / 2f, y), size);
            // Spacing counts only between children: heights 30 and 20 with Spacing 5 return 55.
            y += size.Y + (i < children.Count - 1 ? Spacing : 0f);
            widest = MathF.Max(widest, size.X);
        }
        return new Vector2(widest, y);
    }
}
