using Forge;

namespace Vantrel.Game.EndGame;

/// <summary>The finish where the winner punches through a row of walls for as long as it is strong enough; a wall
/// that holds ends the level there. Past the walls waits the boss, or the treasure chest in front of its cage.</summary>
public sealed class FinishStageControllerWallThenBoss : FinishStageControllerWithBoss
{
    public const float DeadThrowForce = 70000f;


    private bool _shouldStop;

    /// <summary>A wall the walker could not break stops it there.</summary>
    public void StopMoving() => _shouldStop = true;

    protected override bool ShouldStopWalking => _shouldStop;

    protected override bool WasStopped => _shouldStop;

    public override bool WinTheFight()
    {
        if (!base.WinTheFight()) return false;
        afterFightAudioSource?.Play();
        StartSequence(AfterTheFight());
        return true;
    }

    private IEnumerator<Wait> AfterTheFight()
    {
        if (!isBossLocked)
        {
            BossController.MakeDead(DeadThrowForce);
            yield return Wait.Seconds(0.5f);
        }
        Time.Scale = 1f;
        CharacterGameLogic?.AnimatorController?.PlayCheering();
        yield return Wait.Seconds(0.5f);
        EndGameManager.TryGetInstance()?.SetAfterFightCamera(afterFightCameraOffset, null);
        yield return Wait.Seconds(2f);
        EndGameManager.TryGetInstance()?.LoadWinDialog();
    }
}
