using System.Numerics;
using Forge.Mathematics;

namespace Forge;

/// <summary>Pose of an entity. y up, +z forward, +x right (heading 90 = +x). World values are always current on read.</summary>
public sealed class Transform
{
    private static long s_changeStamp = 1;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // World values are cached with the hierarchy stamp they were computed at: any change to this transform or an
    // ancestor gives a newer stamp, so a cache is current while the stamp is the same. The global stamp seen at the
    // last check skips even that walk up the parents while nothing at all has moved.
    private Matrix4x4 _world;
    private long _worldBasis = -1;
    private long _worldChecked;
    private Matrix4x4 _worldInverse;
    private long _inverseBasis = -1;
    private Quaternion _rotation;
    private long _rotationBasis = -1;
    private long _rotationChecked;
    private long _ownStamp;
    private long _hierarchyStamp;
    private long _hierarchyChecked;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    // The parent's transform, kept by the entity as it is parented: world values walk up it on every read.
    internal Transform? ParentTransform { get; set; }

    /// <summary>Bumps whenever any transform changes; caches keyed on it stay valid until then.</summary>
    public static long ChangeStamp => s_changeStamp;

    internal void MarkChanged() => _ownStamp = ++s_changeStamp;

    /// <summary>The latest <see cref="ChangeStamp"/> at which this transform or an ancestor changed (or was re-parented).
    /// Remembered until the next change anywhere, so a pass over many transforms walks each shared ancestor once.</summary>
    internal long HierarchyChangeStamp
    {
        get
        {
            if (_hierarchyChecked == s_changeStamp) return _hierarchyStamp;
            var parent = ParentTransform;
            _hierarchyStamp = parent == null ? _ownStamp : Math.Max(_ownStamp, parent.HierarchyChangeStamp);
            _hierarchyChecked = s_changeStamp;
            return _hierarchyStamp;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkChanged(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldChecked == s_changeStamp) return _world;
            var basis = HierarchyChangeStamp;
            if (basis != _worldBasis)
            {
                var parent = ParentTransform;
                _world = parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                _worldBasis = basis;
            }
            _worldChecked = s_changeStamp;
            return _world;
        }
    }

    /// <summary>World-to-local, inverted once per world matrix: children placed in world space every frame under a
    /// parent that stands still ask for it again and again.</summary>
    private Matrix4x4 WorldInverse
    {
        get
        {
            var world = WorldMatrix;
            if (_inverseBasis != _worldBasis)
            {
                Matrix4x4.Invert(world, out _worldInverse);
                _inverseBasis = _worldBasis;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            var parent = ParentTransform;
            return parent == null ? _localPosition : Vector3.Transform(_localPosition, parent.WorldMatrix);
        }
        set
        {
            var parent = ParentTransform;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, parent.WorldInverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = ParentTransform;
            if (parent == null) return _localRotation;
            if (_rotationChecked == s_changeStamp) return _rotation;
            var basis = HierarchyChangeStamp;
            if (basis != _rotationBasis)
            {
                _rotation = Quaternion.Normalize(parent.Rotation * _localRotation);
                _rotationBasis = basis;
            }
            _rotationChecked = s_changeStamp;
            return _rotation;
        }
        set
        {
            var parent = ParentTransform;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World scale as far as a scale vector can express it (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = ParentTransform;
            return parent == null ? _localScale : parent.LossyScale * _localScale;
        }
    }

    internal void SetLossyScale(Vector3 world)
    {
        var parent = ParentTransform;
        if (parent == null)
        {
            LocalScale = world;
            return;
        }
        var p = parent.LossyScale;
        LocalScale = new Vector3(Div(world.X, p.X), Div(world.Y, p.Y), Div(world.Z, p.Z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>World Euler angles in degrees, each in [0, 360). Rotation order: z, then x, then y.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Orientation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Orientation.LookRotation(direction, up);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldInverse);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Euler.ToQuaternion(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
