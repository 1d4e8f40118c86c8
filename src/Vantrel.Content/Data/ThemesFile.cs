namespace Vantrel.Content.Data;

/// <summary>themes.json: the character colours every theme shares, and the themes.</summary>
public sealed class ThemesFile
{
    public required List<NamedColor> CharacterColors { get; set; }
    public required List<ThemeEntry> Themes { get; set; }
}
