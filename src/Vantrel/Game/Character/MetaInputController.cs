using Forge;

namespace Vantrel.Game.Character;

/// <summary>Meta-mode control of the player's character; switched off in level play. So far it only knows its
/// character.</summary>
public sealed class MetaInputController : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;
}
