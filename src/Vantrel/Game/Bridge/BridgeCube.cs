using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;

namespace Vantrel.Game.Bridge;

/// <summary>One cube of a bridge, with what stands on it and the label showing its bodyguard's level.</summary>
public sealed class BridgeCube : Behaviour
{
    private const int MaxScaledLevel = 11;
    public const float StepAsideSeconds = 1.5f;
    public static readonly int GoUpState = Animator.ParameterId("GoUp");
    public static readonly int DownState = Animator.ParameterId("GoDown");

    public Entity? canvas;
    public Entity? middleObject;
    public Entity? aroundWall;
    public Entity? upperWall;
    public Animator? animatorController;

    public bool IsGameFinished { get; set; }

    /// <summary>Shows the label while the level is not finished; hides it otherwise.</summary>
    public void ToggleCanvas(bool isActive) => canvas?.SetActive(isActive && !IsGameFinished);

    /// <summary>Shows the label and raises the cube; without an animation only the label changes.</summary>
    public void GoUp()
    {
        ToggleCanvas(true);
        animatorController?.SetTrigger(GoUpState);
    }

    /// <summary>Hides the label and lowers the cube.</summary>
    public void GoDown()
    {
        ToggleCanvas(false);
        animatorController?.SetTrigger(DownState);
    }

    /// <summary>Lowers the cube for a moment and raises it again, while its bodyguard steps aside.</summary>
    public void GoDownThenUp() => StartSequence(DownThenUp());

    private IEnumerator<Wait> DownThenUp()
    {
        GoDown();
        yield return Wait.Seconds(StepAsideSeconds);
        GoUp();
    }

    /// <summary>Sizes the middle object for a bodyguard of <paramref name="level"/> (growth capped at level 11),
    /// shows it and writes the level into the cube's first text.</summary>
    public void ScaleMiddleObject(int level, float multiplier)
    {
        if (middleObject == null) return;
        var a = Math.Min(MaxScaledLevel, level);
        var target = 1f + a * multiplier;
        var t = middleObject.Transform;
        t.LocalScale = Vector3.One;
        var world = t.LossyScale;
        t.LocalScale = new Vector3(target / world.X, target / world.Y, target / world.Z);
        middleObject.SetActive(true);
        var text = Entity.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (text != null) text.Text = level.ToString(CultureInfo.InvariantCulture);
        ToggleCanvas(false);
    }
}
