namespace Forge.Services.Ads;

/// <summary>What the ad network tells about one advert in its callbacks.</summary>
public sealed record AdInfo(AdFormat Format, string AdUnitId, string Placement, string NetworkName, double Revenue);
