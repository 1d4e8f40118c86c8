namespace Forge.Animation;

/// <summary>What screens and game code drive an animator through: named triggers (ids from
/// <see cref="Animator.ParameterId"/>) and the current state's name. Both the bone <see cref="Animator"/> and the
/// interface's UiAnimator answer to it, so code holding "an animator" need not care which it is.</summary>
public interface IAnimatorTriggers
{
    string? CurrentStateName { get; }
    bool IsInState(string stateName);
    void SetTrigger(int id);
    void SetTrigger(string name);
    void ResetTrigger(int id);
    void ResetTrigger(string name);
    bool IsTriggerSet(int id);
}
