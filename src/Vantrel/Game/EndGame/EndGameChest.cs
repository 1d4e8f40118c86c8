using Forge;
using Forge.Animation;
using Forge.Rendering;
using Vantrel.Game.Managers;

namespace Vantrel.Game.EndGame;

/// <summary>The treasure chest in front of a locked boss: every punch knocks coins out of it, and the last one bursts
/// it open in a fountain of coins.</summary>
public sealed class EndGameChest : Behaviour
{
    public const float HitWait = 0.5f;
    public static readonly int HitLeftAnim = Animator.ParameterId("HitLeft");
    public static readonly int HitRightAnim = Animator.ParameterId("HitRight");
    public static readonly int OpenAnim = Animator.ParameterId("Open");

    public int hitCoinIncrease = 5;
    public int finalHitCoinIncrease = 50;
    public Animator? animator;
    public ParticleSystem? hitCoinEffect;
    public ParticleSystem? finalHitCoinEffect;

    private GameCanvasManager? _gameCanvasManager;
    private bool _isFinalHitting;

    /// <summary>The run's coin counter comes back to show what the chest pays.</summary>
    public void Activate()
    {
        _gameCanvasManager = GameCanvasManager.GetInstance();
        _gameCanvasManager?.ShowCoinsInEndGame();
    }

    public void Hit(bool isLeftHit) => StartSequence(HitSequence(isLeftHit));

    public void FinalHit()
    {
        if (_isFinalHitting) return;
        _isFinalHitting = true;
        StartSequence(Open());
    }

    private IEnumerator<Wait> HitSequence(bool isLeftHit)
    {
        yield return Wait.Seconds(HitWait);
        animator?.SetTrigger(isLeftHit ? HitLeftAnim : HitRightAnim);
        hitCoinEffect?.Play();
        _gameCanvasManager?.IncreaseCoinWithBox(hitCoinIncrease, false);
    }

    private IEnumerator<Wait> Open()
    {
        animator?.SetTrigger(OpenAnim);
        yield return Wait.Seconds(1f);
        finalHitCoinEffect?.Play();
        _gameCanvasManager?.IncreaseCoinWithBox(finalHitCoinIncrease, true);
        yield return Wait.Seconds(1.5f);
        _gameCanvasManager?.PauseGame();
        yield return Wait.Seconds(1f);
        finalHitCoinEffect?.Stop();
    }
}
