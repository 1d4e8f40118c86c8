/*
 * Advances an x cursor over the children the base class gathered, hands each to PlaceChild, and
 * returns the extent Arrange uses when fitting the width.
 */
using System.Numerics;

namespace Forge.UI;

/// <summary>Lines the children up left to right, centred vertically, or stretched to the inner height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool StretchChildren { get; set; }

    protected override bool FitsWidth => true;

    private protected override Vector2 Place(List<UiRect> children, Vector2 inner)
    {
        float x = 0f, tallest = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.SizeDelta;
            // PlaceChild stores this height in SizeDelta, so the child's earlier height is
            // overwritten.
            if (StretchChildren) size.Y = inner.Y;
            PlaceChild(child, new Vector2(x, (inner.Y - size.Y) / 2f), size);
            // No gap follows the last child: widths 100 and 50 with Spacing 10 return 160.
            x += size.X + (i < children.Count - 1 ? Spacing : 0f);
            tallest = MathF.Max(tallest, size.Y);
        }
        return new Vector2(x, tallest);
    }
}
