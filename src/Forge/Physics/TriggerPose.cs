using Forge.Mathematics;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Forge.Physics;

/// <summary>What an exact overlap test of a trigger pair reads: both colliders' shapes and the poses of the bodies
/// that carry them. The same pose gives the same answer, so a resting pair need not be tested again.</summary>
internal readonly struct TriggerPose : IEquatable<TriggerPose>
{
    private readonly RigidBodyShape? _shapeA;
    private readonly RigidBodyShape? _shapeB;
    private readonly int _countA;
    private readonly int _countB;
    private readonly Vector3 _positionA;
    private readonly Vector3 _positionB;
    private readonly Quaternion _rotationA;
    private readonly Quaternion _rotationB;

    public TriggerPose(Collider a, Collider b)
    {
        _shapeA = a.Shapes.Count > 0 ? a.Shapes[0] : null;
        _shapeB = b.Shapes.Count > 0 ? b.Shapes[0] : null;
        _countA = a.Shapes.Count;
        _countB = b.Shapes.Count;
        _positionA = a.Carrier?.Position.ToNumerics() ?? default;
        _positionB = b.Carrier?.Position.ToNumerics() ?? default;
        _rotationA = a.Carrier?.Orientation.ToNumerics() ?? default;
        _rotationB = b.Carrier?.Orientation.ToNumerics() ?? default;
    }

    public bool Equals(TriggerPose other) =>
        _shapeA == other._shapeA && _shapeB == other._shapeB && _countA == other._countA && _countB == other._countB
        && _positionA == other._positionA && _positionB == other._positionB && _rotationA == other._rotationA && _rotationB == other._rotationB;

    public override bool Equals(object? obj) => obj is TriggerPose other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_shapeA, _shapeB, _positionA, _positionB);
}
