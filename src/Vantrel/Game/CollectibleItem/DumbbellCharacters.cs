using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Game.CollectibleItem;

/// <summary>What the dumbbells read of the run's characters: the registry in id order, the player, the colour each
/// collects and the floor each stands on.</summary>
public static class DumbbellCharacters
{
    /// <summary>The level manager's registry in id order: the player (id 0) first, then the opponents.</summary>
    private static List<CharacterGameLogic> Characters()
    {
        // Sorted ids rather than a query: this runs at every floor crossing, and queries over the registry's pairs are
        // code the ahead-of-time images lack.
        var registry = VantrelGameManager.GetInstance().CharacterGameLogics;
        var ids = new int[registry.Count];
        registry.Keys.CopyTo(ids, 0);
        Array.Sort(ids);
        var characters = new List<CharacterGameLogic>(ids.Length);
        foreach (var id in ids) characters.Add(registry[id]);
        return characters;
    }

    /// <summary>The colour of each character of the registry in id order; with <paramref name="floor"/>, only of those
    /// standing on it.</summary>
    public static List<DumbbellColor> Colors(int? floor = null)
    {
        var colors = new List<DumbbellColor>();
        foreach (var character in Characters())
        {
            if (floor == null || FloorOf(character) == floor) colors.Add(ColorOf(character));
        }
        return colors;
    }

    public static CharacterGameLogic Player() =>
        VantrelGameManager.GetInstance().RealPlayerGameLogic ?? throw new InvalidOperationException("The level has no player.");

    public static DumbbellColor ColorOf(CharacterGameLogic character) => character.CharacterInGameData.DumbbellColor;

    public static int FloorOf(CharacterGameLogic character) => character.CharacterInGameData.FloorNumber;
}
