using System.Numerics;

namespace Forge.Rendering;

/// <summary>A directional light shining along its entity's forward direction. The first active one lights the scene.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Lights.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).Lights.Remove(this);
}
