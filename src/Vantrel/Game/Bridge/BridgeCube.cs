using System.Globalization;
using System.Numerics;
using Forge;
using Forge.Rendering;

namespace Vantrel.Game.Bridge;

/// <summary>One cube of a bridge, with what stands on it and the label showing its bodyguard's level. The rise and
/// fall of the cubes come with the bridges themselves.</summary>
public sealed class BridgeCube : Component
{
    private const int MaxScaledLevel = 11;

    public Entity? canvas;
    public Entity? middleObject;
    public Entity? aroundWall;
    public Entity? upperWall;

    public bool IsGameFinished { get; set; }

    /// <summary>Shows the label while the level is not finished; hides it otherwise.</summary>
    public void ToggleCanvas(bool isActive) => canvas?.SetActive(isActive && !IsGameFinished);

    /// <summary>Raises the cube when the run starts. Until the cubes animate, only the label shows.</summary>
    public void GoUp() => ToggleCanvas(true);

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
