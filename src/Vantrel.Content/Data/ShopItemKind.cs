/*
 * Sorts shop items into three kinds, each with a fixed number.
 */
namespace Vantrel.Content.Data;

public enum ShopItemKind
{
    Sticker = 0,
    Color = 1,
    Skin = 2,
}
