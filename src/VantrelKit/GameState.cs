namespace VantrelKit;

/// <summary>Process-wide screen state that every screen tests before it reacts.</summary>
public static class GameState
{
    /// <summary>A reward payout is running; reward buttons refuse a second press meanwhile.</summary>
    public static bool IsGettingReward { get; set; }

    // Kit dialogs that manage their own return path (warning, rate-us) set these directly.
    internal static GameStateType _currentState = GameStateType.None;

    /// <summary>Where an advert or the warning dialog returns to.</summary>
    internal static GameStateType _prevState = GameStateType.None;

    public static GameStateType GetCurrentState() => _currentState;
    public static bool IsShowingVideo() => _currentState == GameStateType.InAdvertising;
    public static bool IsRightPlaceToStartGame() => _currentState == GameStateType.InMenu;
    public static bool ShouldGetGameInput() => _currentState == GameStateType.InGame;

    /// <summary>Enters <paramref name="state"/> when <paramref name="status"/> is true; otherwise leaves it, if it is current.</summary>
    public static void ChangeGameState(GameStateType state, bool status)
    {
        if (status)
        {
            _prevState = _currentState;
            _currentState = state;
            return;
        }
        if (state != _currentState) return;
        switch (state)
        {
            case GameStateType.InShopDialog or GameStateType.InRewardDialog or GameStateType.InRateUs:
                _currentState = GameStateType.InMenu;
                _prevState = GameStateType.InMenu;
                break;
            case GameStateType.InGdrpDialog:
                _currentState = GameStateType.InMenu;
                _prevState = GameStateType.None;
                break;
            case GameStateType.InAdvertising or GameStateType.InWarningDialog:
                _currentState = _prevState;
                _prevState = GameStateType.None;
                break;
            default:
                _currentState = GameStateType.None;
                break;
        }
    }

    /// <summary>Back to the initial state (a fresh process).</summary>
    public static void Reset()
    {
        IsGettingReward = false;
        _currentState = GameStateType.None;
        _prevState = GameStateType.None;
    }
}
