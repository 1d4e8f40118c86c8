using Forge;
using Vantrel.Game.Character;

namespace Vantrel.Game.Managers;

/// <summary>The calls the HUD and the level timer make into parts of the game that are not built yet (characters'
/// stats and effects, the end-of-level report and dialog, the shop badge, the reward dialog). Each stand-in does
/// what can already be done safely; the part that owns the call replaces the body.</summary>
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

    /// <summary>The end-of-level report of a won level.</summary>
    public static void ReportLevelWon() => EndGame.EndGameManager.GetInstance()?.UpdateAnalytics(true);

    /// <summary>Opens the level-complete dialog once its scene exists; until then the level simply stays ended.</summary>
    public static void OpenLevelCompleteDialog()
    {
        if (Engine.Current.Scenes.IsRegistered(GameSceneManager.LevelCompleteScene)) GameSceneManager.LoadLevelFinishedDialog();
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
}
