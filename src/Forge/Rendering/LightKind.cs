namespace Forge.Rendering;

public enum LightKind
{
    /// <summary>A sun: parallel rays along the entity's forward direction.</summary>
    Directional,
}
