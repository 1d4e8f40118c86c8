using System.Globalization;
using Forge;
using Forge.UI;
using Vantrel.Analytics;
using Vantrel.Database.Constants;
using Vantrel.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Game.EndGame;

/// <summary>The level-complete dialog, in the additive scene "LevelCompleteDialog": offers the run's coins (the wheel
/// on a normal level, triple coins on a gem level), then advances the progression and loads the next level.</summary>
public sealed class LevelCompleteManager : Behaviour
{
    public const string EnoughSuffix = "$ is enough";

    public Entity ordinaryLevelCompleteDialog = null!;
    public Entity gemLevelCompleteDialog = null!;
    public Entity gemLevelDialog = null!;
    public SpinWheelEOL spinWheelEol = null!;
    public Text gemLevelCoinText = null!;
    public CurrentCoinsController currentCoinsController = null!;
    public X3CoinController x3CoinController = null!;
    public ContinueController levelCompleteContinueController = null!;
    public ContinueController gemLevelContinueController = null!;
    public ReplayController replayController = null!;

    private int _reward;
    private bool _leaving;

    protected override void OnStart()
    {
        var isGemLevel = LevelDataService.GetInstance(0).GetLastStage().StageType == StageType.GemLevel;
        gemLevelDialog.SetActive(false);
        gemLevelCompleteDialog.SetActive(isGemLevel);
        ordinaryLevelCompleteDialog.SetActive(!isGemLevel);
        _reward = EndGameManager.CalculateCoin(AnalyticsData.HitOtherCount, AnalyticsData.EatCount, true, false);
        spinWheelEol.Initialize(_reward);
        var coinToGet = EndGameManager.CalculateCoin(AnalyticsData.HitOtherCount, AnalyticsData.EatCount, true, isGemLevel);
        x3CoinController.Initialize(3, coinToGet);
        levelCompleteContinueController.Initialize(Enough(_reward), _reward);
        gemLevelContinueController.Initialize(Enough(coinToGet), coinToGet);
        replayController.Initialize(coinToGet: 0, AnalyticsData.LevelCounters);
        gemLevelCoinText.Value = coinToGet.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Advances by one stage and loads the next level; a gem level next is offered here first. Only the first
    /// call does anything, and the coin buttons stop answering, so a late press neither pays nor advances again.</summary>
    public void LoadMenu()
    {
        if (_leaving) return;
        _leaving = true;
        Lock(ordinaryLevelCompleteDialog);
        Lock(gemLevelCompleteDialog);
        var levels = LevelDataService.GetInstance(0);
        levels.IncreaseStage();
        if (levels.GetLastStage().StageType != StageType.GemLevel)
        {
            SceneLoader.LoadMenu();
            return;
        }
        gemLevelDialog.SetActive(true);
        ordinaryLevelCompleteDialog.SetActive(false);
        gemLevelCompleteDialog.SetActive(false);
    }

    /// <summary>Plays the same level again.</summary>
    public void ReplayReward()
    {
        if (_leaving) return;
        _leaving = true;
        Lock(ordinaryLevelCompleteDialog);
        Lock(gemLevelCompleteDialog);
        SceneLoader.LoadMenu();
    }

    internal static string Enough(int coins) => coins.ToString(CultureInfo.InvariantCulture) + EnoughSuffix;

    internal static void Lock(Entity panel)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>(includeInactive: true)) button.Interactable = false;
    }
}
