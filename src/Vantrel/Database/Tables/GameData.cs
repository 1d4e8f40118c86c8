/*
 * Holds tuning values in fields and exposes them as properties, which sqlite-net fills from the
 * table's columns. MainDataService.GetGameData hands out the row with the lowest Id and caches it;
 * when no row can be read it returns a new record, uncached, so the initial values of the fields
 * are what its caller then gets.
 */
using SQLite;
using Vantrel.Database.Constants;

namespace Vantrel.Database.Tables;

/// <summary>Global tuning; the game reads the first row only.</summary>
public class GameData
{
    public int continuePlayingCoin;
    public int gameTime;
    public int gemLevelTime;
    /// <summary>
    /// Stays -1 when no row was read: with a KitDbVersion of 2, GetDatabaseVersion then gives -1 +
    /// 1000 × 2 = 1999, below the 2000 of a row holding 0.
    /// </summary>
    public int dbVersion = -1;
    public int cameraDistance;
    public float turboModeChance = 0.5f;
    public JoyStickType joyStickType;
    public float scalePerLevel = 0.15f;
    public int dumbbellPerLevel = 7;
    public int dumbbellPerLevelForBots = 9;
    public int shopIconIndex;
    public int metaCoinPerPunch = 1;
    public int metaSellMusclePriceIncreasePerPunch = 1;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>
    /// Columns take their names from the properties, not the fields, so renaming a property breaks
    /// the match with databases already stored.
    /// </summary>
    public int ContinuePlayingCoin { get => continuePlayingCoin; set => continuePlayingCoin = value; }
    public int GameTime { get => gameTime; set => gameTime = value; }
    public int GemLevelTime { get => gemLevelTime; set => gemLevelTime = value; }

    /// <summary>Version of the game's content; part of the database version number.</summary>
    public int DBVersion { get => dbVersion; set => dbVersion = value; }

    /// <summary>Field of view, in degrees, of the level camera.</summary>
    public int CameraDistance { get => cameraDistance; set => cameraDistance = value; }

    public float TurboModeChance { get => turboModeChance; set => turboModeChance = value; }
    public JoyStickType JoyStickType { get => joyStickType; set => joyStickType = value; }
    public float ScalePerLevel { get => scalePerLevel; set => scalePerLevel = value; }
    public int DumbbellPerLevel { get => dumbbellPerLevel; set => dumbbellPerLevel = value; }
    public int DumbbellPerLevelForBots { get => dumbbellPerLevelForBots; set => dumbbellPerLevelForBots = value; }
    public int ShopIconIndex { get => shopIconIndex; set => shopIconIndex = value; }
    public int MetaCoinPerPunch { get => metaCoinPerPunch; set => metaCoinPerPunch = value; }
    public int MetaSellMusclePriceIncreasePerPunch { get => metaSellMusclePriceIncreasePerPunch; set => metaSellMusclePriceIncreasePerPunch = value; }
}
