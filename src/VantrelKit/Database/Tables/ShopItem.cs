using SQLite;
using VantrelKit.Database.Constants;

namespace VantrelKit.Database.Tables;

/// <summary>One shop catalogue entry and the player's ownership of it.</summary>
public class ShopItem
{
    public ShopItemType shopItemType;
    public string shopImageLocation = "";
    public string prefabLocation = "";
    public PriceType priceType;
    public int price;
    public int buyProgress;
    public bool isSelected;
    public float rewardOpenPercent;
    public bool useInRewardSection;
    public int levelToGive;

    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public ShopItemType ShopItemType { get => shopItemType; set => shopItemType = value; }

    /// <summary>Icon name, looked up under the shop's asset folder of the item's type.</summary>
    public string ShopImageLocation { get => shopImageLocation; set => shopImageLocation = value; }

    /// <summary>What the item gives: a sticker texture name, or a colour or head number as decimal text.</summary>
    public string PrefabLocation { get => prefabLocation; set => prefabLocation = value; }

    public PriceType PriceType { get => priceType; set => priceType = value; }

    /// <summary>Coins, or videos to watch.</summary>
    public int Price { get => price; set => price = value; }

    /// <summary>Coin item: 0 or 1 (owned). Video item: videos watched so far.</summary>
    public int BuyProgress { get => buyProgress; set => buyProgress = value; }

    public bool IsSelected { get => isSelected; set => isSelected = value; }
    public float RewardOpenPercent { get => rewardOpenPercent; set => rewardOpenPercent = value; }
    public bool UseInRewardSection { get => useInRewardSection; set => useInRewardSection = value; }

    /// <summary>Player-facing level number at which a reward item is given.</summary>
    public int LevelToGive { get => levelToGive; set => levelToGive = value; }

    public bool IsOwned() =>
        Price == 0
        || (PriceType == PriceType.Coin && BuyProgress > 0)
        || (PriceType == PriceType.Video && BuyProgress >= Price);
}
