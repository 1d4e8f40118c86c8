using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantrel.Content.Tests.Sharding;

/// <summary>Finds the test methods of this assembly's share. All test methods, by class and name in ordinal order, are
/// dealt out in turn, so every method runs in exactly one assembly, a class's methods spread over all of them, and a new
/// test lands in one by itself.</summary>
public sealed class ShardDiscoverer : XunitTestFrameworkDiscoverer
{
    public const string MetadataKey = "TestShard";

    private readonly int _shard;
    private readonly int _shards = 1;
    private readonly Dictionary<string, int> _turns = new(StringComparer.Ordinal);

    public ShardDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
        : base(assemblyInfo, sourceProvider, diagnosticMessageSink)
    {
        // "index/count", written by the build into each assembly.
        var assembly = ((IReflectionAssemblyInfo)assemblyInfo).Assembly;
        var value = assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == MetadataKey)?.Value;
        if (value == null) return;
        var parts = value.Split('/');
        _shard = int.Parse(parts[0]);
        _shards = int.Parse(parts[1]);
        var names = assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
                .Where(m => m.GetCustomAttributes<FactAttribute>(inherit: true).Any())
                .Select(m => NameOf(t.FullName!, m.Name)))
            .Distinct()
            .Order(StringComparer.Ordinal);
        foreach (var name in names) _turns[name] = _turns.Count;
    }

    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        if (ShareOf(NameOf(testMethod.TestClass.Class.Name, testMethod.Method.Name)) != _shard) return true;
        return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
    }

    private static string NameOf(string className, string methodName) => className + "." + methodName;

    /// <summary>Its turn in the deal; a method the deal missed goes by a hash that is the same in every process.</summary>
    private int ShareOf(string name)
    {
        if (_turns.TryGetValue(name, out var turn)) return turn % _shards;
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return (int)((hash >> 16) % (uint)_shards);
    }
}
