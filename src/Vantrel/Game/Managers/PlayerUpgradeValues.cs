namespace Vantrel.Game.Managers;

/// <summary>The current upgrade values the HUD hands to the player after an upgrade.</summary>
public readonly record struct PlayerUpgradeValues(int MaxLevel, float MoveSpeed, float DumbbellPower, float MagnetRadius);
