using Forge;
using Forge.Animation;
using Forge.Cameras;
using Forge.Rendering;

namespace Vantrel.Game.EndGame;

/// <summary>The boss course's finish: the winner walks to the boss and fights it; a beaten boss is thrown into the row
/// of walls behind it, the farther the stronger the player came in.</summary>
public sealed class FinishStageControllerBossThenWall : FinishStageControllerWithBoss
{
    public const float ThrowBaseSeconds = 2.25f;
    public const float ThrowSecondsPerWall = 0.35f;
    public const float ThrowBlendSeconds = 0.1f;
    public const float ThrowCheckSeconds = 0.25f;


    /// <summary>How far along the throw the boss is over time, 0 to 1.</summary>
    public AnimationCurve bossThrowCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The wall the boss is thrown at: two muscle levels per wall, never nearer than the third.</summary>
    public static int ThrowWallIndex(int levelBeforeBoss, int wallCount) => Math.Min(wallCount - 1, Math.Max(2, (levelBeforeBoss - 1) / 2));

    public override bool WinTheFight()
    {
        if (!base.WinTheFight()) return false;
        StartSequence(ThrowTheBoss());
        return true;
    }

    private IEnumerator<Wait> ThrowTheBoss()
    {
        var walls = easyWalls.Concat(mediumWalls).Concat(hardWalls).ToList();
        var index = ThrowWallIndex(CharacterGameLogic?.CharacterInGameData.LevelBeforeBoss ?? 1, walls.Count);
        var brain = Entity.FindWithTag(RenderSystem.MainCameraTag)?.GetComponent<CameraBrain>();
        if (brain != null) brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, ThrowBlendSeconds);
        BossController.ThrowToWalls(bossThrowCurve, walls[index].Transform.Position, index * ThrowSecondsPerWall + ThrowBaseSeconds);
        var end = EndGameManager.TryGetInstance();
        end?.SetAfterFightCamera(afterFightCameraOffset, BossController.cameraLookAtTransform);
        Time.Scale = 1f;
        yield return Wait.Seconds(0.2f);
        while (!BossController.IsThrowingToWallsFinished()) yield return Wait.Seconds(ThrowCheckSeconds);
        afterFightAudioSource?.Play();
        SetGestureCamera();
        CharacterGameLogic?.AnimatorController?.PlayCheering();
        yield return Wait.Seconds(1f);
        end?.LoadWinDialog();
    }
}
