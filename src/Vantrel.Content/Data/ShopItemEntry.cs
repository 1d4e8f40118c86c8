/*
 * Carries one shop item as read from JSON, pairing what it gives with its price and its starting
 * progress.
 */
namespace Vantrel.Content.Data;

/// <summary>One shop item; the progress values are the new player's.</summary>
public sealed class ShopItemEntry
{
    public required int Id { get; set; }
    public required ShopItemKind Type { get; set; }
    public required string PrefabLocation { get; set; }
    public required string ShopImageLocation { get; set; }
    public required PriceKind PriceType { get; set; }
    public required int Price { get; set; }
    /// <summary>
    /// Not required from here on: a field left out of the JSON stays 0 or false.
    /// </summary>
    public int BuyProgress { get; set; }
    public bool IsSelected { get; set; }
    public float RewardOpenPercent { get; set; }
    public bool UseInRewardSection { get; set; }
    public int LevelToGive { get; set; }
}
