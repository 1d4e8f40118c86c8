using System.Numerics;
using Forge.Mathematics;
using Forge.Physics;

namespace Vantrel.Game;

/// <summary>Colliders' bounds, each read again only when its collider moves: every read of a collider's bounds brings
/// the whole simulation up to date, too dear for every frame or every step.</summary>
public sealed class ColliderBoundsCache
{
    private readonly Dictionary<Collider, (Vector3 Position, Bounds Bounds)> _known = new();

    public Bounds Of(Collider collider)
    {
        var position = collider.Transform.Position;
        if (!_known.TryGetValue(collider, out var entry) || entry.Position != position)
        {
            entry = (position, collider.Bounds);
            _known[collider] = entry;
        }
        return entry.Bounds;
    }
}
