using Forge;
using Vantrel.Analytics;
using Vantrel.Game.Character;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;

namespace Vantrel.Game.Managers;

/// <summary>The calls the HUD and the level timer make into parts of the game that are not built yet (characters'
/// stats and effects, the end-of-level report, the shop badge, the reward dialog, the banner wrapper, two analytics
/// senders). Each stand-in does what can already be done safely; the part that owns the call replaces the body.</summary>
public static class HudSeams
{
    /// <summary>The upgrade values land on the player: its stats, magnet size, level progress and menu head badge.
    /// Stand-in: the character core has no stats to write yet.</summary>
    public static void ApplyUpgradesToPlayer(CharacterGameLogic player, PlayerUpgradeValues values)
    {
    }

    /// <summary>An upgrade's particle effect on the player, and for the dumbbell upgrade its animation effect with
    /// the trigger "Upgrade". Stand-in: the character effects are not built yet.</summary>
    public static void PlayUpgradeEffect(CharacterGameLogic player, string particleName, string? animationEffectName = null)
    {
    }

    /// <summary>The player won the gem level: its win flag and its cheering animation. Stand-in: neither exists yet.</summary>
    public static void CelebrateWin(CharacterGameLogic player)
    {
    }

    /// <summary>The end-of-level report of a won level (<c>UpdateAnalytics(true)</c>). Stand-in: not built yet.</summary>
    public static void ReportLevelWon()
    {
    }

    /// <summary>Opens the level-complete dialog once its scene exists; until then the level simply stays ended.</summary>
    public static void OpenLevelCompleteDialog()
    {
        if (Engine.Current.Scenes.IsRegistered(GameSceneManager.LevelCompleteScene)) GameSceneManager.LoadLevelFinishedDialog();
    }

    /// <summary>Banner-adjust actions of an earlier level scene are dropped. Stand-in: the wrapper keeps none yet.</summary>
    public static void ClearBannerAdjusters()
    {
    }

    /// <summary>The shop button's badge. Stand-in: the shop is not built yet.</summary>
    public static void RefreshShopBadge()
    {
    }

    /// <summary>The character reward dialog decides whether to open. Stand-in: not built yet.</summary>
    public static void CheckCharacterReward()
    {
    }

    /// <summary>The shop has closed for good: the player's shop pose ends. Stand-in: the character has no shop animator yet.</summary>
    public static void DisableShopAnimator(CharacterGameLogic player)
    {
    }

    /// <summary>"button_clicked" with the button's name, held back while an advert shows.</summary>
    public static void SendButtonClicked(string buttonName) =>
        ProductAnalyticUtils.GetInstance().SendEvent("button_clicked", new Dictionary<string, object> { ["button_name"] = buttonName },
            shouldSendRightNow: false, useQueue: true);

    /// <summary>A level play reset from the HUD: it ends now and is reported as finished by a reset.</summary>
    public static void SendResetGame(int level)
    {
        AnalyticsData.EndTime = Time.Now;
        AnalyticEventHelper.GetInstance().SendLevelFinished(level, false, AnalyticsDataService.GetInstance(0).GetLevelDifficulty(), true, false);
    }
}
