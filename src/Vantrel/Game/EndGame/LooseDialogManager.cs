using Forge;
using Vantrel.Analytics;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Game.EndGame;

/// <summary>The lose dialog, in the additive scene "LooseDialog": pays the loss coins (or three times them after a
/// video) and loads the same level again.</summary>
public sealed class LooseDialogManager : Behaviour
{
    public CurrentCoinsController currentCoinsController = null!;
    public ContinueController continueController = null!;
    public X3CoinController x3CoinController = null!;

    private bool _leaving;

    protected override void OnStart()
    {
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        var coins = EndGameManager.CalculateCoin(AnalyticsData.HitOtherCount, AnalyticsData.EatCount, false, false);
        continueController.Initialize(LevelCompleteManager.Enough(coins), coins);
        x3CoinController.Initialize(3, coins);
    }

    /// <summary>A lost level is played again; only the first call loads it, and the buttons stop answering.</summary>
    public void LoadMenu()
    {
        if (_leaving) return;
        _leaving = true;
        LevelCompleteManager.Lock(Entity);
        SceneLoader.LoadMenu();
    }
}
