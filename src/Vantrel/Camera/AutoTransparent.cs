using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>Scenery that turns see-through while it stands between the camera and the player.</summary>
public sealed class AutoTransparent : Behaviour
{
    public const string TransparentMaterialPath = "Materials/Transparent";
    private const float RestoreSeconds = 3f;
    // Slack on the reach of a box, for rounding and the thinnest size the physics gives a box.
    private const float ReachScale = 1.05f, ReachSlack = 0.05f;

    private MeshRenderer? _renderer;
    private Material? _oldMaterial;
    private Material? _transparentMaterial;
    private Sequence? _restore;

    protected override void OnCreate() => Engine.Current.RequireSystem<SeeThroughScenery>().Add(this);

    protected override void OnDestroyed() => Engine.Current.GetSystem<SeeThroughScenery>()?.Remove(this);

    protected override void OnStart()
    {
        _renderer = Entity.GetComponent<MeshRenderer>();
        _transparentMaterial = Assets.Get<Material>(TransparentMaterialPath);
    }

    /// <summary>See-through now; opaque again 3 s after the last call.</summary>
    public void BeTransparent()
    {
        if (_renderer == null || _transparentMaterial == null) return;
        // Taken while opaque rather than at start, so a theme applied after start is what comes back.
        if (_restore == null) _oldMaterial = _renderer.SharedMaterial;
        _renderer.SharedMaterial = _transparentMaterial;
        StopSequence(_restore);
        _restore = StartSequence(Restore());
    }

    /// <summary>Whether a collider of this entity may cross the segment: a box by its own shape with some slack, any
    /// other shape always.</summary>
    internal bool MayStandOn(Vector3 origin, Vector3 direction, float length)
    {
        var components = Entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsAlive: true } collider) continue;
            if (collider is not BoxCollider box || BoxMayCross(box, origin, direction, length)) return true;
        }
        return false;
    }

    /// <summary>The box as the physics builds it: the world scale applied to its size and centre, turned by the world
    /// rotation.</summary>
    private bool BoxMayCross(BoxCollider box, Vector3 origin, Vector3 direction, float length)
    {
        var scale = Transform.LossyScale;
        var half = Vector3.Abs(box.Size * scale) * (0.5f * ReachScale) + new Vector3(ReachSlack);
        var rotation = Transform.Rotation;
        var center = Transform.Position + Vector3.Transform(box.Center * scale, rotation);
        // A sphere around the box first: most boxes are nowhere near the line.
        var nearest = origin + direction * Math.Clamp(Vector3.Dot(center - origin, direction), 0f, length);
        if (Vector3.DistanceSquared(nearest, center) > half.LengthSquared()) return false;
        var toBox = Quaternion.Conjugate(rotation);
        var from = Vector3.Transform(origin - center, toBox);
        var along = Vector3.Transform(direction, toBox);
        float enter = 0f, exit = length;
        return Slab(from.X, along.X, half.X, ref enter, ref exit)
            && Slab(from.Y, along.Y, half.Y, ref enter, ref exit)
            && Slab(from.Z, along.Z, half.Z, ref enter, ref exit);
    }

    private static bool Slab(float from, float along, float half, ref float enter, ref float exit)
    {
        if (along == 0f) return MathF.Abs(from) <= half;
        var a = (-half - from) / along;
        var b = (half - from) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter <= exit;
    }

    private IEnumerator<Wait> Restore()
    {
        yield return Wait.Seconds(RestoreSeconds);
        if (_renderer.Exists()) _renderer!.SharedMaterial = _oldMaterial;
        _restore = null;
    }
}
