using Forge.Rendering;

namespace Vantrel.Game.CollectibleItem;

/// <summary>The colour identity a character collects and drops, and a dumbbell shows. Two records are the same colour
/// only when they are the same object; who may take a dumbbell is decided on <see cref="ColorId"/> alone.</summary>
public sealed class DumbbellColor
{
    /// <summary>Index into the theme's character colours; -1 is neutral (anyone may take it).</summary>
    public int ColorId = -1;

    /// <summary>The colour is shown by <see cref="Texture"/> instead of a plain colour.</summary>
    public bool UseTexture;

    public Texture? Texture;

    /// <summary>Particle and fragment colour while <see cref="UseTexture"/> is set.</summary>
    public Color DustColor;
}
