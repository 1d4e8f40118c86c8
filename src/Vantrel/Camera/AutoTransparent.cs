using Forge;
using Forge.Rendering;

namespace Vantrel.Camera;

/// <summary>Scenery that turns see-through while it stands between the camera and the player.</summary>
public sealed class AutoTransparent : Behaviour
{
    public const string TransparentMaterialPath = "Materials/Transparent";
    private const float RestoreSeconds = 3f;

    private MeshRenderer? _renderer;
    private Material? _oldMaterial;
    private Material? _transparentMaterial;
    private Sequence? _restore;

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

    private IEnumerator<Wait> Restore()
    {
        yield return Wait.Seconds(RestoreSeconds);
        if (_renderer.Exists()) _renderer!.SharedMaterial = _oldMaterial;
        _restore = null;
    }
}
