using SQLite;

namespace Vantrel.Database.Tables;

/// <summary>One destroyable object of the meta mode, offered in ascending Id order.</summary>
public class MetaItem
{
    public string prefabName = "";
    public int maxHealth;
    public int coinReward;
    public int gateMultiplier;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    /// <summary>Template name under "Meta Destroyables/".</summary>
    public string PrefabName { get => prefabName; set => prefabName = value; }

    /// <summary>Damage needed to destroy it.</summary>
    public int MaxHealth { get => maxHealth; set => maxHealth = value; }

    public int CoinReward { get => coinReward; set => coinReward = value; }

    /// <summary>Value of the multiplier gates placed in front of it.</summary>
    public int GateMultiplier { get => gateMultiplier; set => gateMultiplier = value; }
}
