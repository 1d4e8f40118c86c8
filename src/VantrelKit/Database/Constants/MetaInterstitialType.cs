/*
 * Names three interstitial modes with explicit numbers, so reordering the members changes no
 * value.
 */
namespace VantrelKit.Database.Constants;

public enum MetaInterstitialType
{
    EveryNSeconds = 0,
    EndOfMeta = 1,
    Custom = 2,
}
