using Forge;
using Vantrel.Advertising;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Game.Managers;

/// <summary>Switches the level scene's screens between the menu and the run.</summary>
public sealed class GameCanvasManager : Behaviour
{
    private static GameCanvasManager? _instance;

    public Entity mainMenuCanvas = null!;
    public Entity normalMapCanvas = null!;
    public Entity gemLevelCanvas = null!;
    public Entity inGameCanvas = null!;
    public CurrentCoinsController? currentCoinsController;
    public UpgradeButtonController? magnetUpgrade;
    public UpgradeButtonController? dumbbellUpgrade;
    public UpgradeButtonController? moveSpeedUpgrade;
    public string upgradeVideoPlacement = "upgrade";

    private RewardVideoAdController? _upgradeVideo;

    public static GameCanvasManager GetInstance() =>
        _instance.Exists() ? _instance! : throw new InvalidOperationException("The level scene has no HUD.");

    protected override void OnCreate()
    {
        _instance = this;
        _upgradeVideo = Entity.AddComponent<RewardVideoAdController>();
        GameFunctions.RefreshCoin = RefreshCoins;
    }

    protected override void OnStart()
    {
        InitializeUpgradeButtons();
        GameFunctions.RefreshCoin = RefreshCoins;
        normalMapCanvas.SetActive(false);
        gemLevelCanvas.SetActive(false);
    }

    /// <summary>The menu's coin counter shows the stored coins; also the kit's coin-refresh hook.</summary>
    public void RefreshCoins() => currentCoinsController?.UpdateCoins();

    public void InitializeUpgradeButtons()
    {
        var isGemLevel = VantrelGameManager.GetInstance().IsGemLevel();
        foreach (var button in UpgradeButtons())
        {
            button.getRewardCallback = () =>
            {
                RefreshCoins();
                RefreshUpgradeButtons();
            };
            button.showVideoAction = ShowUpgradeVideo;
            button.Initialize(isGemLevel);
        }
    }

    public void RefreshUpgradeButtons()
    {
        foreach (var button in UpgradeButtons()) button.Refresh();
    }

    private IEnumerable<UpgradeButtonController> UpgradeButtons()
    {
        if (magnetUpgrade != null) yield return magnetUpgrade;
        if (dumbbellUpgrade != null) yield return dumbbellUpgrade;
        if (moveSpeedUpgrade != null) yield return moveSpeedUpgrade;
    }

    /// <summary>The upgrade buttons' rewarded video, under one placement for all three.</summary>
    private void ShowUpgradeVideo(Action onRewarded, Action onCancelled)
    {
        _upgradeVideo!.placementName = upgradeVideoPlacement;
        _upgradeVideo.ShowVideo(onRewarded, onCancelled);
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
