using System.Numerics;

namespace Forge.Rendering;

/// <summary>One input of <see cref="Mesh.Merge"/>: a mesh placed by a (row-vector) transform and tinted.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
