/*
 * Checks the rules by which the game moves between states such as menu, game and dialogs.
 * ChangeGameState enters a state when passed true and leaves it when passed false, and the class
 * also remembers the previous state. All of this is static, so every test starts and ends with a
 * reset to keep its states from reaching the next one.
 */
namespace VantrelKit.Tests;

public sealed class GameStateTests : IDisposable
{
    public GameStateTests() => GameState.Reset();

    public void Dispose() => GameState.Reset();

    /// <summary>
    /// Advertising and the warning dialog return to the state before them and clear the previous
    /// one. The shop, reward and rating dialogs go to the menu even though the game came before,
    /// and record the menu as previous too. The end of the game leaves no current state but
    /// remembers InGame.
    /// </summary>
    [Theory]
    [InlineData(GameStateType.InShopDialog, GameStateType.InMenu, GameStateType.InMenu)]
    [InlineData(GameStateType.InRewardDialog, GameStateType.InMenu, GameStateType.InMenu)]
    [InlineData(GameStateType.InRateUs, GameStateType.InMenu, GameStateType.InMenu)]
    [InlineData(GameStateType.InGdrpDialog, GameStateType.InMenu, GameStateType.None)]
    [InlineData(GameStateType.InAdvertising, GameStateType.InGame, GameStateType.None)]
    [InlineData(GameStateType.InWarningDialog, GameStateType.InGame, GameStateType.None)]
    [InlineData(GameStateType.InEndGame, GameStateType.None, GameStateType.InGame)]
    public void Leaving_the_current_state_follows_the_table(GameStateType left, GameStateType current, GameStateType previous)
    {
        // Entering the game first gives each left state the same predecessor, so the differences
        // in the table come from the state being left.
        GameState.ChangeGameState(GameStateType.InGame, true);
        GameState.ChangeGameState(left, true);

        GameState.ChangeGameState(left, false);

        Assert.Equal(current, GameState.GetCurrentState());
        Assert.Equal(previous, GameState._prevState);
    }

    [Fact]
    public void Leaving_a_state_that_is_not_current_changes_nothing()
    {
        GameState.ChangeGameState(GameStateType.InMenu, true);
        GameState.ChangeGameState(GameStateType.InGame, true);

        // Advertising was never entered, so leaving it must not disturb the current or previous
        // state; a late closing call would otherwise end the running game.
        GameState.ChangeGameState(GameStateType.InAdvertising, false);

        Assert.Equal(GameStateType.InGame, GameState.GetCurrentState());
        Assert.Equal(GameStateType.InMenu, GameState._prevState);
        Assert.True(GameState.ShouldGetGameInput());
    }
}
