using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Animation;
using Forge.Rendering;
using Vantrel.Camera;

namespace Vantrel.Game.Bridge;

/// <summary>One cube of a bridge, with what stands on it and the label showing its bodyguard's level.</summary>
public sealed class BridgeCube : Behaviour
{
    private const int MaxScaledLevel = 11;
    public const float StepAsideSeconds = 1.5f;
    /// <summary>Free space between the top of what stands on the cube and its level label, in metres.</summary>
    public const float LabelGap = 0.3f;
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
        if (text != null)
        {
            text.Text = level.ToString(CultureInfo.InvariantCulture);
            PlaceLabelOver(middleObject, text);
        }
        ToggleCanvas(false);
    }

    /// <summary>Lifts the label just over the head of what stands on the cube, as the racers carry their levels,
    /// so the number never sits on the body where it could be taken for part of it.</summary>
    private void PlaceLabelOver(Entity middle, TextLabel label)
    {
        if (canvas == null) return;
        var top = float.NegativeInfinity;
        var bottom = float.PositiveInfinity;
        foreach (var part in middle.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            top = MathF.Max(top, part.Bounds.Max.Y);
            bottom = MathF.Min(bottom, part.Bounds.Min.Y);
        }
        if (float.IsNegativeInfinity(top)) return;
        // A label line is its size tall in the world, whatever the scale it hangs under.
        var halfHeight = label.Size / 2f;
        var lift = top + LabelGap + halfHeight - label.Transform.Position.Y;
        var place = canvas.Transform;
        place.LocalPosition += Vector3.UnitY * (lift / ScaleY(place));
        // Seen from afar the head is still under the top bar while the body shows: the level may sink down the body
        // to the deck, so a racer sees what the bridge needs while there is time to grow first.
        if (label.Entity.GetComponent<KeepOnScreen>() is { } keep) keep.maxDrop = (top + LabelGap - bottom) / ScaleY(label.Transform);
    }

    private static float ScaleY(Transform t) => MathF.Max(1e-4f, t.Entity.Parent?.Transform.LossyScale.Y ?? 1f);
}
