namespace Forge.Services.Network;

/// <summary>The two questions a connectivity check asks the platform; tests give a fake.</summary>
public interface INetworkProbe
{
    /// <summary>Whether any network is reachable at all.</summary>
    bool IsReachable();

    /// <summary>A header-only request; the task ends with the response code and fails on network or protocol errors.</summary>
    Task<int> RequestHeadAsync(Uri address, CancellationToken cancellation);
}
