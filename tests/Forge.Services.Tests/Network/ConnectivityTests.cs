/*
 * Runs Connectivity.Check as a sequence against a FixedNetworkProbe and steps the host until the
 * answer arrives. The four cases are a good answer, a wrong status, an unreachable network and a
 * request that hangs.
 */
using Forge.Hosting;
using Forge.Services.Network;

namespace Forge.Services.Tests.Network;

public sealed class ConnectivityTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    [Theory]
    [InlineData(true, 200, false, true)]
    [InlineData(true, 503, false, false)]
    [InlineData(false, 200, false, false)]
    [InlineData(true, 200, true, false)]
    public void Online_means_reachable_and_a_200_answer_within_four_seconds(bool reachable, int status, bool hangs, bool online)
    {
        var probe = new FixedNetworkProbe { Reachable = reachable, StatusCode = status, Hangs = hangs };
        var connectivity = _host.Engine.RequireSystem<Connectivity>();
        connectivity.Probe = probe;
        // Null means no answer yet, which keeps waiting apart from an answer of false.
        bool? answer = null;
        new Entity("Runner").AddComponent<Runner>().StartSequence(connectivity.Check(new Uri("https://example.com/"), a => answer = a));

        _host.RunUntil(() => answer != null, Connectivity.TimeoutSeconds + 0.5f, "the answer");
        Assert.Equal(online, answer);
        // An unreachable network must be reported without sending a request.
        Assert.Equal(reachable ? 1 : 0, probe.RequestCount);
        // A hanging request may be given up only once the timeout has passed, and within a tenth
        // of a second of it.
        if (hangs) Assert.InRange(_host.Engine.Time.RealNow, Connectivity.TimeoutSeconds, Connectivity.TimeoutSeconds + 0.1f);
    }
}
