/*
 * Emit turns the image's settings into at most one draw command for its node. The colour is
 * multiplied by the state tint and its alpha by the node's, and a fully transparent result draws
 * nothing. Fill then chooses the shape, and Sprite decides between plain colour and texture.
 */
using Forge.Rendering;

namespace Forge.UI;

/// <summary>A coloured rectangle, rounded rectangle or picture filling its element, optionally filled only in part.</summary>
public sealed class Image : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain colour.</summary>
    public Texture? Sprite { get; set; }

    /// <summary>Corner radius in canvas units for plain colour images.</summary>
    public float CornerRadius { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is replaced first because Math.Clamp would let it through.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    internal override void Emit(UiDrawList list, in UiNode node, ITextMeasurer measurer)
    {
        var color = Color * StateTint;
        color = color.WithAlpha(color.A * node.Alpha);
        if (color.A <= 0f) return;
        var rect = node.ScreenRect;
        var clip = Maskable ? node.Clip : null;
        // Canvas units become pixels: a radius of 8 at 2 pixels per unit gives 16.
        float radius = CornerRadius * node.PixelsPerUnit;
        switch (Fill)
        {
            case ImageFill.Radial:
                if (_fillAmount > 0f) list.Add(UiDrawCommand.Radial(rect, color, Sprite, _fillAmount, clip));
                break;
            case ImageFill.Horizontal:
                if (_fillAmount <= 0f) break;
                // Rectangle and texture are cut by the same fraction, so the picture is uncovered
                // rather than squeezed: 0.25 of a 200 pixel width draws 50 pixels showing the
                // texture's left quarter.
                var part = rect with { Width = rect.Width * _fillAmount };
                list.Add(Sprite == null
                    ? UiDrawCommand.Filled(part, color, radius, clip)
                    : UiDrawCommand.Textured(part, color, Sprite, new UiRectangle(0f, 0f, _fillAmount, 1f), clip));
                break;
            default:
                list.Add(Sprite == null
                    ? UiDrawCommand.Filled(rect, color, radius, clip)
                    : UiDrawCommand.Textured(rect, color, Sprite, new UiRectangle(0f, 0f, 1f, 1f), clip));
                break;
        }
    }
}
