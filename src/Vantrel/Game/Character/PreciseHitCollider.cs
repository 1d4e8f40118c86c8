using Forge;

namespace Vantrel.Game.Character;

/// <summary>The gate trigger of one character: passing through a multiplier gate applies it. The gates come with the
/// multiplier-gate work; until then a gate passed through does nothing.</summary>
public sealed class PreciseHitCollider : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;
}
