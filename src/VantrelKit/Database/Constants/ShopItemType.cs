/*
 * Sorts shop items into kinds; selecting an item deselects the others of its kind.
 */
namespace VantrelKit.Database.Constants;

public enum ShopItemType
{
    /// <summary>
    /// Raw SQL matches these numbers against the ShopItemType column, so renumbering would deselect
    /// the wrong rows.
    /// </summary>
    Sticker = 0,
    Color = 1,
    Skin = 2,
}
