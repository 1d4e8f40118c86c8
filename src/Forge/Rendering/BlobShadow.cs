namespace Forge.Rendering;

/// <summary>A soft dark disc on the ground under the entity: a cheap shadow that keeps objects from looking afloat.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.35f;

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).BlobShadows.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).BlobShadows.Remove(this);
}
