namespace Vantrel.Game.Character;

/// <summary>The phase of the input the steering handles.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    End = 2,
    None = 3,
}
