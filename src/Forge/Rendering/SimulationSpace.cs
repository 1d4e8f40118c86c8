namespace Forge.Rendering;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves or changes parent.</summary>
    World,
}
