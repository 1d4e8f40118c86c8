namespace Vantrel.Game.Character;

/// <summary>One state of the action or opponent state machine.</summary>
public sealed class CharacterState
{
    public CharacterState(string id) => ID = id;

    public string ID { get; }
    public List<CharacterState> AllowedStatesToTransition { get; } = new();
    public bool IsTransitionAllowed { get; set; } = true;
}
