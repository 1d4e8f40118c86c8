/*
 * Checks that the app analytics forwarder writes its events to the engine log when the host is
 * verbose and stays silent otherwise. The test listens to the log directly with console output
 * switched off.
 */
using Forge;
using Forge.Hosting;
using VantrelKit.Analytics;

namespace VantrelKit.Tests.Analytics;

public sealed class AppAnalyticsLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_forwarder_logs_each_event_only_when_verbose(bool verbose)
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false, VerboseConsole = verbose });
        var heard = new List<string>();
        // Subscribed before the forwarder is created, so a line logged during its creation would
        // also fail the exact comparison below.
        host.Engine.Log.Written += (_, message) => heard.Add(message);
        var forwarder = AppAnalyticsUtils.CreateInstance();

        forwarder.SendEvent("level_start", new Dictionary<string, object> { ["level_number"] = 3 });

        Assert.Equal(verbose, host.Engine.Log.WritesDetail);
        // Verbose must give exactly one line, with the parameters as key=value after the event
        // name; otherwise the list must be empty.
        Assert.Equal(verbose ? new[] { "Event level_start: level_number=3" } : [], heard);
        Entity.DestroyImmediate(forwarder.Entity);
    }
}
