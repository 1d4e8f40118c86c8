/*
 * Proves that DeterminismScene gives the same hash for the same seed, both within one process and
 * across processes. RunChild starts this test assembly as a program, where ProbeProgram runs the
 * scene and prints the hash for comparison.
 */
using System.Diagnostics;

namespace Forge.Tests.Physics;

public class DeterminismTests
{
    private const int Steps = 300;

    [Fact]
    public void Same_scene_twice_in_one_process_gives_identical_bits()
    {
        Assert.Equal(DeterminismScene.Run(Steps), DeterminismScene.Run(Steps));
        // Guards against a hash that ignores the scene: another seed must change it.
        Assert.NotEqual(DeterminismScene.Run(Steps, seed: 7), DeterminismScene.Run(Steps, seed: 8));
    }

    [Fact]
    public void Separate_processes_give_the_same_bits()
    {
        // Must use the format ProbeProgram prints, since the hashes are compared as text.
        var here = DeterminismScene.Run(Steps).ToString("x16");
        Assert.Equal(here, RunChild());
        Assert.Equal(here, RunChild());
    }

    private static string RunChild()
    {
        var assembly = typeof(ProbeProgram).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(ProbeProgram.DeterminismCommand);
        start.ArgumentList.Add(Steps.ToString());
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "child process hung");
        Assert.True(process.ExitCode == 0, errors);
        return output.Trim();
    }
}
