using Forge;
using Vantrel.Advertising;
using Vantrel.Analytics;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Managers;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The bonus-level offer of the level-complete dialog, shown once the progression stands on a gem level:
/// a video plays it, a skip moves on past it. Only the first choice that goes through counts.</summary>
public sealed class GemLevelDialogController : Behaviour
{
    public RewardVideoAdController rewardVideoAdController = null!;

    private bool _leaving;

    public void LoadGemLevel()
    {
        if (_leaving) return;
        AnalyticEventHelper.GetInstance().SendButtonClicked("load_gem_level");
        rewardVideoAdController.ShowVideo(() =>
        {
            if (_leaving) return;
            _leaving = true;
            SceneLoader.LoadMenu();
        }, () => { });
    }

    /// <summary>The gem level is skipped: it counts as a level number, and the progression moves one more stage.</summary>
    public void JustLoadMenu()
    {
        if (_leaving) return;
        _leaving = true;
        AnalyticEventHelper.GetInstance().SendButtonClicked("skip_gem_level");
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, GameUtility.GetLevelNumber() + 1);
        LevelDataService.GetInstance(0).IncreaseStage();
        SceneLoader.LoadMenu();
    }
}
