/*
 * Holds a theme's colours as typed fields for the game and as text properties for the database.
 * SQLite maps the properties, not the fields, so loading a row fills the fields through the
 * setters, and saving reads them back through the getters.
 */
using Forge.Rendering;
using SQLite;
using VantrelKit.Utility;

namespace Vantrel.Database.Tables;

/// <summary>One colour theme.</summary>
public class GameTheme
{
    /// <summary>
    /// Starts empty, so an index needs a length check; BodyGuard.Refresh falls back to neutralColor
    /// when its colour number is out of range.
    /// </summary>
    public Color[] characterColors = Array.Empty<Color>();
    public Color neutralColor;
    public Color floorColor;
    public Color wallColor;
    public Color buildingColor;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>One colour per character colour number, from 0.</summary>
    public string CharacterColors
    {
        get => GameUtility.GetStringFromColorArray(characterColors);
        // Replaces the whole array, so a reference taken earlier keeps the old colours.
        set => characterColors = GameUtility.GetColorArrayFromString(value);
    }

    public string NeutralColor { get => GameUtility.GetStringFromColor(neutralColor); set => neutralColor = GameUtility.GetColorFromString(value); }
    public string FloorColor { get => GameUtility.GetStringFromColor(floorColor); set => floorColor = GameUtility.GetColorFromString(value); }
    public string WallColor { get => GameUtility.GetStringFromColor(wallColor); set => wallColor = GameUtility.GetColorFromString(value); }
    public string BuildingColor { get => GameUtility.GetStringFromColor(buildingColor); set => buildingColor = GameUtility.GetColorFromString(value); }
}
