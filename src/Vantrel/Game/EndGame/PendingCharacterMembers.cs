using Vantrel.Game.Character;

namespace Vantrel.Game.EndGame;

/// <summary>What the end of a level asks of a character that the character does not offer yet: the objects hidden at a
/// win or a loss (character effects) and the opponent brain's end flag. Until then each does nothing; each becomes a
/// one-line call into the character when it is there.</summary>
public static class PendingCharacterMembers
{
    public static void HideWinGameObjects(CharacterGameLogic character)
    {
    }

    public static void HideLooseGameObject(CharacterGameLogic character)
    {
    }

    /// <summary>Stops an opponent's brain from choosing new tasks.</summary>
    public static void StopBrain(CharacterGameLogic opponent)
    {
    }
}
