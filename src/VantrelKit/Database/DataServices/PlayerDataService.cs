using System.Globalization;
using Forge;
using Forge.Services.Analytics;
using SQLite;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;

namespace VantrelKit.Database.DataServices;

/// <summary>The player's own record and the meta-mode progress. One shared instance. Records are plain objects:
/// read, change and write back within one operation.</summary>
public sealed class PlayerDataService
{
    public const string PreviousHighScoreKey = "PreviousHighScore";
    public const string PreviousHighScoreForRankingKey = "PreviousHighScoreForRanking";
    public const string InProgressCoinKey = "INPROGRESS_COIN_TO_GET";

    private static PlayerDataService? _instance;

    // The record last read, shared by all callers, and the database it came from.
    private static PlayerDetail? _playerDetail;
    private static SQLiteConnection? _playerDetailSource;

    private readonly int _instanceId;

    private PlayerDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    /// <summary>The shared instance, created for the first identifier asked for.</summary>
    public static PlayerDataService GetInstance(int instanceId) => _instance ??= new PlayerDataService(instanceId);

    /// <summary>The cached record, else row 1 read afresh; fails when the row is missing.</summary>
    public PlayerDetail GetPlayer()
    {
        var connection = Connection;
        if (_playerDetail != null && _playerDetailSource == connection) return _playerDetail;
        _playerDetail = DatabaseUtility.FindRow<PlayerDetail>(p => p.Id == 1, connection)
            ?? throw new InvalidOperationException("The player database has no PlayerDetail row with Id 1.");
        _playerDetailSource = connection;
        return _playerDetail;
    }

    /// <summary>Writes the record to row 1 and mirrors level and coins into the analytics user properties.</summary>
    public void UpdatePlayer(PlayerDetail playerDetail)
    {
        _playerDetail = null;
        _playerDetailSource = null;
        playerDetail.Id = 1;
        AppAnalytics.SetUserProperty("level", playerDetail.Level.ToString(CultureInfo.InvariantCulture));
        AppAnalytics.SetUserProperty("coin", playerDetail.Coin.ToString(CultureInfo.InvariantCulture));
        DatabaseUtility.Update(playerDetail, Connection);
    }

    public int GetPlayerCoin() => GetPlayer().Coin;

    public int GetPlayerLevel() => GetPlayer().Level;

    public bool HaveEnoughCoin(int coin) => GetPlayer().Coin >= coin;

    /// <summary>Adds coins (negative to spend). There is no lower bound: spenders check first. The count stops at
    /// the largest int rather than wrapping round to a debt.</summary>
    public void UpdatePlayerCoin(int changeAmount)
    {
        var player = GetPlayer();
        player.Coin = MathUtility.SaturatingAdd(player.Coin, changeAmount);
        UpdatePlayer(player);
    }

    public void UpdatePlayerName(string newName)
    {
        var player = GetPlayer();
        player.Name = newName;
        UpdatePlayer(player);
    }

    public void IncreaseLevel() => ChangeLevel(1);

    public void ResetLevel() => ChangeLevel(-1);

    /// <summary>Reaching a new building puts the player at the hardest step; otherwise one step easier, down to VeryEasy.</summary>
    public void ChangePlayerDifficulty(bool isNewBuildingReached)
    {
        var player = GetPlayer();
        player.DifficultyType = isNewBuildingReached ? DifficultyType.VeryHard
            : player.DifficultyType > DifficultyType.VeryEasy ? player.DifficultyType - 1 : DifficultyType.VeryEasy;
        UpdatePlayer(player);
    }

    /// <summary>The high score within the current loop.</summary>
    public int GetLoopedHighScore() => Looped(GetPlayer(), GetPlayer().HighScore);

    public int GetLoopedHighScoreForRanking() => Looped(GetPlayer(), GetPlayer().HighScoreForRanking);

    /// <summary>Remembers the looped high score under "PreviousHighScore", then raises the stored one when the new
    /// score (placed in the current loop) beats it.</summary>
    public void UpdatePlayerHighScore(int newScore)
    {
        var player = GetPlayer();
        Prefs.SetInt(PreviousHighScoreKey, GetLoopedHighScore());
        var score = newScore + LoopOffset(player);
        if (player.HighScore >= score) return;
        player.HighScore = score;
        UpdatePlayer(player);
    }

    public void UpdatePlayerHighScoreForRanking(int newScore)
    {
        var player = GetPlayer();
        Prefs.SetInt(PreviousHighScoreForRankingKey, GetLoopedHighScoreForRanking());
        var score = newScore + LoopOffset(player);
        if (player.HighScoreForRanking >= score) return;
        player.HighScoreForRanking = score;
        UpdatePlayer(player);
    }

    /// <summary>Row 1 of the meta progress, created first when missing; not cached.</summary>
    public MetaProgress GetMetaProgress()
    {
        var connection = Connection;
        var progress = TryFindMetaProgress(connection);
        if (progress != null) return progress;
        CreateMetaProgress();
        return TryFindMetaProgress(connection) ?? throw new InvalidOperationException("The meta progress row could not be created.");
    }

    public void UpdateMetaProgress(MetaProgress metaProgress)
    {
        metaProgress.Id = 1;
        DatabaseUtility.Update(metaProgress, Connection);
    }

    /// <summary>The current destroyable object was destroyed: move on to the next one, undamaged.</summary>
    public void IncreaseMetaItem()
    {
        var progress = GetMetaProgress();
        progress.CurrentMetaItem++;
        progress.CurrentMetaItemDamageTaken = 0f;
        UpdateMetaProgress(progress);
    }

    public void IncreaseInProgressCoin(int coin) => Prefs.SetInt(InProgressCoinKey, MathUtility.SaturatingAdd(GetInProgressCoin(), coin));

    public void DecreaseInProgressCoin(int coin) => Prefs.SetInt(InProgressCoinKey, MathUtility.SaturatingAdd(GetInProgressCoin(), -coin));

    /// <summary>Coins earned but not yet credited.</summary>
    public int GetInProgressCoin() => Prefs.GetInt(InProgressCoinKey, 0);

    /// <summary>Credits pending coins, then clears them.</summary>
    public void GivePlayerInProgressCoinIfExist()
    {
        var pending = GetInProgressCoin();
        if (pending <= 0) return;
        UpdatePlayerCoin(pending);
        DecreaseInProgressCoin(pending);
    }

    /// <summary>Re-creates the PlayerDetail table holding the initial record.</summary>
    public void CreatePlayer(int startCoin, int maxScorePerLoop)
    {
        var connection = Connection;
        DatabaseUtility.DropTable<PlayerDetail>(connection);
        DatabaseUtility.CreateTable<PlayerDetail>(connection);
        _playerDetail = null;
        _playerDetailSource = null;
        DatabaseUtility.CreateEntity(new PlayerDetail
        {
            Name = "",
            Coin = startCoin,
            MaxScorePerLoop = maxScorePerLoop,
            Level = 1,
            Stage = 1,
            GameLoopNumber = 1,
            BossNumber = 1,
            DifficultyType = DifficultyType.Medium,
        }, connection);
    }

    /// <summary>Re-creates the MetaProgress table holding row 1 at item 0 with no damage.</summary>
    public void CreateMetaProgress()
    {
        var connection = Connection;
        DatabaseUtility.DropTable<MetaProgress>(connection);
        DatabaseUtility.CreateTable<MetaProgress>(connection);
        DatabaseUtility.CreateEntity(new MetaProgress { CurrentMetaItem = 0, CurrentMetaItemDamageTaken = 0f }, connection);
    }

    private void ChangeLevel(int change)
    {
        var player = GetPlayer();
        player.Level += change;
        UpdatePlayer(player);
    }

    private static int LoopOffset(PlayerDetail player) => player.MaxScorePerLoop * (player.GameLoopNumber - 1);

    private static int Looped(PlayerDetail player, int score) => score - LoopOffset(player);

    private static MetaProgress? TryFindMetaProgress(SQLiteConnection connection)
    {
        try
        {
            return DatabaseUtility.FindRow<MetaProgress>(p => p.Id == 1, connection);
        }
        catch (SQLiteException)
        {
            // No table yet: created below like a missing row.
            return null;
        }
    }
}
