/*
 * Separates shop items by payment; the shop's affordability check counts Coin items alone.
 */
namespace VantrelKit.Database.Constants;

public enum PriceType
{
    Coin = 0,
    Video = 1,
}
