using Forge;

namespace Vantrel.Game.Character;

/// <summary>The dumbbell and coin-box pickup sweep of one character. So far it only knows its character.</summary>
public sealed class ContinuousHitDetector : Behaviour
{
    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;
}
