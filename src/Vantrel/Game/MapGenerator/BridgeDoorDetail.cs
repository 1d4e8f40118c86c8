using System.Numerics;

namespace Vantrel.Game.MapGenerator;

/// <summary>One door in a platform's exit walls, in world positions.</summary>
public sealed class BridgeDoorDetail
{
    public Vector3 StartPosition { get; init; }
    public Vector3 EndPosition { get; init; }
    public Vector3 MiddlePosition { get; init; }
}
