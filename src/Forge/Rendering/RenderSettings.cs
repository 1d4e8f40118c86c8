using System.Numerics;

namespace Forge.Rendering;

/// <summary>Scene-wide look: hemisphere ambient light, distance fog, and the ground finder for blob shadows.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light from above.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.46f, 0.56f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGround { get; set; } = new(0.24f, 0.21f, 0.19f);

    public Color FogColor { get; set; } = Color.FromBytes(158, 189, 219);

    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.012f;

    /// <summary>Height of the ground under a point, for blob shadows; null puts each shadow at its object's own height.</summary>
    public Func<Vector3, float?>? GroundHeight { get; set; }
}
