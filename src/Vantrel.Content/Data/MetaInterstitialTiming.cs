/*
 * Names three timing choices with fixed numbers, independent of declaration order.
 */
namespace Vantrel.Content.Data;

public enum MetaInterstitialTiming
{
    EveryNSeconds = 0,
    EndOfMeta = 1,
    Custom = 2,
}
