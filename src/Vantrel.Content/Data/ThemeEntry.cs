/*
 * Holds the colours that differ from theme to theme, all required; the character colours are
 * shared and sit in ThemesFile instead.
 */
namespace Vantrel.Content.Data;

public sealed class ThemeEntry
{
    public required int Id { get; set; }
    public required string Name { get; set; }
    public required ColorValue NeutralColor { get; set; }
    public required ColorValue FloorColor { get; set; }
    public required ColorValue WallColor { get; set; }
    public required ColorValue BuildingColor { get; set; }
}
