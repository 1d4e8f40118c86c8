/*
 * Checks the small rules and default values on the kit's database records, using records made in
 * memory without a database.
 */
using VantrelKit.Database.Constants;
using VantrelKit.Database.Tables;

namespace VantrelKit.Tests.Database;

public class KitRecordTests
{
    /// <summary>
    /// A video item is owned once progress reaches its price, so 2 of 3 is not enough and 3 of 3
    /// is. For a coin item progress works as a bought flag: 1 suffices at a price of 300, and a
    /// price of 0 needs none.
    /// </summary>
    [Theory]
    [InlineData(PriceType.Coin, 0, 0, true)]
    [InlineData(PriceType.Coin, 300, 0, false)]
    [InlineData(PriceType.Coin, 300, 1, true)]
    [InlineData(PriceType.Video, 3, 2, false)]
    [InlineData(PriceType.Video, 3, 3, true)]
    public void Ownership_follows_price_type_and_progress(PriceType type, int price, int progress, bool owned)
    {
        Assert.Equal(owned, new ShopItem { PriceType = type, Price = price, BuyProgress = progress }.IsOwned());
    }

    /// <summary>
    /// Level 1 gives the base value itself, and level 4 gives 2 + 0.5 × (4 - 1) = 3.5.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 3.5f)]
    public void Upgrade_value_grows_per_level_above_the_first(int level, float value)
    {
        Assert.Equal(value, new UpgradeItem { BaseValue = 2f, ValueIncreasePerLevel = 0.5f, CurrentLevel = level }.UpgradeValue);
    }

    [Fact]
    public void New_kit_records_carry_their_defaults()
    {
        // Code that creates these records without setting the fields depends on these values, so a
        // changed default shows up here.
        var kit = new KitGameData();
        Assert.Equal((2, 5, InterstitialType.EveryNSeconds), (kit.KitDbVersion, kit.RepeatedWinToIncreaseDifficulty, kit.InterstitialType));
        Assert.Equal(0.5f, new UpgradeItem().UpgradeWithVideoChance);
    }
}
