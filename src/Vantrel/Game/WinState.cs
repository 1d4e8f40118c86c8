namespace Vantrel.Game;

/// <summary>The result of a race. An arriving opponent's computer-driven flag converts to Loose (1), the player's to Win (0).</summary>
public enum WinState
{
    Win = 0,
    Loose = 1,
    NotFinished = 2,
}
