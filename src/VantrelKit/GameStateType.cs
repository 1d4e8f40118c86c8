namespace VantrelKit;

/// <summary>The game-wide screen state. Ordinals are internal: never stored or sent.</summary>
public enum GameStateType
{
    None,
    InShopDialog,
    InGdrpDialog,
    InAdvertising,
    InWarningDialog,
    InRewardDialog,
    InMenu,
    InGame,
    InEndGame,
    InRateUs,
    InMeta,
}
