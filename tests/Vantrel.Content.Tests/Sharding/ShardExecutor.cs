/*
 * Replaces the discoverer that xUnit's executor would create for itself, so that a run which
 * discovers its own tests keeps to the same share as discovery through ShardedTestFramework.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>Runs what <see cref="ShardDiscoverer"/> finds when the runner asks for every test.</summary>
public sealed class ShardExecutor : XunitTestFrameworkExecutor
{
    public ShardExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
        : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

    protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
        new ShardDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);
}
