using System.Diagnostics;
using BenchmarkDotNet.Running;
using Forge.Benchmarks;

// "--quick": a stopwatch run that prints both figures; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--quick")
{
    // Warm both paths up past tiered compilation, then interleave fresh-world runs and take medians.
    for (var warm = Stopwatch.StartNew(); warm.Elapsed.TotalSeconds < 3;)
    {
        Run(new FacadeScene(), s => s.Step(), 500);
        Run(new RawScene(), s => s.Step(), 500);
        Run(new GameCaseFacadeScene(), s => s.Step(), 500);
        Run(new GameCaseRawScene(), s => s.Step(), 500);
    }
    var (facade, raw, ratio) = Compare(() => new FacadeScene(), s => s.Step(), () => new RawScene(), s => s.Step());
    Console.WriteLine($"facade: {facade:F1} µs/step");
    Console.WriteLine($"raw Jitter2: {raw:F1} µs/step");
    Console.WriteLine($"ratio: {ratio:F2} (goal ≤ 1.5)");

    // The game's case: movers inside and through many triggers, stay listeners, ragdolls; raw Jitter2 detects the
    // same pairs with its own broad and narrow phase.
    var (gameFacade, gameRaw, gameRatio) = Compare(() => new GameCaseFacadeScene(), s => s.Step(), () => new GameCaseRawScene(), s => s.Step());
    Console.WriteLine($"game case, facade: {gameFacade:F1} µs/step");
    Console.WriteLine($"game case, raw Jitter2: {gameRaw:F1} µs/step");
    Console.WriteLine($"game case ratio: {gameRatio:F2} (goal ≤ 1.3)");
    using (var facadeScene = new GameCaseFacadeScene())
    using (var rawScene = new GameCaseRawScene())
    {
        var heardBefore = facadeScene.Stays;
        for (int i = 0; i < 500; i++)
        {
            facadeScene.Step();
            rawScene.Step();
        }
        Console.WriteLine($"game case stays heard in 500 steps: facade {facadeScene.Stays - heardBefore}, raw {rawScene.Stays} (the same detection)");
    }
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBenchmark).Assembly).Run(args);

// Fresh-world runs of the two, one after the other; the ratio is the median of each pair's own ratio, so a machine
// that slows down or speeds up during the comparison moves both halves of a pair alike.
static (double Facade, double Raw, double Ratio) Compare<TF, TR>(Func<TF> facadeScene, Action<TF> facadeStep, Func<TR> rawScene, Action<TR> rawStep)
    where TF : IDisposable where TR : IDisposable
{
    var facadeRuns = new List<double>();
    var rawRuns = new List<double>();
    var ratios = new List<double>();
    for (int run = 0; run < 15; run++)
    {
        var f = Run(facadeScene(), facadeStep, 1000);
        var r = Run(rawScene(), rawStep, 1000);
        facadeRuns.Add(f);
        rawRuns.Add(r);
        ratios.Add(f / r);
    }
    return (Median(facadeRuns), Median(rawRuns), Median(ratios));
}

static double Run<T>(T scene, Action<T> step, int steps) where T : IDisposable
{
    for (int i = 0; i < 100; i++) step(scene);
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < steps; i++) step(scene);
    var perStep = watch.Elapsed.TotalMicroseconds / steps;
    scene.Dispose();
    return perStep;
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}
