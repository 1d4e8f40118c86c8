using Forge;
using Forge.UI;

namespace Vantrel.Content.UiKit;

/// <summary>The coin counter made by <see cref="Widgets.CoinPill"/>: a dark pill with a gold coin and the amount.</summary>
public sealed class CoinPill : Component
{
    private int _amount;

    public Text AmountText { get; internal set; } = null!;
    public Image Coin { get; internal set; } = null!;

    /// <summary>Plays <see cref="KitAnimations.CoinCounter"/>: fire "ShakeCoin", "NormalGift" or "Normal".</summary>
    public UiAnimator Animator { get; internal set; } = null!;

    public UiRect Rect => Entity.GetComponent<UiRect>()!;

    public int Amount
    {
        get => _amount;
        set
        {
            _amount = value;
            AmountText.Value = Widgets.FormatCoins(value);
        }
    }
}
