using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Mathematics;
using Forge.Physics;
using Vantrel.Game;
using Vantrel.Game.Managers;

namespace Vantrel.Camera;

/// <summary>On the run rig: near the back rail of a floor, the rig's view would reach over the rail down onto the
/// bridge behind, a white deck filling the bottom of the screen. The rig then moves in along its own view line, just
/// far enough for the bottom edge of the picture to land on the floor the player stands on; the player stays in the
/// middle, and the view eases back out as the player walks on.</summary>
public sealed class KeepViewOnFloor : Behaviour
{
    /// <summary>How far in front of the floor's back edge, in metres, the bottom of the picture should land: past the rail.</summary>
    public float edgeMargin = 1.5f;

    /// <summary>The farthest the rig moves in, as a share of its distance to a player of scale 1; a bigger one allows
    /// less, or its head and level badge would climb into the top bar.</summary>
    public float maxShare = 0.3f;

    /// <summary>How quickly the move catches up (per second), so stepping onto a floor does not jolt the view.</summary>
    public float catchUpRate = 4f;

    // How far above a floor's top the followed character may be and still count as standing on it.
    private const float StandingHeight = 1.5f;

    private VirtualCamera _rig = null!;
    private float _dolly;
    private readonly ColliderBoundsCache _floorBounds = new();

    protected override void OnStart() => _rig = Entity.GetComponent<VirtualCamera>()!;

    protected override void OnEnabled() => _dolly = 0f;

    protected override void OnLateUpdate()
    {
        var target = _rig.Follow;
        _rig.CameraOffset = Vector3.Zero;
        var wanted = 0f;
        if (target != null && target.Entity.IsAlive && FloorUnder(target.Position) is { } floor)
        {
            var state = _rig.State;
            var reach = Vector3.Distance(state.Position, target.Position) * maxShare / MathF.Max(1f, target.LossyScale.Y);
            wanted = MathF.Min(reach, DollyFor(state.Position, state.Rotation, state.FieldOfView, floor, edgeMargin));
        }
        _dolly += (wanted - _dolly) * (1f - MathF.Exp(-catchUpRate * Time.Delta));
        _rig.CameraOffset = new Vector3(0f, 0f, _dolly);
    }

    /// <summary>How far a camera at <paramref name="position"/> looking along <paramref name="rotation"/> with a
    /// vertical field of view in degrees must move along its view line so that the bottom edge of its picture meets
    /// the top of <paramref name="floor"/> at least <paramref name="margin"/> in front of the floor's back edge (its
    /// least z, the course running along +z); 0 when it already does or the bottom edge does not look down.</summary>
    public static float DollyFor(Vector3 position, Quaternion rotation, float fieldOfView, Bounds floor, float margin)
    {
        var bottom = Vector3.Transform(new Vector3(0f, -MathF.Tan(fieldOfView * MathF.PI / 360f), 1f), rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (bottom.Y >= -1e-4f) return 0f;
        var top = floor.Max.Y;
        var landing = position.Z + (top - position.Y) * bottom.Z / bottom.Y;
        var shortfall = floor.Min.Z + margin - landing;
        if (shortfall <= 0f) return 0f;
        // Moving by s along the view line moves the landing by s times this.
        var gain = forward.Z - forward.Y * bottom.Z / bottom.Y;
        return gain > 1e-4f ? shortfall / gain : 0f;
    }

    private Bounds? FloorUnder(Vector3 feet)
    {
        if (!LevelData.HasInstance) return null;
        foreach (var detail in LevelData.GetInstance().platformDetails)
        {
            if (detail.floor == null || !detail.floor.IsAlive) continue;
            var bounds = _floorBounds.Of(detail.floor);
            if (feet.X < bounds.Min.X || feet.X > bounds.Max.X || feet.Z < bounds.Min.Z || feet.Z > bounds.Max.Z) continue;
            if (feet.Y >= bounds.Max.Y - StandingHeight && feet.Y <= bounds.Max.Y + StandingHeight) return bounds;
        }
        return null;
    }
}
