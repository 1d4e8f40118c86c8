namespace Vantrel.Game.CollectibleItem;

/// <summary>The physics layers dumbbells live on. The pick-up sweeps choose dumbbells by layer: the player's sees
/// its own colour and neutral drops, an opponent's every other colour and neutral drops.</summary>
public static class DumbbellLayers
{
    /// <summary>Dumbbells of any colour but the player's.</summary>
    public const int OtherColor = 7;

    /// <summary>A dumbbell's solid body: it lands on floors and passes through characters.</summary>
    public const int Dropping = 8;

    /// <summary>Dumbbells of the player's colour.</summary>
    public const int PlayerColor = 9;

    /// <summary>Neutral dropped dumbbells, which every character collects.</summary>
    public const int NeutralDropped = 10;
}
