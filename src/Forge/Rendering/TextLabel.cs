namespace Forge.Rendering;

/// <summary>World-space text centred on its entity, drawn with the game font. Billboarded labels turn to face the
/// camera; fixed ones lie in their entity's xy plane, reading along +x.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 0.5f;

    public bool Billboard { get; set; } = true;

    /// <summary>Widest a line may be, in metres: longer texts shrink to it, so neighbouring labels never run into
    /// each other. 0 leaves the size alone.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Smallest height a line may take on screen, in pixels: far away the label grows to it, so a sign stays
    /// readable from across the course. 0 lets it shrink with distance.</summary>
    public float MinPixelHeight { get; set; }

    /// <summary>A dark rim around the letters for readability over busy backgrounds; null draws none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>How much of the label shows, 0..1, on top of its colours' own alpha: the game fades labels out where
    /// they would get in the way. 0 draws nothing.</summary>
    public float Fade { get; set; } = 1f;

    protected internal override void OnEnabled() => RenderSystem.Of(Entity).Labels.Add(this);

    protected internal override void OnDisabled() => RenderSystem.Of(Entity).Labels.Remove(this);
}
