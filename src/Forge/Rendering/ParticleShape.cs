namespace Forge.Rendering;

/// <summary>Where particles start and which way they fly (local axes of the emitter).</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,

    /// <summary>From inside a ball, outwards.</summary>
    Sphere,

    /// <summary>From a disc in the xy plane, spreading up to the cone angle around +z.</summary>
    Cone,

    /// <summary>From inside a box, along +z.</summary>
    Box,
}
