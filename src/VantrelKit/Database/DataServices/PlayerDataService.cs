using System.Globalization;
using Forge.Services.Analytics;
using SQLite;
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database.DataServices;

/// <summary>The player's own record and the meta-mode progress. One shared instance.</summary>
public sealed class PlayerDataService
{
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
}
