using Forge;

namespace Vantrel.Game.Character;

/// <summary>The hub of one spawned character: its id, whether a computer drives it, and its object handles.</summary>
public sealed class CharacterGameLogic
{
    public int Id { get; private set; }
    public bool IsAi { get; private set; }
    public int Difficulty { get; private set; }

    public CharacterInGameData CharacterInGameData { get; } = new();

    /// <summary>The spawned tree; destroying a character means destroying this.</summary>
    public Entity Root { get; private set; } = null!;

    /// <summary>The moving body the cameras follow.</summary>
    public Entity Character { get; private set; } = null!;

    /// <summary>Called with the floor number whenever the character arrives on a new floor.</summary>
    public Action<int>? NewFloorReachedCallback { get; set; }

    public void Initialize(int id, bool isAi, int difficulty, Entity root)
    {
        Id = id;
        IsAi = isAi;
        Difficulty = difficulty;
        Root = root;
        Character = root.FindDescendant("Character") ?? root;
    }

    public InputController? GetInputController() => Character.GetComponent<InputController>();
}
