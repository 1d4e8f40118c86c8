using Forge;

namespace Vantrel.Game.Character;

/// <summary>A body contact trigger of one character. So far it only knows its character.</summary>
public sealed class HitController : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;
}
