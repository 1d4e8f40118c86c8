using Forge;

namespace Vantrel.Game.Character;

/// <summary>The gate contact trigger of one character. So far it only knows its character.</summary>
public sealed class PreciseHitCollider : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;
}
