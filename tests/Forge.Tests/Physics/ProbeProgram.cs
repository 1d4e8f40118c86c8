namespace Forge.Tests.Physics;

/// <summary>Entry point of the test assembly when run as a program: the determinism test starts it in child processes.</summary>
public static class ProbeProgram
{
    public const string DeterminismCommand = "physics-determinism";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == DeterminismCommand && int.TryParse(args[1], out var steps))
        {
            Console.WriteLine(DeterminismScene.Run(steps).ToString("x16"));
            return 0;
        }
        Console.Error.WriteLine($"usage: {DeterminismCommand} STEPS");
        return 2;
    }
}
