using Forge;
using SQLite;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database;

/// <summary>The kit's half of the start-up database object: its tables and, in the authoring tool, its content.</summary>
public class KitDatabaseCreator : Component
{
    // Authored content, used only when the database is built from it.
    public KitGameData kitGameData = new();
    public List<ShopItem> shopItems = new();
    public List<UpgradeItem> upgrades = new();

    private SQLiteConnection? _sqLiteConnection;

    private SQLiteConnection Connection =>
        _sqLiteConnection ?? throw new InvalidOperationException("The kit database creator has no connection yet.");

    public void SetConnection(SQLiteConnection connection) => _sqLiteConnection = connection;

    /// <summary>Drops and re-creates the kit's content table, empty.</summary>
    public void RecreateGameTables()
    {
        DatabaseUtility.DropTable<KitGameData>(Connection);
        DatabaseUtility.CreateTable<KitGameData>(Connection);
    }

    /// <summary>Drops and re-creates every kit table, empty.</summary>
    public void RecreateAllTables()
    {
        RecreateGameTables();
        var c = Connection;
        DatabaseUtility.DropTable<UpgradeItem>(c);
        DatabaseUtility.DropTable<ShopItem>(c);
        DatabaseUtility.DropTable<PlayerDetail>(c);
        DatabaseUtility.DropTable<PlayerAnalytics>(c);
        DatabaseUtility.DropTable<LoginTime>(c);
        DatabaseUtility.DropTable<LevelAnalytics>(c);
        DatabaseUtility.DropTable<MetaProgress>(c);
        DatabaseUtility.CreateTable<UpgradeItem>(c);
        DatabaseUtility.CreateTable<ShopItem>(c);
        DatabaseUtility.CreateTable<PlayerDetail>(c);
        DatabaseUtility.CreateTable<PlayerAnalytics>(c);
        DatabaseUtility.CreateTable<LoginTime>(c);
        DatabaseUtility.CreateTable<LevelAnalytics>(c);
        DatabaseUtility.CreateTable<MetaProgress>(c);
    }

    /// <summary>Authoring: fills the kit tables from the authored values and creates the player's starting records.</summary>
    public void CreateDataFromEditor()
    {
        var c = Connection;
        DatabaseUtility.CreateEntity(kitGameData, c);
        foreach (var upgrade in upgrades)
        {
            upgrade.CurrentLevel = 1;
            DatabaseUtility.CreateEntity(upgrade, c);
        }
        foreach (var item in shopItems) DatabaseUtility.CreateEntity(item, c);
        var players = PlayerDataService.GetInstance(0);
        players.CreatePlayer(kitGameData.StartCoin, kitGameData.maxScorePerLoop);
        players.CreateMetaProgress();
        DatabaseUtility.CreateEntity(new PlayerAnalytics(), c);
    }
}
