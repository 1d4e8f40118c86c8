using Forge;
using Vantrel.Game.Character;

namespace Vantrel.Game.Managers;

/// <summary>What the HUD and the level timer do to the player and the end of the level.</summary>
public static class HudPlayerActions
{
    public const string UpgradeTrigger = "Upgrade";

    /// <summary>The upgrade values land on the player: its stats, magnet size, level progress and menu head badge.</summary>
    public static void ApplyUpgradesToPlayer(CharacterGameLogic player, PlayerUpgradeValues values)
    {
        var data = player.CharacterInGameData;
        data.MaxLevel = values.MaxLevel;
        data.MoveSpeed = values.MoveSpeed;
        data.DumbbellPower = values.DumbbellPower;
        data.MagnetRadius = values.MagnetRadius;
        player.EffectsController?.ResizeMagnet();
        player.ActionController?.RefreshLevelProgress(true);
        player.MenuHeadCanvasController?.SetLevelProgress(1, values.MaxLevel, 0f);
    }

    /// <summary>An upgrade's particle effect on the player and, for the dumbbell upgrade, its animation effect.</summary>
    public static void PlayUpgradeEffect(CharacterGameLogic player, string particleName, string? animationEffectName = null)
    {
        player.EffectsController?.PlayParticle(particleName);
        if (animationEffectName != null) player.EffectsController?.PlayAnimationEffect(animationEffectName, UpgradeTrigger);
    }

    /// <summary>The player won the gem level: its win flag and its cheering animation.</summary>
    public static void CelebrateWin(CharacterGameLogic player)
    {
        player.CharacterInGameData.IsWin = true;
        player.AnimatorController?.PlayCheering();
    }

    /// <summary>The end-of-level report of a won level.</summary>
    public static void ReportLevelWon() => EndGame.EndGameManager.TryGetInstance()?.UpdateAnalytics(true);

    public static void OpenLevelCompleteDialog() => GameSceneManager.LoadLevelFinishedDialog();

    /// <summary>The shop has closed for good: the player's shop pose ends.</summary>
    public static void DisableShopAnimator(CharacterGameLogic player)
    {
        if (player.ShopAnimator != null) player.ShopAnimator.Enabled = false;
    }
}
