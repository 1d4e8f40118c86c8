using Forge.Rendering;

namespace Vantrel.Content.Characters;

/// <summary>The colours of the head props, shared by their meshes and the flat drawings on the skin icons so an
/// icon shows the prop as it is worn.</summary>
public static class PropColors
{
    public static readonly Color Gold = Color.FromHex("#FFC445");
    public static readonly Color Ink = Color.FromHex("#2B2540");
    public static readonly Color White = Color.FromHex("#FFF6E0");
    public static readonly Color Brown = Color.FromHex("#8A5A3C");
    public static readonly Color Pink = Color.FromHex("#FF9BC0");
    public static readonly Color Red = Color.FromHex("#E74C3C");
    public static readonly Color Green = Color.FromHex("#2ECC71");
    public static readonly Color Steel = Color.FromHex("#B8C2CC");
}
