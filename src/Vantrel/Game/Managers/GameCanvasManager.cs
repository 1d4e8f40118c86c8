using Forge;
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

    public static GameCanvasManager GetInstance() =>
        _instance.Exists() ? _instance! : throw new InvalidOperationException("The level scene has no HUD.");

    protected override void OnCreate()
    {
        _instance = this;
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

    /// <summary>No ad network is wired yet, so a video is never ready: the offer is cancelled and the player told why,
    /// unless a tester switched rewarded videos off, which grants the reward at once.</summary>
    private static void ShowUpgradeVideo(Action onRewarded, Action onCancelled)
    {
        if (TestMenuController.GetInstance() is { } tests && !tests.ShouldShowRewarded())
        {
            onRewarded();
            return;
        }
        onCancelled();
        WarningDialogController.Show("Ad is not available", "please check your internet connection", null);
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
