namespace Forge.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its argument into a velocity change, applied at once.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step: Δv = F·step/m.</summary>
    Force,

    /// <summary>An acceleration acting for one physics step, mass ignored: Δv = a·step.</summary>
    Acceleration,

    /// <summary>An instantaneous impulse: Δv = J/m.</summary>
    Impulse,

    /// <summary>A velocity change, mass ignored: Δv = v.</summary>
    VelocityChange,
}
