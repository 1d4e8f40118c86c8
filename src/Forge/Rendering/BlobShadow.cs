namespace Forge.Rendering;

/// <summary>A soft dark disc on the ground under the entity: a cheap shadow that keeps objects from looking afloat.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>When set, the disc lies under this instead of its own entity, at its own entity's height: a ragdoll's
    /// shadow follows the flying body while the root it hangs on stays behind.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>The middle of the disc in the world.</summary>
    public System.Numerics.Vector3 Centre
    {
        get
        {
            var own = Transform.Position;
            if (Anchor is not { Entity.IsAlive: true } anchor) return own;
            var over = anchor.Position;
            return new System.Numerics.Vector3(over.X, own.Y, over.Z);
        }
    }

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).BlobShadows.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).BlobShadows.Remove(this);
}
