using Forge;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>On the camera: every frame, whatever carries <see cref="AutoTransparent"/> on the view line turns see-through.</summary>
public sealed class ClearSight : Behaviour
{
    public float distanceToPlayer = 5f;

    // Kept between frames: the view line is cast every frame.
    private readonly List<RaycastHit> _hits = new();

    protected override void OnUpdate()
    {
        Physics.RaycastAll(Transform.Position, Transform.Forward, _hits, distanceToPlayer);
        foreach (var hit in _hits)
        {
            var target = hit.Entity;
            if (target.GetComponent<MeshRenderer>() == null) continue;
            target.GetComponent<AutoTransparent>()?.BeTransparent();
        }
    }
}
