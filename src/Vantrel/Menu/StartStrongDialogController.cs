/*
 * Offers a boosted start: Show and Hide switch the dialog together with its game state flag,
 * StartStrong starts the run after a rewarded video, and Skip starts it without one.
 */
using Forge;
using Vantrel.Advertising;
using Vantrel.Analytics;
using Vantrel.Game.Managers;
using VantrelKit;

namespace Vantrel.Menu;

/// <summary>The menu's "start stronger" offer: a video starts the run with five levels of muscles.</summary>
public sealed class StartStrongDialogController : Behaviour
{
    public const int StartLevels = 5;

    public RewardVideoAdController rewardVideoAdController = null!;

    public void Show()
    {
        GameState.ChangeGameState(GameStateType.InShopDialog, true);
        Entity.SetActive(true);
    }

    public void Hide()
    {
        GameState.ChangeGameState(GameStateType.InShopDialog, false);
        Entity.SetActive(false);
    }

    public void StartStrong()
    {
        AnalyticEventHelper.GetInstance().SendButtonClicked("start_stronger_video");
        // The run starts and the dialog closes only in the reward callback; a cancelled video
        // leaves the offer open.
        rewardVideoAdController.ShowVideo(() =>
        {
            if (VantrelGameManager.GetInstance().RealPlayerGameLogic is { } player)
            {
                var data = player.CharacterInGameData;
                // One item past the five-level mark: at 10 dumbbells per level this gives 51. The
                // count must be set before the refresh that follows, which works from the new
                // progress.
                data.CollectedItemCount = data.DumbbellPerLevel * StartLevels + 1f;
                player.ActionController.RefreshLevelProgress(true);
            }
            StartRun();
            Hide();
        }, () => { });
    }

    public void Skip()
    {
        StartRun();
        Hide();
    }

    private static void StartRun() => VantrelGameManager.GetInstance().RealPlayerGameLogic?.InputController?.StartTheGame();
}
