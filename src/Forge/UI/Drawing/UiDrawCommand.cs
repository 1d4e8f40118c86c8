using Forge.Rendering;

namespace Forge.UI;

/// <summary>One thing to draw, in screen pixels with the origin at the bottom-left. <see cref="Clip"/>, when set,
/// is the screen rectangle outside of which nothing of it shows.</summary>
public readonly struct UiDrawCommand
{
    private UiDrawCommand(UiDrawKind kind, UiRectangle rect, Color color, UiRectangle? clip)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Clip = clip;
        Text = string.Empty;
        SourceRect = new UiRectangle(0f, 0f, 1f, 1f);
        FillAmount = 1f;
    }

    public UiDrawKind Kind { get; }
    public UiRectangle Rect { get; }
    public Color Color { get; }
    public UiRectangle? Clip { get; }
    public float CornerRadius { get; private init; }
    public Texture? Texture { get; private init; }

    /// <summary>The part of the texture in 0..1 of its width and height, measured from its top-left.</summary>
    public UiRectangle SourceRect { get; private init; }

    public float FillAmount { get; private init; }
    public string Text { get; private init; }
    public float FontSize { get; private init; }
    public Color OutlineColor { get; private init; }
    public float OutlineWidth { get; private init; }

    public static UiDrawCommand Filled(UiRectangle rect, Color color, float cornerRadius, UiRectangle? clip) =>
        new(UiDrawKind.Rect, rect, color, clip) { CornerRadius = MathF.Max(0f, MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f)) };

    public static UiDrawCommand Textured(UiRectangle rect, Color tint, Texture texture, UiRectangle source, UiRectangle? clip) =>
        new(UiDrawKind.Texture, rect, tint, clip) { Texture = texture, SourceRect = source };

    public static UiDrawCommand Radial(UiRectangle rect, Color color, Texture? texture, float amount, UiRectangle? clip) =>
        new(UiDrawKind.RadialFill, rect, color, clip) { Texture = texture, FillAmount = amount };

    public static UiDrawCommand TextLine(UiRectangle lineBox, string text, float fontSize, Color color, Color outline, float outlineWidth, UiRectangle? clip) =>
        new(UiDrawKind.Text, lineBox, color, clip) { Text = text, FontSize = fontSize, OutlineColor = outline, OutlineWidth = outlineWidth };

    public override string ToString() => Kind == UiDrawKind.Text ? $"Text \"{Text}\" {Rect}" : $"{Kind} {Rect} {Color}";
}
