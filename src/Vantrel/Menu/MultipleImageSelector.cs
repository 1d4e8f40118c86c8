/*
 * Shows one picture of a list on the image of its own entity, starting with the default and
 * keeping the present one when an index is out of range.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Menu;

/// <summary>Switches the picture of its image between a few given ones.</summary>
public sealed class MultipleImageSelector : Component
{
    public List<Texture> sprites = new();
    public int defaultImageIndex;

    private Image? _image;

    protected override void OnCreate()
    {
        _image = Entity.GetComponent<Image>();
        SelectImage(defaultImageIndex);
    }

    public void SelectImage(int spriteIndex)
    {
        if (spriteIndex >= 0 && spriteIndex < sprites.Count)
        {
            // Without an image on the entity a valid index does nothing, silently.
            if (_image != null) _image.Sprite = sprites[spriteIndex];
            return;
        }
        Log.Warning("Wrong image index: " + spriteIndex.ToString(CultureInfo.InvariantCulture));
    }
}
