/*
 * Forwards each call to the random source of whichever engine is current at that moment; nothing
 * is cached here, so Seed restarts the sequence for every user of that source.
 */
using System.Numerics;

namespace Forge;

/// <summary>The running engine's shared random source (seeded by the engine options).</summary>
public static class Rand
{
    private static RandomSource Source => Engine.Current.Random;

    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static void Seed(int seed) => Source.Seed(seed);
}
