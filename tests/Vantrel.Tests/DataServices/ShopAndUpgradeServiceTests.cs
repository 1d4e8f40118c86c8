/*
 * Checks selection, prices and rewards in the shop service, and unlocking, values and top levels
 * in the upgrade service. A test runs on its own freshly started world, whose shipped rows supply
 * the ids and prices expected here, so a change to that content can fail these tests. Both
 * services are taken for identifier 0, the player's database; the last test opens a second one to
 * show that their data stays apart.
 */
using Vantrel.Database;
using Vantrel.Tests.Database;
using VantrelKit.Database;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;

namespace Vantrel.Tests.DataServices;

public sealed class ShopAndUpgradeServiceTests : IDisposable
{
    private readonly DatabaseWorld _world = new();
    private readonly ShopDataService _shop = ShopDataService.GetInstance(0);
    private readonly UpgradeDataService _upgrades = UpgradeDataService.GetInstance(0);

    public ShopAndUpgradeServiceTests() => Assert.Empty(_world.Start());

    public void Dispose() => _world.Dispose();

    private string Selected() => string.Join(",", _shop.GetSelectedShopItems().Select(i => i.Id));

    [Fact]
    public void Selecting_deselects_only_the_same_type_and_deselecting_touches_only_the_item()
    {
        // Items 1 and 3 start selected, a Sticker and a Color. Choosing Color item 4 therefore
        // replaces 3 and leaves 1 alone, and the player colour follows the new choice.
        Assert.Equal("1,3", Selected());
        _shop.ToggleShopItemSelectStatus(4, true);
        Assert.Equal("1,4", Selected());
        Assert.Equal(1, _shop.GetPlayerColor());
        _shop.ToggleShopItemSelectStatus(1, false);
        Assert.Equal("4", Selected());
        Assert.Equal("4", string.Join(",", _shop.GetSelectedShopItems(ShopItemType.Color).Select(i => i.Id)));
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void The_shop_hint_counts_only_affordable_coin_items_not_yet_bought(int coins, bool hint)
    {
        // Items: the free sticker (bought), a 300-coin sticker, a video colour, two 3000-coin rewards.
        _shop.IncreaseShopItemBuyProgress(1, 1);
        _shop.IncreaseShopItemBuyProgress(3, 1);
        // The player starts with 100 coins, so adding coins - 100 leaves exactly the tested
        // amount. Item 2 costs 300, which puts the limit between 299 and 300: an exact match is
        // enough.
        PlayerDataService.GetInstance(0).UpdatePlayerCoin(coins - 100);
        Assert.Equal(hint, _shop.IsPlayerHaveEnoughCoinForShop());
    }

    [Fact]
    public void Lookups_by_type_head_and_reward_order()
    {
        Assert.Equal(new[] { 1, 2 }, _shop.GetAllShopItems(ShopItemType.Sticker).Select(i => i.Id));
        Assert.Equal(6, _shop.GetHead("17")!.Id);
        Assert.Null(_shop.GetHead("0"));
        Assert.Equal(new[] { 5, 10 }, _shop.GetRewards().Select(i => i.LevelToGive));
        _shop.SetShopItemRewardProgress(5, 0.25f);
        Assert.Equal(0.25f, _shop.GetShopItem(5)!.RewardOpenPercent);
    }

    /// <summary>
    /// Buildings count from 0, so building 1 satisfies an unlock number of 2. Either condition is
    /// enough: with building 1 and course 1, item 2 opens by building alone, and with building -1
    /// and course 4 it opens by course alone. The last item opened wins, and the final row opens
    /// none.
    /// </summary>
    public static TheoryData<int, int, string> UnlockCases => new()
    {
        // building reached (from 0), course number, active flags of items unlocked at buildings 1, 2, 5 / courses 1, 3, 6
        { 0, 1, "1,0,0" },
        { 1, 1, "0,1,0" },
        { 4, 1, "0,0,1" },
        { -1, 4, "0,1,0" },
        { -1, 0, "0,0,0" },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void The_last_unlocked_item_of_a_family_becomes_active(int building, int course, string active)
    {
        DatabaseUtility.ExecuteRawMutation("DELETE FROM UpgradeItem", Array.Empty<object>());
        foreach (var (b, l) in new[] { (1, 1), (2, 3), (5, 6) })
        {
            // The items all start as in use, so the refresh must also clear flags, not just set
            // one.
            DatabaseUtility.CreateEntity(new UpgradeItem { Name = "Speed " + b, UpgradeTypeName = "Speed", BuildingIdToUnlock = b, PlayerLevelToUnlock = l, IsCurrentlyUsing = true });
        }
        var players = PlayerDataService.GetInstance(0);
        var player = players.GetPlayer();
        (player.CurrentBuildingId, player.Level) = (building, course);
        players.UpdatePlayer(player);

        _upgrades.RefreshUpgradeItemIds();

        Assert.Equal(active, string.Join(",", _upgrades.GetAllUpgrades("Speed").Select(u => u.IsCurrentlyUsing ? 1 : 0)));
    }

    [Fact]
    public void Upgrade_values_come_from_the_active_item_and_a_family_without_one_fails_only_where_it_must()
    {
        var magnet = _upgrades.GetUpgradeItem("Magnet Radius")!;
        (magnet.BaseValue, magnet.ValueIncreasePerLevel, magnet.CurrentLevel, magnet.IsCurrentlyUsing) = (1f, 0.25f, 3, true);
        _upgrades.UpdateUpgradeItem(magnet);

        // Level 1 gives the base value, so level 3 adds two increases: 1 + 2 * 0.25 = 1.5.
        Assert.Equal(1.5f, _upgrades.GetUpgradeValue("Magnet Radius"));
        Assert.Equal(magnet.Id, _upgrades.GetCurrentUpgradeItem("Magnet Radius").Id);
        // An unknown family is worth 0 when its value is asked for, but asking for its active item
        // throws and names the family, as there is no item to return.
        Assert.Equal(0f, _upgrades.GetUpgradeValue("Wings"));
        Assert.Contains("Wings", Assert.Throws<InvalidOperationException>(() => _upgrades.GetCurrentUpgradeItem("Wings")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Upgrades_are_maxed_out_when_every_active_item_is_at_its_top_level()
    {
        Assert.False(_upgrades.IsUpdatesMaxedOut());
        foreach (var item in _upgrades.GetAllUpgrades())
        {
            item.CurrentLevel = item.MaxLevel;
            _upgrades.Update(item);
        }
        Assert.True(_upgrades.IsUpdatesMaxedOut());
    }

    [Fact]
    public void Each_open_database_has_its_own_shop_service()
    {
        var second = MainDataService.CreateDataService(MainDataService.ShippedDatabaseName, "second.db", false);
        // The connection argument aims the statement at the second database. The price of 300 read
        // through identifier 0 shows that neither the rows nor loaded items are shared.
        DatabaseUtility.ExecuteRawMutation("UPDATE ShopItem SET Price = 1 WHERE Id = 2", Array.Empty<object>(), MainDataService.GetInstance(second).GetConnection());

        Assert.Equal(300, ShopDataService.GetInstance(0).GetShopItem(2)!.Price);
        Assert.Equal(1, ShopDataService.GetInstance(second).GetShopItem(2)!.Price);
    }
}
