using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>What the end of a level asks of a character that the character core does not offer yet: the head badge,
/// the objects hidden at a win or a loss, the lose animation, the muscle level and the opponent brain. Until then each
/// does nothing (the muscle level reads 0); each becomes a one-line call into the character when it is there.</summary>
public static class PendingCharacterMembers
{
    public static void HideHeadBadge(CharacterGameLogic character)
    {
    }

    public static void HideWinGameObjects(CharacterGameLogic character)
    {
    }

    public static void HideLooseGameObject(CharacterGameLogic character)
    {
    }

    public static void PlayLooseGame(CharacterGameLogic character)
    {
    }

    /// <summary>The muscle level of the run.</summary>
    public static int MuscleLevel(CharacterGameLogic character) => 0;

    /// <summary>Stops an opponent's brain from choosing new tasks.</summary>
    public static void StopBrain(CharacterGameLogic opponent)
    {
    }
}
