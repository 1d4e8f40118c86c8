/*
 * Checks how the coin display counts up to a new balance while game time stands still. The balance
 * is changed first and the display told afterwards, then frames are run one at a time and each new
 * number shown is recorded and compared with the full expected sequence.
 */
using Forge;
using Vantrel.Content.Tests.Play;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Menu;

public sealed class CoinCounterTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A gain is shown in ten steps of reward / 10, rounded down, plus a last step for the
    /// remainder: 95 gives ten steps of 9 up to 1090, then 1095. A gain below ten has a step of
    /// zero and jumps straight to the end, as does a loss.
    /// </summary>
    [Theory]
    [InlineData(250, new[] { 1000, 1025, 1050, 1075, 1100, 1125, 1150, 1175, 1200, 1225, 1250 })]
    [InlineData(95, new[] { 1000, 1009, 1018, 1027, 1036, 1045, 1054, 1063, 1072, 1081, 1090, 1095 })]
    [InlineData(465, new[] { 1000, 1046, 1092, 1138, 1184, 1230, 1276, 1322, 1368, 1414, 1460, 1465 })]
    [InlineData(7, new[] { 1000, 1007 })]
    [InlineData(0, new[] { 1000 })]
    [InlineData(-300, new[] { 1000, 700 })]
    public void The_count_up_runs_on_real_time_even_while_the_game_is_paused(int reward, int[] shown)
    {
        _world.StartToMenu();
        var players = PlayerDataService.GetInstance(0);
        var counter = _world.Find<GameCanvasManager>().currentCoinsController!;
        // Adds the difference, so the balance is exactly 1000 whatever the save started with.
        players.UpdatePlayerCoin(1000 - players.GetPlayerCoin());
        counter.UpdateCoins();
        players.UpdatePlayerCoin(reward);
        Time.Scale = 0f;

        counter.UpdateCoinsWithAnim(reward);
        var seen = new List<int> { counter.ShownCoins };
        var firstChangeAt = -1f;
        var start = _world.Engine.Time.RealNow;
        for (var frame = 0; frame < 150; frame++)
        {
            _world.Frames(1);
            // Only changes are recorded, so two steps landing within one frame would leave a gap
            // and fail the comparison.
            if (counter.ShownCoins == seen[^1]) continue;
            if (firstChangeAt < 0f) firstChangeAt = _world.Engine.Time.RealNow - start;
            seen.Add(counter.ShownCoins);
        }

        Assert.Equal(shown, seen);
        Assert.Equal(1000 + reward, players.GetPlayerCoin());
        // The clock is a sum of float frame times, so half a second may read a hair short of 0.5.
        if (shown.Length > 1) Assert.InRange(firstChangeAt, 0.5f - 1e-4f, 0.55f);
    }
}
