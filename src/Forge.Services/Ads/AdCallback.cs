/*
 * Tells AdNetwork.Report which event to raise for a session.
 */
namespace Forge.Services.Ads;

internal enum AdCallback
{
    Clicked,
    RewardReceived,
    Hidden,
}
