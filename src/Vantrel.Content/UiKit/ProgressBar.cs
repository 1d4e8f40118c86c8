using Forge;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>A rounded progress bar made by <see cref="Widgets.ProgressBar"/>: a non-interactive slider with a dark
/// track, a bright fill and an optional centred label. It does not catch the pointer.</summary>
public sealed class ProgressBar : Component
{
    public Slider Slider { get; internal set; } = null!;
    public Image Fill { get; internal set; } = null!;
    public Text Label { get; internal set; } = null!;

    public UiRect Rect => Entity.GetComponent<UiRect>()!;

    /// <summary>0..1 of the bar; the slider's range is 0..1 unless changed.</summary>
    public float Progress
    {
        get => Slider.NormalizedValue;
        set => Slider.NormalizedValue = value;
    }
}
