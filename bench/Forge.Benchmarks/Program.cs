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
    var facadeRuns = new List<double>();
    var rawRuns = new List<double>();
    for (int run = 0; run < 9; run++)
    {
        facadeRuns.Add(Run(new FacadeScene(), s => s.Step(), 1000));
        rawRuns.Add(Run(new RawScene(), s => s.Step(), 1000));
    }
    var facade = Median(facadeRuns);
    var raw = Median(rawRuns);
    Console.WriteLine($"facade: {facade:F1} µs/step");
    Console.WriteLine($"raw Jitter2: {raw:F1} µs/step");
    Console.WriteLine($"ratio: {facade / raw:F2} (goal ≤ 1.5)");

    // The game's case: movers inside and through many triggers, stay listeners, ragdolls; raw Jitter2 detects the
    // same pairs with its own broad and narrow phase.
    var gameFacadeRuns = new List<double>();
    var gameRawRuns = new List<double>();
    for (int run = 0; run < 9; run++)
    {
        gameFacadeRuns.Add(Run(new GameCaseFacadeScene(), s => s.Step(), 1000));
        gameRawRuns.Add(Run(new GameCaseRawScene(), s => s.Step(), 1000));
    }
    var gameFacade = Median(gameFacadeRuns);
    var gameRaw = Median(gameRawRuns);
    Console.WriteLine($"game case, facade: {gameFacade:F1} µs/step");
    Console.WriteLine($"game case, raw Jitter2: {gameRaw:F1} µs/step");
    Console.WriteLine($"game case ratio: {gameFacade / gameRaw:F2} (goal ≤ 1.3)");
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
