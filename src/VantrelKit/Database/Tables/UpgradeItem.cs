using SQLite;

namespace VantrelKit.Database.Tables;

/// <summary>One upgrade catalogue entry and the player's level of it.</summary>
public class UpgradeItem
{
    public string name = "";
    public string upgradeTypeName = "";
    public int buildingIdToUnlock;
    public int playerLevelToUnlock;
    public float upgradeWithVideoChance = 0.5f;
    public int maxLevel;
    public int baseCoin;
    public int coinIncreasePerLevel;
    public float baseValue;
    public float valueIncreasePerLevel;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>The name code looks the item up by ("Max Level", "Magnet Radius", ...).</summary>
    public string Name { get => name; set => name = value; }

    /// <summary>The family; items of one family replace each other as the player advances.</summary>
    public string UpgradeTypeName { get => upgradeTypeName; set => upgradeTypeName = value; }

    /// <summary>The active item of its family.</summary>
    public bool IsCurrentlyUsing { get; set; }

    public int BuildingIdToUnlock { get => buildingIdToUnlock; set => buildingIdToUnlock = value; }
    public int PlayerLevelToUnlock { get => playerLevelToUnlock; set => playerLevelToUnlock = value; }
    public float UpgradeWithVideoChance { get => upgradeWithVideoChance; set => upgradeWithVideoChance = value; }

    /// <summary>The player's level of this upgrade, from 1.</summary>
    public int CurrentLevel { get; set; }

    public int MaxLevel { get => maxLevel; set => maxLevel = value; }
    public int BaseCoin { get => baseCoin; set => baseCoin = value; }
    public int CoinIncreasePerLevel { get => coinIncreasePerLevel; set => coinIncreasePerLevel = value; }
    public float BaseValue { get => baseValue; set => baseValue = value; }
    public float ValueIncreasePerLevel { get => valueIncreasePerLevel; set => valueIncreasePerLevel = value; }

    /// <summary>The effect at the current level. Not a column.</summary>
    public float UpgradeValue => BaseValue + ValueIncreasePerLevel * (CurrentLevel - 1);
}
