using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Analytics;
using Vantrel.Game.Character;
using Vantrel.Menu;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Game.Managers;

/// <summary>The level scene's HUD: switches the screens between the menu and the run, keeps the coin counters, wires
/// the upgrade buttons and hands their values to the player, and offers the menu's and the run's buttons.</summary>
public sealed class GameCanvasManager : Behaviour
{
    public const string ResetTitle = "Resetting current level";
    public const string ResetText = "Are you sure?";

    /// <summary>How far the gem level's screen moves down on iOS, clear of the notch.</summary>
    public const float IosGemCanvasShift = 65f;

    public static readonly int NormalGift = Animator.ParameterId("NormalGift");
    public static readonly int Normal = Animator.ParameterId("Normal");
    public static readonly int ShakeCoin = Animator.ParameterId("ShakeCoin");

    private const string MaxLevelUpgrade = "Max Level";
    private const string MagnetRadiusUpgrade = "Magnet Radius";
    private const string DumbbellPowerUpgrade = "Dumbbell Power";
    private const string MovementSpeedUpgrade = "Movement Speed";

    private static GameCanvasManager? _instance;

    public bool showNewBossIndicatorInterface;
    public Entity mainMenuCanvas = null!;
    public Entity normalMapCanvas = null!;
    public Entity gemLevelCanvas = null!;
    public Entity inGameCanvas = null!;
    public Entity? shopButton;

    /// <summary>The shop button's badge.</summary>
    public IndicatorController? indicatorController;
    public Entity? replayButton;
    public CurrentCoinsController? currentCoinsController;
    public CurrentCoinsController? gemLevelCurrentCoinsController;
    public CurrentCoinsController? normalMapCurrentCoinController;

    /// <summary>The gem canvas's animator; shakes its coin counter ("ShakeCoin") when a box pays.</summary>
    public UiAnimator? gemLevelCanvasAnimator;

    /// <summary>The level-reward dialog; it decides itself whether to open.</summary>
    public CharacterRewardController? characterRewardController;

    public Entity? levelNumberControllerFirstBoss;
    public Entity? levelNumberControllerOtherBoss;
    public UpgradeButtonController? magnetUpgrade;
    public UpgradeButtonController? dumbbellUpgrade;
    public UpgradeButtonController? moveSpeedUpgrade;
    public string upgradeVideoPlacement = "upgrade";

    private RewardVideoAdController? _upgradeVideo;

    public static GameCanvasManager GetInstance() => SingleInstance.Require(_instance);

    protected override void OnCreate()
    {
        _instance = this;
        _upgradeVideo = Entity.AddComponent<RewardVideoAdController>();
        AdSdkObjectScript.TryGetInstance()?.bannerAdjusterActions.Clear();
        GameFunctions.RefreshCoin = RefreshCoins;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
        if (GameFunctions.RefreshCoin == RefreshCoins) GameFunctions.RefreshCoin = null;
    }

    protected override void OnStart()
    {
        InitializeUpgradeButtons();
        GameFunctions.RefreshCoin = RefreshCoins;
        normalMapCanvas.SetActive(false);
        gemLevelCanvas.SetActive(false);
        normalMapCurrentCoinController?.Entity.SetActive(false);
        var isGemLevel = IsGemLevel();
        if (isGemLevel && DeviceDetectorUtility.IsIOS) ShiftChildrenDown(gemLevelCanvas, IosGemCanvasShift);
        var bossNumber = PlayerDataService.GetInstance(0).GetPlayer().BossNumber;
        levelNumberControllerFirstBoss?.SetActive(showNewBossIndicatorInterface && bossNumber == 1);
        levelNumberControllerOtherBoss?.SetActive(showNewBossIndicatorInterface && bossNumber != 1);
        shopButton?.SetActive(!isGemLevel);
        AdSdkObjectScript.TryGetInstance()?.ShowBanner();
        characterRewardController?.CheckForOpening();
    }

    /// <summary>How long the level play had lasted, for the report of a play the quit cut off.</summary>
    protected override void OnApplicationQuit() =>
        Prefs.SetInt(AnalyticEventHelper.PlayingTimeKey, (int)Math.Round((double)Time.Now - AnalyticsData.StartTime, MidpointRounding.ToEven));

    /// <summary>The run starts: the menu gives way to the run's screen.</summary>
    public void ActiveGameCanvas()
    {
        mainMenuCanvas.SetActive(false);
        var isGemLevel = IsGemLevel();
        normalMapCanvas.SetActive(!isGemLevel);
        gemLevelCanvas.SetActive(isGemLevel);
    }

    public void PauseGame() => inGameCanvas.SetActive(false);

    public void ResumeGame() => inGameCanvas.SetActive(true);

    /// <summary>The treasure chest pays at the end: the run's coin counter comes back without the reset button.</summary>
    public void ShowCoinsInEndGame()
    {
        inGameCanvas.SetActive(true);
        replayButton?.SetActive(false);
        normalMapCanvas.SetActive(true);
        normalMapCurrentCoinController?.Entity.SetActive(true);
    }

    /// <summary>The run's coin counter, shown while the player is on a coin bridge.</summary>
    public void ToggleNormalMapCoinController(bool status) => normalMapCurrentCoinController?.Entity.SetActive(status);

    /// <summary>Coins from a coin box or the treasure chest: stored at once, and shown on the run's counter.</summary>
    public void IncreaseCoinWithBox(int coins, bool withAnim)
    {
        PlayerDataService.GetInstance(0).UpdatePlayerCoin(coins);
        if (!IsGemLevel())
        {
            if (normalMapCurrentCoinController == null) return;
            if (withAnim) normalMapCurrentCoinController.UpdateCoinsWithAnim(coins);
            else normalMapCurrentCoinController.UpdateCoins();
            return;
        }
        AnalyticsData.GemLevelCoins += coins;
        gemLevelCanvasAnimator?.SetTrigger(ShakeCoin);
        gemLevelCurrentCoinsController?.UpdateCoins();
    }

    /// <summary>The menu's coin counter shows the stored coins; also the kit's coin-refresh hook.</summary>
    public void RefreshCoins() => currentCoinsController?.UpdateCoins();

    /// <summary>Back from the shop or the weekly achievement dialog.</summary>
    public void ShowMainMenu()
    {
        mainMenuCanvas.SetActive(true);
        RefreshCoins();
        indicatorController?.Refresh();
    }

    public void ToggleShop()
    {
        var state = GameState.GetCurrentState();
        if (state is GameStateType.InShopDialog or GameStateType.InAdvertising) return;
        AnalyticEventHelper.GetInstance().SendButtonClicked("shop");
        HideMenuWhenIn(SceneLoader.LoadShop());
    }

    public void ShowWeeklyAchievement()
    {
        AnalyticEventHelper.GetInstance().SendButtonClicked("daily_achievement");
        HideMenuWhenIn(SceneLoader.LoadWeeklyAchievement());
    }

    /// <summary>The menu stays up while the screen over it loads, so no picture shows the bare course between the two.</summary>
    private void HideMenuWhenIn(SceneOperation load) => load.Completed += _ =>
    {
        if (mainMenuCanvas.Exists()) mainMenuCanvas.SetActive(false);
    };

    /// <summary>The run's reset button: asks first.</summary>
    public void ShowReplayDialog()
    {
        AnalyticEventHelper.GetInstance().SendButtonClicked("reset_level");
        WarningDialogController.Show(ResetTitle, ResetText, ResetGame);
    }

    /// <summary>The level play is reported as reset and the level starts again from its menu.</summary>
    public void ResetGame()
    {
        var events = AnalyticEventHelper.GetInstance();
        events.SendStageFinished(false);
        events.SendResetGame(PlayerDataService.GetInstance(0).GetPlayer().Level);
        SceneLoader.LoadMenu();
    }

    public void InitializeUpgradeButtons()
    {
        var isGemLevel = IsGemLevel();
        Wire(magnetUpgrade, player => HudPlayerActions.PlayUpgradeEffect(player, "MagnetUpgrade"), isGemLevel);
        Wire(dumbbellUpgrade, player => HudPlayerActions.PlayUpgradeEffect(player, "DumbbellUpgrade", "DumbbellUpgrade"), isGemLevel);
        Wire(moveSpeedUpgrade, player => HudPlayerActions.PlayUpgradeEffect(player, "MoveSpeedUpgrade"), isGemLevel);
    }

    /// <summary>The current upgrade values go to the player and the buttons show their next levels.</summary>
    public void RefreshUpgradeButtons()
    {
        var upgrades = UpgradeDataService.GetInstance(0);
        var values = new PlayerUpgradeValues(
            (int)MathF.Floor(upgrades.GetCurrentUpgradeItem(MaxLevelUpgrade).UpgradeValue),
            upgrades.GetCurrentUpgradeItem(MovementSpeedUpgrade).UpgradeValue,
            upgrades.GetCurrentUpgradeItem(DumbbellPowerUpgrade).UpgradeValue,
            upgrades.GetCurrentUpgradeItem(MagnetRadiusUpgrade).UpgradeValue);
        if (Player() is { } player) HudPlayerActions.ApplyUpgradesToPlayer(player, values);
        magnetUpgrade?.Refresh();
        dumbbellUpgrade?.Refresh();
        moveSpeedUpgrade?.Refresh();
    }

    /// <summary>Called when the shop closes: the player keeps its shop pose a moment, unless the shop opened again.</summary>
    public void DeactivateShopFlagWithDelay() => StartSequence(DeactivateShopFlag());

    private static IEnumerator<Wait> DeactivateShopFlag()
    {
        yield return Wait.Seconds(1.5f);
        if (!Scenes.IsLoaded(SceneLoader.ShopScene) && Player() is { } player) HudPlayerActions.DisableShopAnimator(player);
    }

    private void Wire(UpgradeButtonController? button, Action<CharacterGameLogic> effect, bool isGemLevel)
    {
        if (button == null) return;
        button.getRewardCallback = () =>
        {
            if (Player() is { } player) effect(player);
            RefreshCoins();
            RefreshUpgradeButtons();
        };
        button.showVideoAction = ShowUpgradeVideo;
        button.Initialize(isGemLevel);
    }

    /// <summary>The upgrade buttons' rewarded video, under one placement for all three.</summary>
    private void ShowUpgradeVideo(Action onRewarded, Action onCancelled)
    {
        _upgradeVideo!.placementName = upgradeVideoPlacement;
        _upgradeVideo.ShowVideo(onRewarded, onCancelled);
    }

    private static bool IsGemLevel() => VantrelGameManager.GetInstance().IsGemLevel();

    private static CharacterGameLogic? Player() => VantrelGameManager.GetInstance().RealPlayerGameLogic;

    private static void ShiftChildrenDown(Entity canvas, float units)
    {
        foreach (var child in canvas.Children)
        {
            if (child.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition -= new Vector2(0f, units);
        }
    }
}
