using System.Numerics;

namespace Forge.Animation;

/// <summary>A named child of a bone carrying one collider that is not a ragdoll part, such as a fist trigger.
/// <paramref name="StartsEnabled"/> is the collider's state when built.</summary>
public sealed record RigAttachment(string Name, string Bone, Vector3 LocalPosition, PartShape Shape, Vector3 Size, bool IsTrigger, bool StartsEnabled);
