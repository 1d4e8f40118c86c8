/*
 * Plays the shop through a running game world: opening and closing it, buying with coins, being
 * refused for too few, and paying with watched adverts. Each test starts from the menu that the
 * constructor reaches, goes through OpenShop and picks a card with Item by a rule on its data, not
 * by a fixed id. Outcomes are checked both in the data services and on the card or screen, because
 * a purchase has to reach both. xUnit builds a new instance per test, so each gets its own world
 * and disposes it.
 */
using Forge;
using Forge.UI;
using Vantrel.Content.Scenes;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class ShopTests : IDisposable
{
    private readonly GameWorld _world = new();

    public ShopTests() => _world.StartToMenu();

    public void Dispose() => _world.Dispose();

    private static ShopDataService Shop => ShopDataService.GetInstance(0);
    private static PlayerDataService Players => PlayerDataService.GetInstance(0);

    /// <summary>
    /// Replaces the stored balance instead of adding to it, so a test can set the exact price or
    /// one coin less.
    /// </summary>
    private static void SetCoins(int coins)
    {
        var player = Players.GetPlayer();
        player.Coin = coins;
        Players.UpdatePlayer(player);
    }

    /// <summary>
    /// Waits twice: for the scene to load, then for the Skin tab to be current. Callers read the
    /// tabs and their cards straight after this.
    /// </summary>
    private ShopController OpenShop()
    {
        _world.ClickElement("Shop Button");
        _world.RunUntil(() => _world.Engine.Scenes.IsLoaded(ShopController.SceneName), 3f, "the shop");
        var shop = _world.Find<ShopController>();
        _world.RunUntil(() => shop.CurrentTab == ShopItemType.Skin, 3f, "the shop's items");
        return shop;
    }

    /// <summary>
    /// Searches the cards of all tabs and takes the first match. First throws when nothing matches,
    /// so shop data without a fitting item fails the test here.
    /// </summary>
    private static ShopItemController Item(ShopController shop, Func<ShopItem, bool> which) =>
        shop.TabsByType.Values.SelectMany(t => t.shopGameObjects).Select(o => o.GetComponent<ShopItemController>()!).First(i => which(i.ShopItem));

    /// <summary>
    /// Clicks the centre of the card's screen rectangle, so the press goes through the input path
    /// instead of calling OnClick directly.
    /// </summary>
    private void Press(ShopItemController item)
    {
        var rect = item.Entity.GetComponent<UiRect>()!.ScreenRect;
        _world.Click(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    [Fact]
    public void Opening_lists_every_item_on_its_tab_shows_the_player_on_the_shop_camera_and_closing_returns_to_the_menu()
    {
        var hud = _world.Find<GameCanvasManager>();
        var manager = _world.Find<VantrelGameManager>();
        var shop = OpenShop();

        Assert.Equal(GameStateType.InShopDialog, GameState.GetCurrentState());
        Assert.False(hud.mainMenuCanvas.ActiveSelf);
        Assert.Same(manager.virtualCameraShopFront, _world.LiveCamera);
        Assert.True(manager.RealPlayerGameLogic!.ShopAnimator!.Enabled);
        foreach (var type in new[] { ShopItemType.Sticker, ShopItemType.Color, ShopItemType.Skin })
        {
            var tab = shop.TabsByType[type];
            // Compares the ids as sequences, so a missing, extra or reordered card fails.
            Assert.Equal(Shop.GetAllShopItems(type).Select(i => i.Id), tab.shopGameObjects.Select(o => o.GetComponent<ShopItemController>()!.id));
            // All three tabs are filled at opening, but only the Skin list may be visible.
            Assert.Equal(type == ShopItemType.Skin, tab.ScrollArea.ActiveSelf);
        }
        var reward = Item(shop, i => i.UseInRewardSection);
        Assert.True(reward.isLocked);
        Assert.Equal("Level " + reward.ShopItem.LevelToGive, reward.levelNeedText.Value);

        _world.ClickElement("Close");
        _world.RunUntil(() => !_world.Engine.Scenes.IsLoaded(ShopController.SceneName), 3f, "the shop to close");
        // The scene is already gone here; the extra frames let the menu and its camera take over
        // before they are checked.
        _world.Frames(3);
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        Assert.True(hud.mainMenuCanvas.ActiveSelf);
        Assert.False(ShopController.IsOpen);
        Assert.Same(manager.virtualCameraMenu, _world.LiveCamera);
    }

    [Fact]
    public void Buying_with_exactly_the_price_owns_the_item_and_a_second_press_selects_it_and_redresses_the_player()
    {
        var manager = _world.Find<VantrelGameManager>();
        var shop = OpenShop();
        // Reward items are left out because they can be locked behind a level, and free ones
        // because the test needs a price to pay.
        var item = Item(shop, i => i.ShopItemType == ShopItemType.Skin && i.PriceType == PriceType.Coin && i.Price > 0 && !i.UseInRewardSection);
        // Found before the purchase, while it is still the selected skin; afterwards the same
        // search would return the new item.
        var defaultSkin = Item(shop, i => i.ShopItemType == ShopItemType.Skin && i.IsSelected);
        SetCoins(item.ShopItem.Price);
        var dressedBefore = manager.RealPlayerGameLogic!;

        Press(item);
        Assert.Equal(0, Players.GetPlayerCoin());
        // One coin payment completes the item whatever its price, so progress goes to 1. A video
        // item instead counts up to its price.
        Assert.Equal(1, Shop.GetShopItem(item.id)!.BuyProgress);
        Assert.True(item.isBought);
        Assert.False(Shop.GetShopItem(item.id)!.IsSelected);
        // Owned, not worn: no price, no tick, and the card says so.
        Assert.Equal((false, false, true), (item.priceBox.ActiveSelf, item.selectItem.ActiveSelf, item.ownedMark!.ActiveSelf));

        Press(item);
        // Single also proves that the earlier skin lost its selection in the data, not just its
        // tick on the card.
        Assert.Equal(item.id, Assert.Single(Shop.GetSelectedShopItems(ShopItemType.Skin)).Id);
        Assert.Equal((true, false), (item.selectItem.ActiveSelf, item.ownedMark.ActiveSelf));
        Assert.Equal((false, true), (defaultSkin.selectItem.ActiveSelf, defaultSkin.ownedMark!.ActiveSelf));
        _world.Frames(2);
        // Redressing replaces the character, so the manager has to be asked again; dressedBefore
        // now refers to one whose root is destroyed.
        var dressed = manager.RealPlayerGameLogic!;
        Assert.NotSame(dressedBefore, dressed);
        Assert.False(dressedBefore.Root.IsAlive);
        // A skin's mesh may hang at the head or at the hips, so either place counts.
        Assert.NotNull(dressed.CharacterParts!.headSpawnLocationHead.GetComponentInChildren<Forge.Rendering.MeshRenderer>()
            ?? dressed.CharacterParts.headSpawnLocationHips.GetComponentInChildren<Forge.Rendering.MeshRenderer>());
        Assert.Equal(60f, dressed.GetFattiness());
        Assert.Same(manager.virtualCameraShopFront, _world.LiveCamera);
    }

    [Fact]
    public void Too_few_coins_shows_the_warning_and_writes_nothing()
    {
        var shop = OpenShop();
        var item = Item(shop, i => i.ShopItemType == ShopItemType.Skin && i.PriceType == PriceType.Coin && i.Price > 0 && !i.UseInRewardSection);
        // One below the price is the nearest balance that must be refused. The price is above
        // zero, so this can't go negative.
        SetCoins(item.ShopItem.Price - 1);

        Press(item);
        _world.RunUntil(() => _world.Engine.Scenes.IsLoaded(WarningDialogController.SceneName), 3f, "the warning");
        Assert.Equal(item.ShopItem.Price - 1, Players.GetPlayerCoin());
        Assert.Equal(0, Shop.GetShopItem(item.id)!.BuyProgress);
        Assert.False(item.isBought);
        Assert.Equal("Not enough coin", Entity.FindByName("Warning Canvas")!.FindDescendant("Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_video_item_moves_on_one_per_watched_video_and_is_owned_after_the_last()
    {
        var shop = OpenShop();
        var item = Item(shop, i => i.ShopItemType == ShopItemType.Skin && i.PriceType == PriceType.Video);
        var price = item.ShopItem.Price;
        Assert.Equal("0/" + price, item.coinNeedText.Value);
        _world.RunUntil(() => Vantrel.Advertising.AdSdkObjectScript.GetInstance().IsRewardVideoReady(), 5f, "a rewarded video");
        // Each pass watches one advert to its end. With a price of 3, progress must read 1, 2, 3
        // and the label 1/3, then 2/3.
        for (int watched = 1; watched <= price; watched++)
        {
            item.OnClick();
            _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 8f, "the advert");
            // A second click while the advert is up must not start or count another one: progress
            // below still rises by one.
            item.OnClick();
            // Stays just past the reward time, so that closing the advert earns the reward.
            _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
            _world.ClickElement("Close Advert");
            _world.RunUntil(() => !GameState.IsShowingVideo() && !item.isShowingVideo, 3f, "the reward");
            Assert.Equal(watched, Shop.GetShopItem(item.id)!.BuyProgress);
            // The last pass has no label to check, since the price box is hidden once the item is
            // owned.
            if (watched < price) Assert.Equal(watched + "/" + price, item.coinNeedText.Value);
            _world.RunUntil(() => Vantrel.Advertising.AdSdkObjectScript.GetInstance().IsRewardVideoReady(), 10f, "the next video");
        }
        Assert.True(item.isBought);
        Assert.False(item.priceBox.ActiveSelf);
    }
}
