using System.Globalization;
using Forge;
using SQLite;
using VantrelKit.Database.Constants;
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

    /// <summary>The service of a database instance. The list holds one service per instance up to the highest asked
    /// for, each at its own index, so asking for a later instance first never files it under another's.</summary>
    public static ShopDataService GetInstance(int instanceId)
    {
        while (ShopDataServices.Count <= instanceId) ShopDataServices.Add(new ShopDataService(ShopDataServices.Count));
        return ShopDataServices[instanceId];
    }

    /// <summary>All items by ascending Id.</summary>
    public List<ShopItem> GetAllShopItems() => DatabaseUtility.GetRows<ShopItem, int>(_ => true, i => i.Id, false, Connection);

    /// <summary>The items of one shop tab by ascending Id.</summary>
    public List<ShopItem> GetAllShopItems(ShopItemType type) =>
        DatabaseUtility.GetRows<ShopItem, int>(i => i.ShopItemType == type, i => i.Id, false, Connection);

    public List<ShopItem> GetSelectedShopItems() => DatabaseUtility.GetRows<ShopItem>(i => i.IsSelected, Connection);

    public List<ShopItem> GetSelectedShopItems(ShopItemType shopItemType) =>
        DatabaseUtility.GetRows<ShopItem>(i => i.IsSelected && i.ShopItemType == shopItemType, Connection);

    /// <summary>The player's character colour number: the first selected colour item's PrefabLocation.</summary>
    public int GetPlayerColor()
    {
        var color = GetSelectedShopItems(ShopItemType.Color).FirstOrDefault()
            ?? throw new InvalidOperationException("No colour item of the shop is selected.");
        if (int.TryParse(color.PrefabLocation, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return number;
        throw new FormatException($"The selected colour item {color.Id} gives \"{color.PrefabLocation}\", which is not a colour number.");
    }

    public ShopItem? GetShopItem(int id) => DatabaseUtility.FindRow<ShopItem>(i => i.Id == id, Connection);

    /// <summary>The skin item giving that head, or null.</summary>
    public ShopItem? GetHead(string prefabLocation) =>
        DatabaseUtility.FindRow<ShopItem>(i => i.ShopItemType == ShopItemType.Skin && i.PrefabLocation == prefabLocation, Connection);

    /// <summary>Sets the item's progress to the new total.</summary>
    public void IncreaseShopItemBuyProgress(int id, int newProgress)
    {
        var item = RequireItem(id);
        item.BuyProgress = newProgress;
        DatabaseUtility.Update(item, Connection);
    }

    public void SetShopItemRewardProgress(int id, float newProgress)
    {
        var item = RequireItem(id);
        item.RewardOpenPercent = newProgress;
        DatabaseUtility.Update(item, Connection);
    }

    public void SetShopItemLevelToGive(int id, int levelToGive)
    {
        var item = RequireItem(id);
        item.LevelToGive = levelToGive;
        DatabaseUtility.Update(item, Connection);
    }

    /// <summary>Selecting an item deselects the rest of its type first; deselecting touches only the item.</summary>
    public void ToggleShopItemSelectStatus(int id, bool status)
    {
        var item = RequireItem(id);
        if (status)
        {
            DatabaseUtility.ExecuteRawMutation("UPDATE ShopItem SET IsSelected=?  where ShopItemType=?", new object[] { 0, (int)item.ShopItemType }, Connection);
        }
        item.IsSelected = status;
        DatabaseUtility.Update(item, Connection);
    }

    /// <summary>Whether some coin item not yet bought is affordable now.</summary>
    public bool IsPlayerHaveEnoughCoinForShop()
    {
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        return GetAllShopItems().Any(i => i.PriceType == PriceType.Coin && i.BuyProgress == 0 && i.Price <= coins);
    }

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

    /// <summary>Why the player's choices cannot be dressed, or null: each kind the shipped catalogue pre-selects must
    /// have a choice, and every chosen item must give a value the catalogue offers for its kind.</summary>
    public string? FindSelectionProblem(ShopDataService shipped)
    {
        foreach (var type in Enum.GetValues<ShopItemType>())
        {
            var offered = shipped.GetAllShopItems(type).Select(i => i.PrefabLocation).ToHashSet(StringComparer.Ordinal);
            var chosen = GetSelectedShopItems(type);
            if (chosen.Count == 0 && shipped.GetSelectedShopItems(type).Count > 0) return $"no {type} item is chosen";
            var stray = chosen.FirstOrDefault(i => !offered.Contains(i.PrefabLocation));
            if (stray != null) return $"the chosen {type} item {stray.Id} gives \"{stray.PrefabLocation}\", which the shop does not offer";
        }
        return null;
    }

    /// <summary>Drops choices the catalogue does not offer and gives each kind left without a choice the shipped one.
    /// Run after the catalogue merge, so the shipped items exist here.</summary>
    public void RepairSelections(ShopDataService shipped)
    {
        foreach (var type in Enum.GetValues<ShopItemType>())
        {
            var offered = shipped.GetAllShopItems(type).Select(i => i.PrefabLocation).ToHashSet(StringComparer.Ordinal);
            foreach (var stray in GetSelectedShopItems(type).Where(i => !offered.Contains(i.PrefabLocation)))
            {
                stray.IsSelected = false;
                DatabaseUtility.Update(stray, Connection);
            }
            if (GetSelectedShopItems(type).Count > 0) continue;
            var fallback = shipped.GetSelectedShopItems(type).FirstOrDefault();
            if (fallback != null && GetShopItem(fallback.Id) != null) ToggleShopItemSelectStatus(fallback.Id, true);
        }
    }

    private ShopItem RequireItem(int id) => GetShopItem(id) ?? throw new ArgumentException($"There is no shop item with Id {id}.", nameof(id));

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
