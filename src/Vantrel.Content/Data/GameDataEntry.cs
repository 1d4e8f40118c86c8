namespace Vantrel.Content.Data;

/// <summary>game-data.json: the game's tuning row (its DBVersion comes from version.json).</summary>
public sealed class GameDataEntry
{
    public required int ContinuePlayingCoin { get; set; }
    public required int GameTime { get; set; }
    public required int GemLevelTime { get; set; }
    /// <summary>Field of view of the level camera, in degrees.</summary>
    public required int CameraDistance { get; set; }
    public required float TurboModeChance { get; set; }
    public required JoystickKind JoyStickType { get; set; }
    public required float ScalePerLevel { get; set; }
    public required int DumbbellPerLevel { get; set; }
    public required int DumbbellPerLevelForBots { get; set; }
    public required int ShopIconIndex { get; set; }
    public required int MetaCoinPerPunch { get; set; }
    public required int MetaSellMusclePriceIncreasePerPunch { get; set; }
}
