using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;

namespace Vantrel.Game.CollectibleItem;

/// <summary>A crate with a coin value printed on it. Only its sizing is here; opening it comes with the coin boxes.</summary>
public sealed class CoinBoxController : Component
{
    public CoinBoxGenerator? generator;
    public int coinPackSize = 10;
    public bool isOnBridge;
    public List<TextLabel> labels = new();

    private int _size;

    public int Size => _size;

    /// <summary>Multiplies the pack by the size and prints it; boxes off a bridge also grow and rise with their size.</summary>
    public void SetInsideItemsCount(int size)
    {
        _size = size;
        coinPackSize = size * coinPackSize;
        var text = coinPackSize.ToString(CultureInfo.InvariantCulture);
        foreach (var label in labels) label.Text = text;
        if (isOnBridge) return;
        if (size == 2) Grow(1.5f, 1.5f);
        else if (size == 3) Grow(2f, 3f);
    }

    private void Grow(float scale, float lift)
    {
        Transform.LocalScale *= scale;
        Transform.Position += new Vector3(0f, lift, 0f);
    }
}
