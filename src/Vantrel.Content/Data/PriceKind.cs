/*
 * Tells which unit a shop item's Price is counted in.
 */
namespace Vantrel.Content.Data;

public enum PriceKind
{
    Coin = 0,
    Video = 1,
}
