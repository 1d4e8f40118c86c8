using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Forge.Physics;

/// <summary>A library shape built by a collider, placed at <see cref="Offset"/> in the collider's own (unscaled) frame.</summary>
internal readonly record struct LocalShape(RigidBodyShape Shape, Vector3 Offset);
