using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Mathematics;
using Forge.Rendering;
using Forge.UI;

namespace Vantrel.Game.Character;

/// <summary>The level badge over a character: the muscle level and, when present, a progress bar. In world space it
/// faces the way the camera looks; with <see cref="stopRotatingWithParent"/> it keeps the rotation it was created with
/// whatever the character does, and that wins.</summary>
public sealed class CanvasController : Behaviour
{
    public const string MaxText = "MAX";

    public CanvasType canvasType;
    public Text levelText = null!;
    public bool isCanvasInWorldSpace;
    public bool stopRotatingWithParent;
    public Slider? levelSlider;

    private Forge.Cameras.Camera? _camera;
    private Quaternion _startRotation;

    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    protected override void OnCreate()
    {
        _camera = Entity.FindWithTag(RenderSystem.MainCameraTag)?.GetComponent<Forge.Cameras.Camera>();
        _startRotation = Transform.Rotation;
    }

    public void Initialize(CharacterInGameData characterInGameData) => CharacterInGameData = characterInGameData;

    /// <summary>Shows the level only; the cap is not displayed.</summary>
    public void SetLevelProgress(int level, int maxLevel, float progress)
    {
        levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        if (levelSlider != null) levelSlider.Value = progress;
    }

    public void MakeLevelTextMax(int level)
    {
        levelText.Value = MaxText;
        if (levelSlider != null) levelSlider.Value = 1f;
    }

    protected override void OnLateUpdate()
    {
        if (isCanvasInWorldSpace)
        {
            if (!_camera.Exists()) _camera = Entity.FindWithTag(RenderSystem.MainCameraTag)?.GetComponent<Forge.Cameras.Camera>();
            if (_camera != null) Transform.Rotation = Orientation.LookRotation(_camera.Transform.Forward, Vector3.UnitY);
        }
        if (stopRotatingWithParent) Transform.Rotation = _startRotation;
    }
}
