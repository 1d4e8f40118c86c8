using Forge;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>On the camera: every frame, whatever carries <see cref="AutoTransparent"/> on the view line turns see-through.</summary>
public sealed class ClearSight : Behaviour
{
    public float distanceToPlayer = 5f;

    protected override void OnUpdate()
    {
        foreach (var hit in Physics.RaycastAll(Transform.Position, Transform.Forward, distanceToPlayer))
        {
            var target = hit.Entity;
            if (target.GetComponent<MeshRenderer>() == null) continue;
            target.GetComponent<AutoTransparent>()?.BeTransparent();
        }
    }
}
