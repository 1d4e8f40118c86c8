using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>Finds the test methods of this assembly's share: a method belongs to share (hash of its class and name)
/// mod the number of shares, so every method runs in exactly one assembly, and a new test lands in one by itself.</summary>
public sealed class ShardDiscoverer : XunitTestFrameworkDiscoverer
{
    public const string MetadataKey = "TestShard";

    private readonly int _shard;
    private readonly int _shards = 1;

    public ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        // "index/count", written by the build into each assembly.
        var value = ((IReflectionAssemblyInfo)assemblyInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == MetadataKey)?.Value;
        if (value == null) return;
        var parts = value.Split('/');
        _shard = int.Parse(parts[0]);
        _shards = int.Parse(parts[1]);
    }

    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        if (ShareOf(testMethod.TestClass.Class.Name + "." + testMethod.Method.Name, _shards) != _shard) return true;
        return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
    }

    /// <summary>A hash that is the same in every process and on every machine (unlike string.GetHashCode).</summary>
    public static int ShareOf(string name, int shards)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)(hash % (uint)shards);
    }
}
