using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.UI;

namespace Vantrel.Meta;

/// <summary>A building's world-space health bar: full while untouched, empty when the building falls. A second after it
/// appears it starts facing the same way as the meta camera, or keeps its first rotation.</summary>
public sealed class MetaHealthBar : Behaviour
{
    public const float CameraLookupDelay = 1f;

    public bool isCanvasInWorldSpace = true;
    public bool stopRotatingWithParent;
    public Slider? healthSlider;
    public Text? healthText;

    private Forge.Cameras.Camera? _camera;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _maxHealth = 1f;
    private bool _initialized;

    /// <summary>What the bar shows: 1 full, 0 empty.</summary>
    public float Shown => healthSlider?.Value ?? 0f;

    protected override void OnStart() => StartSequence(TakeCamera());

    public void SetMaxHealth(float maxHealth) => _maxHealth = maxHealth;

    public void SetCurrentHealth(float damageTaken)
    {
        var left = Math.Clamp(1f - damageTaken / _maxHealth, 0f, 1f);
        if (healthSlider != null) healthSlider.Value = left;
        if (healthText != null) healthText.Value = MathF.Ceiling(left * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnLateUpdate()
    {
        if (!_initialized) return;
        if (isCanvasInWorldSpace && _camera.Exists()) Transform.Rotation = Orientation.LookRotation(_camera!.Transform.Forward, Vector3.UnitY);
        if (stopRotatingWithParent) Transform.Rotation = _startRotation;
    }

    private IEnumerator<Wait> TakeCamera()
    {
        yield return Wait.Seconds(CameraLookupDelay);
        _camera = MetaManager.TryGetInstance()?.mainCamera;
        _startRotation = Transform.Rotation;
        _initialized = true;
    }
}
