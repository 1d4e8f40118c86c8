/*
 * Answers the connectivity check from the real network, returning the HTTP status as a number; a
 * failed request surfaces as a failed task.
 */
using System.Net.NetworkInformation;

namespace Forge.Services.Network;

/// <summary>The real probe: the operating system's network availability and an HTTP HEAD request.</summary>
public sealed class HttpNetworkProbe : INetworkProbe
{
    private static readonly HttpClient s_client = new() { Timeout = TimeSpan.FromSeconds(Connectivity.TimeoutSeconds) };

    public bool IsReachable() => NetworkInterface.GetIsNetworkAvailable();

    public async Task<int> RequestHeadAsync(Uri address, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, address);
        // Completes once the headers arrive; the token lets the check abandon a slow request.
        using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        return (int)response.StatusCode;
    }
}
