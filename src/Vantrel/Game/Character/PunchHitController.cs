using Forge;

namespace Vantrel.Game.Character;

/// <summary>The trigger on one fist. So far it only knows whose fist it is.</summary>
public sealed class PunchHitController : Behaviour
{
    public CharacterGameLogic? CharacterGameLogic { get; set; }
}
