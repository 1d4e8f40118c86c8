using SQLite;
using VantrelKit.Database.Tables;

namespace VantrelKit.Database.DataServices;

/// <summary>The upgrade catalogue and the player's upgrade levels. One service per open database, like the shop's.</summary>
public sealed class UpgradeDataService
{
    private static readonly List<UpgradeDataService> UpgradeDataServices = new();
    private readonly int _instanceId;

    private UpgradeDataService(int instanceId) => _instanceId = instanceId;

    private SQLiteConnection Connection => DatabaseUtility.GetDatabaseConnection(_instanceId);

    /// <summary>The service of a database instance. The list holds one service per instance up to the highest asked
    /// for, each at its own index, so asking for a later instance first never files it under another's.</summary>
    public static UpgradeDataService GetInstance(int instanceId)
    {
        while (UpgradeDataServices.Count <= instanceId) UpgradeDataServices.Add(new UpgradeDataService(UpgradeDataServices.Count));
        return UpgradeDataServices[instanceId];
    }

    /// <summary>All items in stored order.</summary>
    public List<UpgradeItem> GetAllUpgrades() => DatabaseUtility.GetAllRows<UpgradeItem>(Connection);

    /// <summary>The items of one family by ascending Id.</summary>
    public List<UpgradeItem> GetAllUpgrades(string upgradeTypeName) =>
        DatabaseUtility.GetRows<UpgradeItem, int>(i => i.UpgradeTypeName == upgradeTypeName, i => i.Id, false, Connection);

    public UpgradeItem? GetUpgradeItem(int id) => DatabaseUtility.FindRow<UpgradeItem>(i => i.Id == id, Connection);

    /// <summary>The active item of a family; fails when the family has none.</summary>
    public UpgradeItem GetCurrentUpgradeItem(string upgradeTypeName) =>
        FindCurrent(upgradeTypeName) ?? throw new InvalidOperationException($"The upgrade family \"{upgradeTypeName}\" has no active item.");

    /// <summary>The effect of the family's active item, or 0 when it has none.</summary>
    public float GetUpgradeValue(string upgradeTypeName) => FindCurrent(upgradeTypeName)?.UpgradeValue ?? 0f;

    /// <summary>Every active item is at its highest level (also true when none is active).</summary>
    public bool IsUpdatesMaxedOut() =>
        DatabaseUtility.GetRows<UpgradeItem>(i => i.IsCurrentlyUsing, Connection).All(i => i.CurrentLevel >= i.MaxLevel);

    public void UpdateUpgradeItem(UpgradeItem item) => Update(item);

    /// <summary>The first item with that name, or null.</summary>
    public UpgradeItem? GetUpgradeItem(string name) => DatabaseUtility.FindRow<UpgradeItem>(i => i.Name == name, Connection);

    public void Update(UpgradeItem item) => DatabaseUtility.Update(item, Connection);

    /// <summary>Makes the last unlocked item of each family (in stored order) its active one: unlocked by buildings
    /// reached while a building count exists, else by the course number.</summary>
    public void RefreshUpgradeItemIds()
    {
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        var building = player.CurrentBuildingId + 1;
        foreach (var family in GetAllUpgrades().GroupBy(i => i.UpgradeTypeName))
        {
            var found = false;
            foreach (var item in family.Reverse())
            {
                item.IsCurrentlyUsing = false;
                if (!found)
                {
                    var unlocked = building > 0 ? item.BuildingIdToUnlock <= building : item.PlayerLevelToUnlock <= player.Level;
                    if (unlocked)
                    {
                        item.IsCurrentlyUsing = true;
                        found = true;
                    }
                }
                Update(item);
            }
        }
    }

    private UpgradeItem? FindCurrent(string upgradeTypeName) =>
        DatabaseUtility.GetRows<UpgradeItem, int>(i => i.UpgradeTypeName == upgradeTypeName && i.IsCurrentlyUsing, i => i.Id, false, Connection)
            .FirstOrDefault();

    /// <summary>Takes the catalogue values of the new database's items, matched by name, and keeps the player's Id,
    /// active flag and level; items new to the player are added as shipped.</summary>
    public void MergeUpgradeItems(UpgradeDataService newDatabase)
    {
        foreach (var shipped in newDatabase.GetAllUpgrades())
        {
            var own = GetUpgradeItem(shipped.Name);
            if (own == null)
            {
                DatabaseUtility.CreateEntity(shipped, Connection);
                continue;
            }
            own.Name = shipped.Name;
            own.MaxLevel = shipped.MaxLevel;
            own.BaseCoin = shipped.BaseCoin;
            own.CoinIncreasePerLevel = shipped.CoinIncreasePerLevel;
            own.BaseValue = shipped.BaseValue;
            own.ValueIncreasePerLevel = shipped.ValueIncreasePerLevel;
            own.UpgradeTypeName = shipped.UpgradeTypeName;
            own.BuildingIdToUnlock = shipped.BuildingIdToUnlock;
            own.PlayerLevelToUnlock = shipped.PlayerLevelToUnlock;
            own.UpgradeWithVideoChance = shipped.UpgradeWithVideoChance;
            Update(own);
        }
    }
}
