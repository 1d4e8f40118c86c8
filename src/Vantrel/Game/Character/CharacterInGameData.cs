namespace Vantrel.Game.Character;

/// <summary>A character's data for one level run. Only its colour is here so far; the rest comes with the character
/// core.</summary>
public sealed class CharacterInGameData
{
    /// <summary>Index into the theme's character colours; -1 for none.</summary>
    public int ColorId = -1;
}
