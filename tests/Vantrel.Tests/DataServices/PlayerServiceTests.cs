/*
 * Checks the player service's rules for coins, difficulty, high scores and meta progress, and the
 * kit settings' fallback. xUnit builds a new instance per test, so a test gets its own started
 * world, and Dispose closes it afterwards. Player fields live in the database record, while
 * pending coins and previous high scores live in Prefs, so several tests look in both places.
 */
using Forge;
using Forge.Services.Analytics;
using SQLite;
using Vantrel.Tests.Database;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;

namespace Vantrel.Tests.DataServices;

public sealed class PlayerServiceTests : IDisposable
{
    private readonly DatabaseWorld _world = new();
    private readonly PlayerDataService _players = PlayerDataService.GetInstance(0);

    public PlayerServiceTests() => Assert.Empty(_world.Start());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Coins_can_go_below_zero_and_every_write_gives_a_fresh_record_and_user_properties()
    {
        // The player starts with 100 coins, so the two writes give 100 - 70 - 50 = -20. Reads
        // between writes return the same object, while a write replaces it, so a record held from
        // before does not show later changes.
        var before = _players.GetPlayer();
        _players.UpdatePlayerCoin(-70);
        _players.UpdatePlayerCoin(-50);

        var after = _players.GetPlayer();
        Assert.NotSame(before, after);
        Assert.Equal(-20, after.Coin);
        Assert.Same(after, _players.GetPlayer());
        Assert.Equal("-20", AppAnalytics.UserProperties["coin"]);
        Assert.Equal("1", AppAnalytics.UserProperties["level"]);
        // Even a price of 0 is out of reach with a negative balance, since -20 is less than 0.
        Assert.False(_players.HaveEnoughCoin(0));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue - 1)]
    [InlineData(int.MinValue + 5, -50, int.MinValue)]
    public void Coins_and_pending_coins_stop_at_the_int_limits_instead_of_wrapping(int start, int change, int expected)
    {
        var player = _players.GetPlayer();
        player.Coin = start;
        _players.UpdatePlayer(player);
        // The record and the pending amount in Prefs start from the same value, so one expected
        // result covers both additions.
        Prefs.SetInt(PlayerDataService.InProgressCoinKey, start);

        _players.UpdatePlayerCoin(change);
        _players.IncreaseInProgressCoin(change);

        Assert.Equal(expected, _players.GetPlayerCoin());
        Assert.Equal(expected, _players.GetInProgressCoin());
    }

    /// <summary>
    /// Without a new building the step goes down by one and stops at VeryEasy; with one, the
    /// starting difficulty does not matter.
    /// </summary>
    [Theory]
    [InlineData(DifficultyType.VeryEasy, false, DifficultyType.VeryEasy)]
    [InlineData(DifficultyType.Medium, false, DifficultyType.Easy)]
    [InlineData(DifficultyType.Easy, true, DifficultyType.VeryHard)]
    [InlineData(DifficultyType.VeryHard, true, DifficultyType.VeryHard)]
    public void Difficulty_drops_one_step_or_jumps_to_the_hardest_on_a_new_building(DifficultyType from, bool newBuilding, DifficultyType to)
    {
        var player = _players.GetPlayer();
        player.DifficultyType = from;
        _players.UpdatePlayer(player);
        _players.ChangePlayerDifficulty(newBuilding);
        Assert.Equal(to, _players.GetPlayer().DifficultyType);
    }

    /// <summary>
    /// With 1000 points per loop, a stored 2500 is two full loops plus 500. A new 600 beats that
    /// 500 and is stored as 2000 + 600 = 2600; 400 does not, so 2500 stays. The old in-loop score
    /// of 500 goes to Prefs either way.
    /// </summary>
    [Theory]
    [InlineData(600, 2600)]
    [InlineData(400, 2500)]
    public void High_scores_fold_into_the_current_loop(int newScore, int stored)
    {
        var player = _players.GetPlayer();
        (player.MaxScorePerLoop, player.GameLoopNumber, player.HighScore, player.HighScoreForRanking) = (1000, 3, 2500, 2500);
        _players.UpdatePlayer(player);
        Assert.Equal(500, _players.GetLoopedHighScore());

        _players.UpdatePlayerHighScore(newScore);
        _players.UpdatePlayerHighScoreForRanking(newScore);

        Assert.Equal((stored, stored), (_players.GetPlayer().HighScore, _players.GetPlayer().HighScoreForRanking));
        Assert.Equal((500, 500), (Prefs.GetInt(PlayerDataService.PreviousHighScoreKey), Prefs.GetInt(PlayerDataService.PreviousHighScoreForRankingKey)));
    }

    [Fact]
    public void Meta_progress_is_created_on_first_ask_and_moves_to_the_next_item_undamaged()
    {
        // With the table dropped, the first read has to create both the table and its starting
        // row. The 120 damage set below must not carry over to the next item.
        DatabaseUtility.ExecuteRawMutation("DROP TABLE MetaProgress", Array.Empty<object>());
        var progress = _players.GetMetaProgress();
        Assert.Equal((1, 0, 0f), (progress.Id, progress.CurrentMetaItem, progress.CurrentMetaItemDamageTaken));
        progress.CurrentMetaItemDamageTaken = 120f;
        _players.UpdateMetaProgress(progress);

        _players.IncreaseMetaItem();

        var next = _players.GetMetaProgress();
        Assert.Equal((1, 0f), (next.CurrentMetaItem, next.CurrentMetaItemDamageTaken));
    }

    [Fact]
    public void Pending_coins_are_credited_once()
    {
        _players.IncreaseInProgressCoin(40);
        _players.IncreaseInProgressCoin(10);
        // The first call moves 40 + 10 onto the starting 100 and empties the pending amount, so
        // the second has nothing to add.
        _players.GivePlayerInProgressCoinIfExist();
        _players.GivePlayerInProgressCoinIfExist();
        Assert.Equal((150, 0), (_players.GetPlayerCoin(), _players.GetInProgressCoin()));
    }

    [Fact]
    public void Kit_settings_read_the_row_and_fall_back_to_version_1_without_the_table()
    {
        Assert.Equal(25, KitMainDataService.GetInstance(0).GetKitGameData().KitDbVersion);
        DatabaseUtility.ExecuteRawMutation("DROP TABLE KitGameData", Array.Empty<object>());
        var fallback = KitMainDataService.GetInstance(0).GetKitGameData();
        Assert.Equal((1, 5, 0), (fallback.KitDbVersion, fallback.RepeatedWinToIncreaseDifficulty, fallback.StartCoin));
    }
}
