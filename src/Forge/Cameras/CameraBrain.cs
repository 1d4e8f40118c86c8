using Forge.Rendering;

namespace Forge.Cameras;

/// <summary>Sits on the real camera and moves it to the live virtual camera after every late update,
/// blending in game time when the live rig changes.</summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private CameraBlend _blend = CameraBlend.Cut;
    private bool _cutNextUpdate;

    /// <summary>Used for every change of live rig; changeable at any time (the next change uses the new value).</summary>
    public CameraBlend DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    public VirtualCamera? ActiveVirtualCamera => _live;

    /// <summary>A change of live rig seen at the next update is a cut, whatever <see cref="DefaultBlend"/> says: for
    /// a rig far away, where a blend would fly the camera through the scenery on the way.</summary>
    public void CutAtNextUpdate() => _cutNextUpdate = true;

    public bool IsBlending => _live != null && _blendElapsed < _blend.Duration && !_blend.IsCut;

    /// <summary>The pose the camera got this frame.</summary>
    public CameraState Output { get; private set; }

    internal void UpdateCamera(float delta)
    {
        var live = RenderSystem.Of(Entity).LiveVirtualCamera;
        var cut = _cutNextUpdate;
        _cutNextUpdate = false;
        if (live == null)
        {
            _live = null;
            return;
        }
        if (live != _live)
        {
            // The first rig the brain sees is a cut; later changes blend from wherever the camera is now.
            _blend = cut || (_live == null && Output == default) ? CameraBlend.Cut : DefaultBlend;
            _blendFrom = CurrentPose();
            _blendElapsed = 0f;
            _live = live;
        }
        else
        {
            _blendElapsed += delta;
        }
        var target = live.State;
        Output = _blend.IsCut ? target : CameraState.Lerp(_blendFrom, target, _blend.Weight(_blendElapsed));
        Transform.SetPositionAndRotation(Output.Position, Output.Rotation);
        var camera = Entity.GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = Output.FieldOfView;
    }

    private CameraState CurrentPose() =>
        new(Transform.Position, Transform.Rotation, Entity.GetComponent<Camera>()?.FieldOfView ?? 60f);

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Brains.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).Brains.Remove(this);
}
