using System.Numerics;
using SQLite;
using VantrelKit.Utility;

namespace Vantrel.Database.Tables;

/// <summary>One colour theme. Colours are (red, green, blue, alpha) in X, Y, Z, W.</summary>
public class GameTheme
{
    public Vector4[] characterColors = Array.Empty<Vector4>();
    public Vector4 neutralColor;
    public Vector4 floorColor;
    public Vector4 wallColor;
    public Vector4 buildingColor;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>One colour per character colour number, from 0.</summary>
    public string CharacterColors
    {
        get => GameUtility.GetStringFromColorArray(characterColors);
        set => characterColors = GameUtility.GetColorArrayFromString(value);
    }

    public string NeutralColor { get => GameUtility.GetStringFromColor(neutralColor); set => neutralColor = GameUtility.GetColorFromString(value); }
    public string FloorColor { get => GameUtility.GetStringFromColor(floorColor); set => floorColor = GameUtility.GetColorFromString(value); }
    public string WallColor { get => GameUtility.GetStringFromColor(wallColor); set => wallColor = GameUtility.GetColorFromString(value); }
    public string BuildingColor { get => GameUtility.GetStringFromColor(buildingColor); set => buildingColor = GameUtility.GetColorFromString(value); }
}
