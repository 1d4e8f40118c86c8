using System.Numerics;
using Forge;

namespace Vantrel.Camera;

/// <summary>The scenery of a world that may turn see-through, so the camera casts its view line only while some of it
/// stands near that line: a cast also brings the physics poses up to date, and most frames nothing is there.</summary>
public sealed class SeeThroughScenery : EngineSystem
{
    private readonly List<AutoTransparent> _members = new();

    internal void Add(AutoTransparent member) => _members.Add(member);

    internal void Remove(AutoTransparent member) => _members.Remove(member);

    /// <summary>Whether any member could be hit by the segment from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/>; never false for one the cast would hit.</summary>
    public bool AnyNear(Vector3 origin, Vector3 direction, float length)
    {
        foreach (var member in _members)
        {
            if (member.MayStandOn(origin, direction, length)) return true;
        }
        return false;
    }
}
