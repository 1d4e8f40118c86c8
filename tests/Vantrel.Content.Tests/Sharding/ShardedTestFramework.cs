using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>The play tests share one engine per process and so run one at a time; the same tests are built into a few
/// assemblies (see Shards.props), and each runs only its share, so the shares run side by side.</summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ShardExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
