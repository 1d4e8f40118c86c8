using System.Numerics;
using Forge.Mathematics;
using Forge.Rendering;

namespace Forge.Cameras;

/// <summary>A camera rig the brain can drive the real camera from. Several may be active: the highest priority wins,
/// and among equals the most recently activated; deactivating the live one hands over to the previous one.</summary>
public sealed class VirtualCamera : Component
{
    private float _fieldOfView = 60f;

    /// <summary>Placed at this target plus <see cref="FollowOffset"/> (world axes) and <see cref="ShoulderOffset"/>
    /// (the target's axes); without one the rig stays where its entity is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Aimed at this target plus <see cref="LookAtOffset"/>; without one the rig keeps its entity's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Where the rig aims past its look-at target, in world axes: a rig behind a runner aims a little ahead of it.</summary>
    public Vector3 LookAtOffset { get; set; }

    public Vector3 FollowOffset { get; set; }
    public Vector3 ShoulderOffset { get; set; }

    /// <summary>A last shift along the rig's own axes, after aiming (x right, y up, z forward).</summary>
    public Vector3 CameraOffset { get; set; }

    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public int Priority { get; set; } = 10;

    internal long ActivationOrder { get; set; }

    /// <summary>True while this rig drives a brain.</summary>
    public bool IsLive => IsActiveAndEnabled && RenderSystem.Of(Entity).LiveVirtualCamera == this;

    /// <summary>Where this rig puts the camera now.</summary>
    public CameraState State
    {
        get
        {
            var position = Transform.Position;
            if (Follow != null && Follow.Entity.IsAlive)
            {
                position = Follow.Position + FollowOffset + Vector3.Transform(ShoulderOffset, Follow.Rotation);
            }
            var rotation = Transform.Rotation;
            if (LookAt != null && LookAt.Entity.IsAlive && (LookAt.Position + LookAtOffset - position).LengthSquared() > 1e-10f)
            {
                rotation = Orientation.LookRotation(LookAt.Position + LookAtOffset - position, Vector3.UnitY);
            }
            position += Vector3.Transform(CameraOffset, rotation);
            return new CameraState(position, rotation, FieldOfView);
        }
    }

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Activate(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).VirtualCameras.Remove(this);
}
