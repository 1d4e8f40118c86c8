/*
 * Carries one morph target's offsets, indexed by vertex, and keeps the given arrays without
 * copying them.
 */
using System.Numerics;

namespace Forge.Rendering;

/// <summary>A morph target: per-vertex offsets reached at weight 100.</summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[] deltaPositions, Vector3[]? deltaNormals = null)
    {
        // Normal deltas are optional, but when given they pair with the position deltas by index,
        // so the lengths must match.
        if (deltaNormals != null && deltaNormals.Length != deltaPositions.Length)
        {
            throw new ArgumentException($"Blend shape \"{name}\" has {deltaPositions.Length} position deltas but {deltaNormals.Length} normal deltas.");
        }
        Name = name;
        DeltaPositions = deltaPositions;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaPositions { get; }
    public Vector3[]? DeltaNormals { get; }
}
