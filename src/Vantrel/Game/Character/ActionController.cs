using Forge;

namespace Vantrel.Game.Character;

/// <summary>Punching, hits and the muscle model of one character. So far only what the character core needs: the
/// hub hand-over, the state-change rule and a bare punch that swings the fists in turn.</summary>
public sealed class ActionController : Behaviour
{
    private PunchDirection _nextPunch = PunchDirection.Left;

    public CharacterGameLogic CharacterGameLogic { get; private set; } = null!;
    public CharacterInGameData CharacterInGameData { get; private set; } = null!;

    public void Initialize(CharacterGameLogic characterGameLogic, CharacterInGameData characterInGameData)
    {
        CharacterGameLogic = characterGameLogic;
        CharacterInGameData = characterInGameData;
    }

    /// <summary>Swings the next fist; fists alternate, left first.</summary>
    public PunchDirection Punch()
    {
        var direction = _nextPunch;
        _nextPunch = direction == PunchDirection.Left ? PunchDirection.Right : PunchDirection.Left;
        CharacterGameLogic.AnimatorController?.PlayAnimation(direction == PunchDirection.Left ? AnimatorController.PunchLeft : AnimatorController.PunchRight);
        CharacterGameLogic.AudioController?.PlaySound(AudioController.FailPunch);
        return direction;
    }

    /// <summary>The state named <paramref name="nextStateId"/> when the current one allows a change, else the current
    /// one (and a log line). Asking for the current state changes nothing.</summary>
    public static CharacterState ChangeCurrentState(IReadOnlyDictionary<string, CharacterState> states, CharacterState currentState, string nextStateId)
    {
        if (nextStateId == currentState.ID) return currentState;
        if (!currentState.IsTransitionAllowed)
        {
            Log.Info("Transition " + currentState.ID + " is not allowed currently");
            return currentState;
        }
        var next = states[nextStateId];
        next.IsTransitionAllowed = true;
        return next;
    }
}
