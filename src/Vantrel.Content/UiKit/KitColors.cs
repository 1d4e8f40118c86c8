/*
 * Holds the interface's fixed colours and maps a KitButtonColor to the face and lip colours that
 * Widgets and KitButton.SetColor paint with. The static fields are parsed once, when the type is
 * initialized, while Of parses its pair on each call. A value without an arm in Of throws, so a
 * new KitButtonColor needs one here.
 */
using Forge.Rendering;

namespace Vantrel.Content.UiKit;

/// <summary>The game's interface palette: bright toy colours on cream panels, dark plum outlines so text reads
/// over any course.</summary>
public static class KitColors
{
    public static readonly Color Ink = Color.FromHex("#2B2540");
    /// <summary>
    /// Eight-digit values end in alpha: this is Ink at 0x59, 89 of 255 or about 35%.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#2B254059");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextDark = Color.FromHex("#3A2E5C");

    public static readonly Color PanelFace = Color.FromHex("#FFF6E0");
    public static readonly Color PanelEdge = Color.FromHex("#E8C98E");
    public static readonly Color PanelHeader = Color.FromHex("#8C5CF0");

    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldDark = Color.FromHex("#E09A00");
    public static readonly Color GoldShine = Color.FromHex("#FFF3B0");

    /// <summary>
    /// Ink's colour at alpha 0xA6, about 65%; Pill repeats it at 0x8C, about 55%. Changing Ink
    /// leaves these two and Shadow as they are.
    /// </summary>
    public static readonly Color BarTrack = Color.FromHex("#2B2540A6");
    public static readonly Color BarFill = Color.FromHex("#5BE35B");
    public static readonly Color BarFillDark = Color.FromHex("#2FAE3A");

    public static readonly Color Pill = Color.FromHex("#2B25408C");
    public static readonly Color Shine = Color.FromHex("#FFFFFF4D");

    /// <summary>The face and the darker lip beneath it of a button of this colour.</summary>
    public static (Color face, Color lip) Of(KitButtonColor color) => color switch
    {
        KitButtonColor.Green => (Color.FromHex("#4CD964"), Color.FromHex("#2A9E43")),
        KitButtonColor.Orange => (Color.FromHex("#FF9F1C"), Color.FromHex("#D26F00")),
        KitButtonColor.Blue => (Color.FromHex("#3FA7FF"), Color.FromHex("#1F6FC9")),
        KitButtonColor.Pink => (Color.FromHex("#FF5FA2"), Color.FromHex("#C93275")),
        KitButtonColor.Purple => (Color.FromHex("#9B59D9"), Color.FromHex("#6A33A6")),
        KitButtonColor.Grey => (Color.FromHex("#B8B3C7"), Color.FromHex("#807A94")),
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, null),
    };
}
