namespace Forge.Services.Network;

/// <summary>Checks whether the game is online: no reachability means offline; otherwise a header-only request must
/// answer 200 within <see cref="TimeoutSeconds"/>. The request runs off the main loop, but the check waits for it,
/// times it out and reports the answer on the main loop.</summary>
public sealed class Connectivity : EngineSystem
{
    public const float TimeoutSeconds = 4f;

    public static Connectivity Current => Engine.Current.RequireSystem<Connectivity>();

    /// <summary>What answers the check: online, since the desktop's pretend adverts need no network; tests install offline probes.</summary>
    public INetworkProbe Probe { get; set; } = new FixedNetworkProbe();

    /// <summary>One check as a timed sequence body; <paramref name="report"/> gets the answer.</summary>
    public IEnumerator<Wait> Check(Uri address, Action<bool> report)
    {
        if (!Probe.IsReachable())
        {
            report(false);
            yield break;
        }
        using var cancellation = new CancellationTokenSource();
        Task<int> request;
        try
        {
            request = Probe.RequestHeadAsync(address, cancellation.Token);
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException)
        {
            report(false);
            yield break;
        }
        var started = Engine.Time.RealNow;
        yield return Wait.Until(() => request.IsCompleted || Engine.Time.RealNow - started >= TimeoutSeconds);
        if (!request.IsCompleted) cancellation.Cancel();
        report(request.IsCompletedSuccessfully && request.Result == 200);
    }
}
