namespace Forge.Services.Network;

/// <summary>A probe that answers at once with fixed values: online with 200 unless told otherwise. Headless runs use
/// it so that they stay deterministic and never touch the network.</summary>
public sealed class FixedNetworkProbe : INetworkProbe
{
    public bool Reachable { get; set; } = true;
    public int StatusCode { get; set; } = 200;

    /// <summary>When set, a request never ends by itself (only the check's timeout stops it).</summary>
    public bool Hangs { get; set; }

    public int RequestCount { get; private set; }

    public bool IsReachable() => Reachable;

    public Task<int> RequestHeadAsync(Uri address, CancellationToken cancellation)
    {
        RequestCount++;
        return Hangs ? Task.Delay(Timeout.Infinite, cancellation).ContinueWith(_ => 0, TaskScheduler.Default) : Task.FromResult(StatusCode);
    }
}
