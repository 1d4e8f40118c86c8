using System.Numerics;

namespace Forge.Benchmarks;

/// <summary>The game's own case on top of the race world: floor-sized trigger zones the movers stay inside, each mover
/// carrying a pick-up trigger that sweeps the dumbbells, listeners that hear every stay, and a few ragdolls lying on
/// the floor. Shared by both game-case scenes, so they hold the same bodies.</summary>
internal static class GameCaseWorld
{
    public const int Ragdolls = 3;
    public const int RagdollParts = 6;
    public const float PickUpRadius = 0.9f;

    /// <summary>12 floor zones (centre, size) covering the track, as the floors and bridge zones of a course do.</summary>
    public static IEnumerable<(Vector3 Center, Vector3 Size)> Zones()
    {
        for (int i = 0; i < 12; i++) yield return (new Vector3(0f, 1f, i * 5f), new Vector3(24f, 2f, 5f));
    }

    /// <summary>A chain of boxes, one ragdoll's limbs, lying across the floor; parts join at their shared ends.</summary>
    public static Vector3 RagdollPart(int ragdoll, int part) => new(-8f + ragdoll * 8f, 0.3f, 50f + part * 0.6f);

    public static readonly Vector3 RagdollPartSize = new(0.4f, 0.4f, 0.5f);
}
