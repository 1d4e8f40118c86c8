using System.Numerics;

namespace Forge.Benchmarks;

/// <summary>The layout of a race-sized world, shared by the facade and the raw scene so both hold the same bodies.</summary>
internal static class RaceWorld
{
    public const float Step = 0.02f;
    public const float MoverSpeed = 4f;
    public const int Movers = 5;

    /// <summary>~50 static walls and floors: (centre, size).</summary>
    public static IEnumerable<(Vector3 Center, Vector3 Size)> Walls()
    {
        yield return (new Vector3(0f, -0.5f, 30f), new Vector3(40f, 1f, 80f));
        for (int i = 0; i < 49; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            yield return (new Vector3(side * 12f, 1f, i * 1.4f), new Vector3(0.5f, 2f, 1.2f));
        }
    }

    /// <summary>600 trigger dumbbells on a 30 × 20 grid at chest height.</summary>
    public static IEnumerable<Vector3> Dumbbells()
    {
        for (int x = 0; x < 30; x++)
        {
            for (int z = 0; z < 20; z++) yield return new Vector3(-9f + x * 0.62f, 1.2f, z * 3f);
        }
    }

    public const float DumbbellRadius = 0.25f;

    public static Vector3 MoverStart(int i) => new(-6f + i * 3f, 1f, 8f + i * 6f);

    /// <summary>Each mover runs a 4 m circle through the dumbbell grid, so it keeps meeting triggers and stays on the floor.</summary>
    public static Vector3 MoverVelocity(int mover, int step)
    {
        var angle = step * Step * (MoverSpeed / 4f) + mover * 1.3f;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * MoverSpeed;
    }
}
