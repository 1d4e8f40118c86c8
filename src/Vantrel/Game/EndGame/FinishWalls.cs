namespace Vantrel.Game.EndGame;

/// <summary>The labelling both wall finishes share: multiplier signs from 1.1 up in steps of 0.1 on each side, and
/// the walls' levels from the boss number, the easy row two below it, the medium one below, the hard at it.</summary>
public static class FinishWalls
{
    public const float FirstMultiplier = 1.1f;
    public const float MultiplierStep = 0.1f;

    public static void Label(IReadOnlyList<EndGameXTimeText> leftXTimes, IReadOnlyList<EndGameXTimeText> rightXTimes,
        IReadOnlyList<EndGameWall> easyWalls, IReadOnlyList<EndGameWall> mediumWalls, IReadOnlyList<EndGameWall> hardWalls,
        int bossIndex, float dumbbellPerLevel)
    {
        foreach (var side in new[] { leftXTimes, rightXTimes })
        {
            var value = FirstMultiplier;
            foreach (var sign in side)
            {
                sign.SetText(value);
                value += MultiplierStep;
            }
        }
        foreach (var wall in easyWalls) wall.SetLevel(dumbbellPerLevel, Math.Max(1, bossIndex - 2));
        foreach (var wall in mediumWalls) wall.SetLevel(dumbbellPerLevel, Math.Max(1, bossIndex - 1));
        foreach (var wall in hardWalls) wall.SetLevel(dumbbellPerLevel, Math.Max(1, bossIndex));
    }
}
