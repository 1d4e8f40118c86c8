using System.Numerics;

namespace Forge.UI;

/// <summary>Maps an element's layout units to screen pixels: p * Scale + Offset.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiSpace Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Vector2 Inverse(Vector2 screen) => (screen - Offset) / Scale;

    public UiRectangle Apply(UiRectangle r) => UiRectangle.FromMinMax(Vector2.Min(Apply(r.Min), Apply(r.Max)), Vector2.Max(Apply(r.Min), Apply(r.Max)));

    /// <summary>This space after a scale by <paramref name="scale"/> about <paramref name="pivot"/> (in local units).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 scale) => new(Scale * scale, Apply(pivot - pivot * scale));
}
