namespace Forge.Rendering;

/// <summary>How a material is drawn. Transparent and additive materials are drawn after all opaque ones, farthest first.</summary>
public enum ShaderKind
{
    /// <summary>Opaque, lit by the sun and the ambient light, fogged.</summary>
    Lit,

    /// <summary>Opaque, colour and texture only, fogged.</summary>
    Unlit,

    /// <summary>Lit and alpha blended.</summary>
    Transparent,

    /// <summary>Unlit and added to what is behind (glows, sparks).</summary>
    Additive,
}
