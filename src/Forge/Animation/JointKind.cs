namespace Forge.Animation;

public enum JointKind
{
    /// <summary>Shoulders, hips, neck: swing within a cone and twist within limits.</summary>
    BallSocket,
    /// <summary>Elbows and knees: one axis between two angles.</summary>
    Hinge,
}
