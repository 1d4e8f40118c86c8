using System.Numerics;

namespace Forge.Animation;

/// <summary>One bone of a rig: its name, its parent's name (null for the root) and its rest pose; a bone with a
/// <paramref name="Part"/> becomes a ragdoll body.</summary>
public sealed record BoneDefinition(string Name, string? Parent, Vector3 LocalPosition, RagdollPart? Part = null)
{
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;
}
