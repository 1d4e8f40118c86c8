using Vantrel.Game.CollectibleItem;

namespace Vantrel.Game;

/// <summary>The physics layers the game's code picks by number, and the pick-up sweeps' masks. Dumbbell layers are
/// in <see cref="DumbbellLayers"/>.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Characters = 6;

    /// <summary>Coin boxes on a reward bridge.</summary>
    public const int RewardBridgeCoinBoxes = 11;

    /// <summary>The zones in front of punch entrances where punching starts.</summary>
    public const int EntranceStartZones = 12;

    /// <summary>The meta mode's heavy balls that batter a building; they meet buildings and floors only.</summary>
    public const int MetaPunchObjects = 13;

    /// <summary>The pieces of a fallen meta building; they land on floors and on each other, never on a character.</summary>
    public const int MetaDebris = 14;

    /// <summary>The player's sweep: its own colour, neutral drops and entrance zones.</summary>
    public const int PlayerSweepMask = 1 << DumbbellLayers.PlayerColor | 1 << DumbbellLayers.NeutralDropped | 1 << EntranceStartZones;

    /// <summary>An opponent's sweep: every colour but the player's, neutral drops and entrance zones.</summary>
    public const int OpponentSweepMask = 1 << DumbbellLayers.OtherColor | 1 << DumbbellLayers.NeutralDropped | 1 << EntranceStartZones;

    public const int RewardBridgeSweepMask = 1 << RewardBridgeCoinBoxes;
}
