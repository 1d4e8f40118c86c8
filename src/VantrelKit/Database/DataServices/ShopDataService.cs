using Forge;
using SQLite;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database.DataServices;

/// <summary>The shop catalogue and the player's purchases. One service per open database, indexed by its
/// instance identifier, because the migration reads the shipped copy beside the player's database.</summary>
public sealed class ShopDataService
{
    public const string LevelNumberForLastRewardKey = "LEVEL_NUMBER_FOR_LAST_REWARD";
    private const float RewardOpenedPercent = 0.99f;

    private static readonly List<ShopDataService> ShopDataServices = new();
    private readonly int _instanceId;

    private ShopDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    /// <summary>The service of a database instance; the first call must be for instance 0.</summary>
    public static ShopDataService GetInstance(int instanceId)
    {
        if (ShopDataServices.Count == 0) ShopDataServices.Add(new ShopDataService(instanceId));
        if (instanceId >= ShopDataServices.Count) ShopDataServices.Add(new ShopDataService(instanceId));
        return ShopDataServices[instanceId];
    }

    /// <summary>All items by ascending Id.</summary>
    public List<ShopItem> GetAllShopItems() => DatabaseUtility.GetRows<ShopItem, int>(_ => true, i => i.Id, false, Connection);

    public ShopItem? GetShopItem(int id) => DatabaseUtility.FindRow<ShopItem>(i => i.Id == id, Connection);

    /// <summary>The level-reward items by ascending LevelToGive.</summary>
    public List<ShopItem> GetRewards() =>
        DatabaseUtility.GetRows<ShopItem, int>(i => i.UseInRewardSection, i => i.LevelToGive, false, Connection);

    /// <summary>Takes the catalogue values of the new database's items and keeps the player's progress; items new to
    /// the player are added with the shipped Id. Then re-derives how far the next level reward has opened.</summary>
    public void MergeShopItems(ShopDataService newDatabase)
    {
        var connection = Connection;
        foreach (var shipped in newDatabase.GetAllShopItems())
        {
            var own = GetShopItem(shipped.Id);
            if (own == null)
            {
                // Keeping the Id keeps the next merge matching this item.
                connection.InsertOrReplace(shipped);
                continue;
            }
            own.PrefabLocation = shipped.PrefabLocation;
            own.Price = shipped.Price;
            own.ShopImageLocation = shipped.ShopImageLocation;
            own.PriceType = shipped.PriceType;
            own.ShopItemType = shipped.ShopItemType;
            own.UseInRewardSection = shipped.UseInRewardSection;
            own.LevelToGive = shipped.LevelToGive;
            DatabaseUtility.Update(own, connection);
        }
        RederiveRewardProgress();
    }

    private void RederiveRewardProgress()
    {
        var n = Prefs.GetInt("Analytics_Level_Number", 1) - 1;
        var passed = 0;
        foreach (var reward in GetRewards())
        {
            if (n < reward.LevelToGive)
            {
                if (reward.RewardOpenPercent < RewardOpenedPercent)
                {
                    reward.RewardOpenPercent = (float)(n - passed) / (reward.LevelToGive - passed);
                    DatabaseUtility.Update(reward, Connection);
                }
                Prefs.SetInt(LevelNumberForLastRewardKey, n);
                return;
            }
            passed = reward.LevelToGive;
        }
    }
}
