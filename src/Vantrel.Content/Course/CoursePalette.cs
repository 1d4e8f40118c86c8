/*
 * Holds the fixed colours that the course is built with. They are used in two ways: as material
 * colours handed to CourseParts.Render, and as tints that CourseMeshes bakes into vertices, where
 * the material colour still multiplies them.
 */
using Forge.Rendering;

namespace Vantrel.Content.Course;

/// <summary>The course's soft toy colours. Floors, walls and buildings are re-tinted by the level theme; these are
/// what they show before it (and on gem levels).</summary>
public static class CoursePalette
{
    public static readonly Color Floor = Color.FromHex("#9ADBC5");
    public static readonly Color Wall = Color.FromHex("#F7F3EA");
    public static readonly Color Building = Color.FromHex("#7FA7D9");
    public static readonly Color Deck = Color.FromHex("#FFF4E2");
    public static readonly Color Trim = Color.FromHex("#FFFFFF");
    public static readonly Color Gate = Color.FromHex("#FFC445");
    public static readonly Color Post = Color.FromHex("#FFF8EC");
    public static readonly Color Exit = Color.FromHex("#3CC7A5");
    /// <summary>
    /// Colours both the standing wall and the fragments it breaks into, so the two match.
    /// </summary>
    public static readonly Color PunchWall = Color.FromHex("#E9E2D6");
    public static readonly Color Video = Color.FromHex("#9B59D9");
    public static readonly Color Crate = Color.FromHex("#F2A93B");
    public static readonly Color CrateBand = Color.FromHex("#B86B1F");
    public static readonly Color GuardSuit = Color.FromHex("#9EA3AD");
    public static readonly Color GuardSkin = Color.FromHex("#F1C9A5");
    public static readonly Color Dark = Color.FromHex("#2B2540");
    public static readonly Color FinishFloor = Color.FromHex("#FFE9B8");
    public static readonly Color FinishBuilding = Color.FromHex("#E58FB4");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Arena = Color.FromHex("#F2615A");
    public static readonly Color Label = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The bridge cubes swap this with Label for their level number, so the two must contrast well
    /// whichever of them is the letter and whichever the rim.
    /// </summary>
    public static readonly Color LabelOutline = Color.FromHex("#2B2540");
}
