using System.Globalization;
using Forge;
using Forge.Animation;
using Forge.UI;

namespace Vantrel.Game.EndGame;

/// <summary>The health of one fighter, from 100 down by an equal whole step per hit; it shakes at every hit.</summary>
public sealed class HealthBar : Behaviour
{
    public const float Full = 100f;
    public static readonly int ShakeAnim = Animator.ParameterId("Shake");

    public Slider healthSlider = null!;
    public IAnimatorTriggers? animator;
    public Text text = null!;

    /// <summary>How many hits the bar is to take.</summary>
    private int _punchToDestroy = 1;

    protected override void OnCreate()
    {
        healthSlider.Max = Full;
        healthSlider.Value = Full;
        text.Value = "100";
    }

    public void Initialize(int punchToDestroy) => _punchToDestroy = punchToDestroy;

    public void DecreaseHealth()
    {
        healthSlider.Value -= MathF.Floor(Full / _punchToDestroy);
        text.Value = ((int)healthSlider.Value).ToString(CultureInfo.InvariantCulture);
        animator?.SetTrigger(ShakeAnim);
    }
}
