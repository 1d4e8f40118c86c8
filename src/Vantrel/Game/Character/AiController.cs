using Forge;

namespace Vantrel.Game.Character;

/// <summary>The opponent brain. So far only what spawning and steering call: who the other characters are, and the
/// switch the movement toggle turns on and off. Until it thinks, an opponent stands.</summary>
public sealed class AiController : Behaviour
{
    /// <summary>The other opponents of the run, in registry order.</summary>
    public readonly List<CharacterGameLogic> otherBlenders = new();

    public CharacterGameLogic? RealPlayer;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;

    /// <summary>The brain may steer.</summary>
    public bool IsEnable { get; private set; }

    public void Initialize(CharacterGameLogic characterGameLogic) => CharacterGameLogic = characterGameLogic;

    public void Activate() => IsEnable = true;

    /// <summary>Stops steering (and, once it tracks distances, that too).</summary>
    public void Deactivate() => IsEnable = false;
}
