using System.Numerics;

namespace Forge.Physics;

/// <summary>A solid contact as seen from one of its two colliders.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="ThisCollider">The collider the notice is about.</param>
/// <param name="Point">A world contact point (the last known one on exit).</param>
/// <param name="Normal">Unit contact normal pointing from the other collider towards this one.</param>
public readonly record struct Collision(Collider Collider, Collider ThisCollider, Vector3 Point, Vector3 Normal)
{
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Entity Entity => Collider.Entity;
}
