using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>Finds the test cases of this folder's share. The slow cases (<see cref="SlowTests"/>) are dealt first,
/// the slowest first, each to the share with the least time so far; then every other test method, by class and name in
/// ordinal order, goes the same way at a typical case's time. Every process deals alike, so every case runs in exactly
/// one folder, and a new test lands in one by itself.</summary>
public sealed class ShardDiscoverer : XunitTestFrameworkDiscoverer
{
    /// <summary>"index/count" beside the assembly, written by the build into each shard's folder.</summary>
    public const string ShardFileName = "TestShard.txt";

    private readonly int _shard;
    private readonly int _shards = 1;
    private readonly Dictionary<string, int> _shareOf = new(StringComparer.Ordinal);

    public ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        var assembly = ((IReflectionAssemblyInfo)assemblyInfo).Assembly;
        var shardFile = Path.Combine(Path.GetDirectoryName(assembly.Location)!, ShardFileName);
        if (!File.Exists(shardFile)) return;
        var parts = File.ReadAllText(shardFile).Trim().Split('/');
        _shard = int.Parse(parts[0]);
        _shards = int.Parse(parts[1]);
        var methods = assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
                .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
                .Select(m => NameOf(t.FullName!, m.Name)))
            .Distinct()
            .Order(StringComparer.Ordinal);
        var slow = SlowTests.Read(assembly);
        var load = new double[_shards];
        foreach (var (name, seconds) in slow.OrderByDescending(s => s.Value).ThenBy(s => s.Key, StringComparer.Ordinal))
        {
            Deal(name, seconds, load);
        }
        foreach (var method in methods.Where(m => !_shareOf.ContainsKey(m))) Deal(method, SlowTests.TypicalSeconds, load);
    }

    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        if (_shareOf.Count == 0) return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
        var method = NameOf(testMethod.TestClass.Class.Name, testMethod.Method.Name);
        var share = new ShareBus(messageBus, testCase => ShareOf(testCase.DisplayName, method) == _shard);
        return base.FindTestsForMethod(testMethod, includeSourceInformation, share, discoveryOptions);
    }

    private static string NameOf(string className, string methodName) => className + "." + methodName;

    private void Deal(string name, double seconds, double[] load)
    {
        var least = Array.IndexOf(load, load.Min());
        _shareOf[name] = least;
        load[least] += seconds;
    }

    /// <summary>A slow case's own share, else its method's; a method the deal missed goes by a hash that is the same
    /// in every process.</summary>
    private int ShareOf(string displayName, string method)
    {
        if (_shareOf.TryGetValue(displayName, out var share) || _shareOf.TryGetValue(method, out share)) return share;
        var hash = 2166136261u;
        foreach (var c in method) hash = (hash ^ c) * 16777619u;
        return (int)((hash >> 16) % (uint)_shards);
    }
}
