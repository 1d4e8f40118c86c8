using System.Numerics;

namespace Forge.UI;

/// <summary>How far an animated element is from its rest look: scale multipliers, offset in canvas units, alpha 0..1.</summary>
public readonly record struct UiLook(float ScaleX, float ScaleY, float OffsetX, float OffsetY, float Alpha)
{
    public static readonly UiLook Rest = new(1f, 1f, 0f, 0f, 1f);

    public Vector2 Offset => new(OffsetX, OffsetY);

    public static UiLook Lerp(UiLook a, UiLook b, float t) => new(
        a.ScaleX + (b.ScaleX - a.ScaleX) * t,
        a.ScaleY + (b.ScaleY - a.ScaleY) * t,
        a.OffsetX + (b.OffsetX - a.OffsetX) * t,
        a.OffsetY + (b.OffsetY - a.OffsetY) * t,
        a.Alpha + (b.Alpha - a.Alpha) * t);
}
