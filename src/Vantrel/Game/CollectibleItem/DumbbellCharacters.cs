using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Game.CollectibleItem;

/// <summary>What the dumbbells read of the run's characters: the registry in id order, the player, the colour each
/// collects and the floor each stands on.</summary>
public static class DumbbellCharacters
{
    /// <summary>The level manager's registry in id order: the player (id 0) first, then the opponents.</summary>
    public static IEnumerable<CharacterGameLogic> Characters() =>
        VantrelGameManager.GetInstance().CharacterGameLogics.OrderBy(c => c.Key).Select(c => c.Value);

    public static CharacterGameLogic Player() =>
        VantrelGameManager.GetInstance().RealPlayerGameLogic ?? throw new InvalidOperationException("The level has no player.");

    public static DumbbellColor ColorOf(CharacterGameLogic character) => character.CharacterInGameData.DumbbellColor;

    public static int FloorOf(CharacterGameLogic character) => character.CharacterInGameData.FloorNumber;
}
