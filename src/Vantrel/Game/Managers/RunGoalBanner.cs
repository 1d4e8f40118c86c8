using Forge;
using Forge.UI;

namespace Vantrel.Game.Managers;

/// <summary>The run's goal line: shown when the run starts, then it fades and stays gone, so it never covers
/// the labels of the course.</summary>
public sealed class RunGoalBanner : Behaviour
{
    public const float HoldSeconds = 2.5f;
    public const float FadeSeconds = 0.5f;

    public CanvasGroup group = null!;

    private float _shown;

    protected override void OnUpdate()
    {
        _shown += Time.Delta;
        group.Alpha = 1f - Math.Clamp((_shown - HoldSeconds) / FadeSeconds, 0f, 1f);
        if (_shown >= HoldSeconds + FadeSeconds) Entity.SetActive(false);
    }
}
