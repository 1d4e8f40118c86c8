using Forge;

namespace Vantrel.Game.Managers;

/// <summary>Switches the level scene's screens between the menu and the run.</summary>
public sealed class GameCanvasManager : Behaviour
{
    private static GameCanvasManager? _instance;

    public Entity mainMenuCanvas = null!;
    public Entity normalMapCanvas = null!;
    public Entity gemLevelCanvas = null!;
    public Entity inGameCanvas = null!;

    public static GameCanvasManager GetInstance() =>
        _instance.Exists() ? _instance! : throw new InvalidOperationException("The level scene has no HUD.");

    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        normalMapCanvas.SetActive(false);
        gemLevelCanvas.SetActive(false);
    }

    /// <summary>The run starts: the menu gives way to the run's screen.</summary>
    public void ActiveGameCanvas()
    {
        mainMenuCanvas.SetActive(false);
        var isGemLevel = VantrelGameManager.GetInstance().IsGemLevel();
        normalMapCanvas.SetActive(!isGemLevel);
        gemLevelCanvas.SetActive(isGemLevel);
    }

    public void PauseGame() => inGameCanvas.SetActive(false);

    public void ResumeGame() => inGameCanvas.SetActive(true);
}
