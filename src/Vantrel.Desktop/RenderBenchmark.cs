/*
 * Draws 330 frames of a generated scene with the frame cap off, drops the first 30 and prints the
 * median and 90th percentile of the rest, with the renderer's counts from the last frame.
 */
using System.Diagnostics;
using System.Globalization;
using Forge;
using Forge.Raylib;
using Vantrel.Desktop.Demo;

namespace Vantrel.Desktop;

/// <summary>--bench-render: draws the course-sized scene uncapped and prints the median frame time.</summary>
public static class RenderBenchmark
{
    public const int WarmUpFrames = 30;
    public const int MeasuredFrames = 300;

    public static int Run(CommandLine options, EngineOptions engineOptions)
    {
        using var engine = new Engine(engineOptions);
        engine.Time.TargetFrameRate = 0;
        using var host = new RaylibWindowHost(engine, new WindowOptions { Width = options.Width, Height = options.Height, Title = "Vantrel render benchmark" });
        BenchScene.Build(engine.Random);
        var times = new List<double>(MeasuredFrames);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            host.Frame(1f / 60f);
            // The clock restarts at the end of each pass, so a time covers one whole frame. The
            // first also holds the time since the clock was created, but falls in the warm-up.
            if (i >= WarmUpFrames) times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        times.Sort();
        var stats = host.Renderer.LastFrame;
        string Ms(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        // With 300 sorted times the median is index 150 and p90 is index 270, which leaves 29
        // slower frames above it.
        Console.WriteLine($"render benchmark {options.Width}x{options.Height}: median {Ms(times[times.Count / 2])} ms, " +
            $"p90 {Ms(times[times.Count * 9 / 10])} ms over {MeasuredFrames} frames; last frame {stats.VisibleRenderers}/{stats.Renderers} " +
            $"renderers visible, {stats.DrawCalls} draws, {stats.Triangles} triangles");
        return 0;
    }
}
