using Forge;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>On the camera: every frame, whatever carries <see cref="AutoTransparent"/> on the view line turns see-through.</summary>
public sealed class ClearSight : Behaviour
{
    public float distanceToPlayer = 5f;

    // Kept between frames: the view line may be cast every frame.
    private readonly List<RaycastHit> _hits = new();
    private SeeThroughScenery _scenery = null!;

    protected override void OnCreate() => _scenery = Engine.Current.RequireSystem<SeeThroughScenery>();

    protected override void OnUpdate()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        if (!_scenery.AnyNear(origin, forward, distanceToPlayer)) return;
        Physics.RaycastAll(origin, forward, _hits, distanceToPlayer);
        foreach (var hit in _hits)
        {
            var target = hit.Entity;
            if (target.GetComponent<MeshRenderer>() == null) continue;
            target.GetComponent<AutoTransparent>()?.BeTransparent();
        }
    }
}
