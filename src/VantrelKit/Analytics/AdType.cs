/*
 * Advert kinds, reported to analytics as "interstitial" or "rewarded".
 */
namespace VantrelKit.Analytics;

public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
}
