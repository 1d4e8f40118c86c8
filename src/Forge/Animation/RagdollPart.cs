using System.Numerics;

namespace Forge.Animation;

/// <summary>The physical side of a bone: a body of <paramref name="Mass"/> with one collider, jointed to the nearest
/// ancestor part (<paramref name="Joint"/> null: the root part, free).</summary>
public sealed record RagdollPart(PartShape Shape, Vector3 Size, Vector3 Center, float Mass, JointLimits? Joint);
