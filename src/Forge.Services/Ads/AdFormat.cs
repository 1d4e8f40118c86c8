/*
 * Separates banners, which AdNetwork tracks apart, from full-screen adverts.
 */
namespace Forge.Services.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
