/*
 * Measures the same race world through FacadeScene and through RawScene, with the raw one as the
 * baseline. Each benchmark has its own targeted set-up, which fills only the field that benchmark
 * uses; the clean-up therefore accepts a null in the other. The scene lives on between
 * invocations, so each one continues from where the last left the world.
 */
using BenchmarkDotNet.Attributes;

namespace Forge.Benchmarks;

/// <summary>µs per physics step of a race-sized world, through the facade and through raw Jitter2.</summary>
[MemoryDiagnoser]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The benchmark runner ends both scenes in the global clean-up.")]
public class PhysicsStepBenchmark
{
    public const int StepsPerInvoke = 200;

    private FacadeScene? _facade;
    private RawScene? _raw;

    [GlobalSetup(Target = nameof(Facade))]
    public void SetUpFacade()
    {
        _facade = new FacadeScene();
        // Runs 50 × 0.02 = 1 second of simulated time before anything is measured.
        for (int i = 0; i < 50; i++) _facade.Step();
    }

    [GlobalSetup(Target = nameof(Raw))]
    public void SetUpRaw()
    {
        _raw = new RawScene();
        for (int i = 0; i < 50; i++) _raw.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _facade?.Dispose();
        _raw?.Dispose();
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void Facade()
    {
        for (int i = 0; i < StepsPerInvoke; i++) _facade!.Step();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerInvoke)]
    public void Raw()
    {
        for (int i = 0; i < StepsPerInvoke; i++) _raw!.Step();
    }
}
