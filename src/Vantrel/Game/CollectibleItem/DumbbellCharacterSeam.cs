using System.Runtime.CompilerServices;
using Vantrel.Database;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Game.CollectibleItem;

/// <summary>What the dumbbells read of the run's characters: the registry, the colour each collects and the floor each
/// stands on. The colour and the floor belong on the character's run data; until the character core carries them they
/// are kept here, one record per character, so the same character always answers with the same colour record.</summary>
public static class DumbbellCharacterSeam
{
    private static readonly ConditionalWeakTable<CharacterGameLogic, Entry> s_entries = new();

    /// <summary>The level manager's registry in id order: the player (id 0) first, then the opponents as they were
    /// registered.</summary>
    public static IEnumerable<CharacterGameLogic> Characters() =>
        VantrelGameManager.GetInstance().CharacterGameLogics.OrderBy(c => c.Key).Select(c => c.Value);

    public static CharacterGameLogic Player() =>
        VantrelGameManager.GetInstance().RealPlayerGameLogic ?? throw new InvalidOperationException("The level has no player.");

    /// <summary>The character's colour record. A character the loader has not coloured yet (colour id −1) takes the
    /// theme colour of its id, so every character of a run collects a colour of its own.</summary>
    public static DumbbellColor ColorOf(CharacterGameLogic character)
    {
        var color = s_entries.GetOrCreateValue(character).Color;
        var id = character.CharacterInGameData.ColorId;
        if (id < 0)
        {
            var count = MainDataService.GetInstance(0).GetGameTheme().characterColors.Length;
            id = count == 0 ? -1 : character.Id % count;
        }
        color.ColorId = id;
        return color;
    }

    public static int FloorOf(CharacterGameLogic character) => s_entries.GetOrCreateValue(character).Floor;

    public static void SetFloor(CharacterGameLogic character, int floor) => s_entries.GetOrCreateValue(character).Floor = floor;

    private sealed class Entry
    {
        public readonly DumbbellColor Color = new();
        public int Floor;
    }
}
