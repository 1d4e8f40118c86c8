using System.Numerics;
using Forge;
using Forge.Cameras;

namespace Vantrel.Camera;

/// <summary>On a follow rig: the bigger its target grows, the farther back the rig sits, so a big brawler keeps its head
/// and level badge in the picture and sees more of the course ahead. The see-through line of the camera grows along.</summary>
public sealed class ZoomOutWithSize : Behaviour
{
    /// <summary>The share of each unit of scale above 1 that the rig's distance grows by.</summary>
    public float distancePerScale = 0.6f;

    /// <summary>How quickly the distance catches up with a new size (per second), so a springy level-up does not shake the view.</summary>
    public float catchUpRate = 3f;

    public ClearSight? clearSight;

    private VirtualCamera _rig = null!;
    private Vector3 _authoredOffset;
    private Vector3 _authoredLookAhead;
    private float _authoredSightDistance;
    private float _factor;

    protected override void OnStart()
    {
        _rig = Entity.GetComponent<VirtualCamera>()!;
        _authoredOffset = _rig.FollowOffset;
        _authoredLookAhead = _rig.LookAtOffset;
        if (clearSight != null) _authoredSightDistance = clearSight.distanceToPlayer;
    }

    protected override void OnEnabled() => _factor = 0f;

    protected override void OnDisabled()
    {
        if (clearSight.Exists() && _authoredSightDistance > 0f) clearSight!.distanceToPlayer = _authoredSightDistance;
    }

    protected override void OnLateUpdate()
    {
        var target = _rig.Follow;
        if (target == null || !target.Entity.IsAlive) return;
        var wanted = FactorFor(target.LossyScale.Y);
        // The first frame on a new target takes its size at once; the rig blends in from another camera anyway.
        _factor = _factor <= 0f ? wanted : _factor + (wanted - _factor) * (1f - MathF.Exp(-catchUpRate * Time.Delta));
        _rig.FollowOffset = _authoredOffset * _factor;
        _rig.LookAtOffset = _authoredLookAhead * _factor;
        if (clearSight.Exists()) clearSight!.distanceToPlayer = _authoredSightDistance * _factor;
    }

    private float FactorFor(float scale) => 1f + distancePerScale * MathF.Max(0f, scale - 1f);
}
