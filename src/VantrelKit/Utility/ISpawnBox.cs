using System.Numerics;

namespace VantrelKit.Utility;

/// <summary>A box volume of the scene as the spawn helpers see it: its axis-aligned bounds and the physics
/// engine's closest point on it. The physics box volume provides it.</summary>
public interface ISpawnBox
{
    Vector3 BoundsCenter { get; }
    Vector3 BoundsExtents { get; }
    Vector3 ClosestPoint(Vector3 point);
}
