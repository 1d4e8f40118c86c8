/*
 * Builds six planes from a camera's pose and lens, then tests points and boxes against them. A
 * negative signed distance means outside a plane, so both tests stop at the first plane that
 * rejects.
 */
using Forge.Mathematics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Forge.Cameras;

/// <summary>The six planes around what a camera sees; normals point inwards. A value, so asking a camera for it
/// every frame costs no garbage.</summary>
public readonly struct Frustum
{
    private readonly SixPlanes _planes;

    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 halves the angle as well as converting it to radians: 90 degrees gives
        // tan 45 = 1.
        float ty = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float tx = ty * aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var planes = new SixPlanes();
        planes[0] = Through(position + forward * near, forward);
        planes[1] = Through(position + forward * far, -forward);
        // Side planes pass through the eye. The left edge of the view runs along (-tx, 0, 1),
        // which is perpendicular to (1, 0, tx); the other three follow by symmetry.
        planes[2] = Through(position, Vector3.Transform(Vector3.Normalize(new Vector3(1f, 0f, tx)), rotation));
        planes[3] = Through(position, Vector3.Transform(Vector3.Normalize(new Vector3(-1f, 0f, tx)), rotation));
        planes[4] = Through(position, Vector3.Transform(Vector3.Normalize(new Vector3(0f, 1f, ty)), rotation));
        planes[5] = Through(position, Vector3.Transform(Vector3.Normalize(new Vector3(0f, -1f, ty)), rotation));
        _planes = planes;
    }

    public bool Contains(Vector3 point)
    {
        foreach (var p in _planes)
        {
            if (Plane.DotCoordinate(p, point) < 0f) return false;
        }
        return true;
    }

    /// <summary>False only when the box is wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(Bounds box)
    {
        foreach (var p in _planes)
        {
            var n = p.Normal;
            // How far the box extends from its centre along the normal. With a reach of 2, a
            // centre 3 outside is rejected and one 1 outside is kept.
            float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
            if (Plane.DotCoordinate(p, box.Center) < -reach) return false;
        }
        return true;
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>
    /// Stores the six planes inside the struct itself, with no array on the heap; the attribute
    /// allows indexing and foreach.
    /// </summary>
    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane _first;
    }
}
