/*
 * A card keeps one ShopItem, and SetData derives from it both the look and the flags isLocked and
 * isBought. OnClick uses those flags to choose between paying coins, playing a video and
 * selecting, changes the item and the stored data, then calls SetData again to redraw. A video
 * finishes later, so its reward handler stores the progress and redraws by itself. SetData must
 * run before the first press, since nothing else supplies the item.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>One item of the shop: shows its icon, price or level lock, and ownership; a press buys it with coins, plays
/// a video towards it, or selects it.</summary>
public sealed class ShopItemController : Behaviour
{
    public const string StickerIconFolder = "Shop/Stickers/UI/";
    public const string ColorIconFolder = "Shop/Color/";
    public const string SkinIconFolder = "Shop/Skin/";
    public const string LockedSkinIconFolder = "Shop/Skin/Locked/";
    public const string NotEnoughCoinTitle = "Not enough coin";
    public const string NotEnoughCoinText = "You don't have enough coins.";

    public Action<Action, Action, Loading?>? ShowVideoAction;
    public int id;
    public CurrentCoinsController? currentCoinsController;
    public Action<ShopItemController>? SelectCallback;

    public Text coinNeedText = null!;
    public Text levelNeedText = null!;
    public Image image = null!;
    public Entity adIcon = null!;
    public Entity coinIcon = null!;
    public Entity priceBox = null!;
    public Entity selectItem = null!;

    /// <summary>Shown on an item that is owned but not worn, so its card does not look empty; a press wears it.</summary>
    public Entity? ownedMark;

    public Loading? loading;

    public bool isBought;
    public bool isLocked;
    /// <summary>
    /// True from the start of a video until its reward or cancel action runs; it keeps a second
    /// press from starting another.
    /// </summary>
    public bool isShowingVideo;

    private ShopItem _shopItem = null!;

    public ShopItem ShopItem => _shopItem;

    /// <summary>
    /// The folder is picked first and the location appended to the result, so a Color item at "red"
    /// gives "Shop/Color/red". Types other than Sticker and Color use the skin folder.
    /// </summary>
    public static string IconPath(ShopItemType type, string shopImageLocation) => type switch
    {
        ShopItemType.Sticker => StickerIconFolder,
        ShopItemType.Color => ColorIconFolder,
        _ => SkinIconFolder,
    } + shopImageLocation;

    public void SetData(ShopItem shopItem)
    {
        _shopItem = shopItem;
        id = shopItem.Id;
        ownedMark?.SetActive(false);
        // With LevelToGive 5, level number 5 gives 4 < 5 and stays locked, while level number 6
        // gives 5 < 5 and opens. Items outside the reward section skip this lock.
        if (shopItem.UseInRewardSection && GameUtility.GetLevelNumber() - 1 < shopItem.LevelToGive)
        {
            coinIcon.SetActive(false);
            adIcon.SetActive(false);
            coinNeedText.Entity.SetActive(false);
            levelNeedText.Entity.SetActive(true);
            levelNeedText.Value = "Level " + shopItem.LevelToGive.ToString(CultureInfo.InvariantCulture);
            image.Sprite = Assets.Get<Texture>(LockedSkinIconFolder + shopItem.ShopImageLocation);
            isLocked = true;
            return;
        }
        isLocked = false;
        image.Sprite = Assets.Get<Texture>(IconPath(shopItem.ShopItemType, shopItem.ShopImageLocation));
        levelNeedText.Entity.SetActive(false);
        coinNeedText.Entity.SetActive(true);
        var isVideo = shopItem.PriceType == PriceType.Video;
        coinIcon.SetActive(!isVideo);
        adIcon.SetActive(isVideo);
        // A video item shows progress against its price, such as "1/3" after one of three videos;
        // a coin item shows the bare price.
        coinNeedText.Value = isVideo
            ? shopItem.BuyProgress.ToString(CultureInfo.InvariantCulture) + "/" + shopItem.Price.ToString(CultureInfo.InvariantCulture)
            : shopItem.Price.ToString(CultureInfo.InvariantCulture);
        if (!shopItem.IsOwned())
        {
            selectItem.SetActive(false);
            priceBox.SetActive(true);
            isBought = false;
            return;
        }
        priceBox.SetActive(false);
        selectItem.SetActive(shopItem.IsSelected);
        // Exactly one of the two marks is asked for on an owned item: the selection mark when
        // worn, the owned mark otherwise.
        ownedMark?.SetActive(!shopItem.IsSelected);
        isBought = true;
    }

    /// <summary>
    /// Relies on the flags left by the last SetData, so a change made to the item elsewhere counts
    /// only after a redraw.
    /// </summary>
    public void OnClick()
    {
        if (!ShopController.IsOpen || GameState.IsShowingVideo() || isLocked) return;
        var events = ProductAnalyticUtils.GetInstance();
        var type = _shopItem.ShopItemType;
        var name = _shopItem.PrefabLocation;
        var shop = ShopDataService.GetInstance(0);
        if (!isBought && _shopItem.PriceType == PriceType.Coin)
        {
            var players = PlayerDataService.GetInstance(0);
            if (players.HaveEnoughCoin(_shopItem.Price))
            {
                events.SendShopItemClicked(type, name, "buy");
                players.UpdatePlayerCoin(-_shopItem.Price);
                // One payment settles a coin item, so its progress is 1 whatever the price, while
                // a video item counts up to its price. The item in hand and the stored one are
                // both updated, so the redraw below needs no reload.
                _shopItem.BuyProgress = 1;
                shop.IncreaseShopItemBuyProgress(_shopItem.Id, 1);
                currentCoinsController?.UpdateCoinsWithAnim(-_shopItem.Price);
                events.SendBuyEvent(type, name, "coin", _shopItem.Price);
            }
            else
            {
                events.SendShopItemClicked(type, name, "not_enough_coin");
                WarningDialogController.Show(NotEnoughCoinTitle, NotEnoughCoinText, null);
            }
        }
        else if (!isBought && _shopItem.PriceType == PriceType.Video)
        {
            if (!isShowingVideo && ShowVideoAction != null)
            {
                // Set before the call, because the action may run its cancel callback at once and
                // that must be able to clear the flag.
                isShowingVideo = true;
                events.SendShopItemClicked(type, name, "watch_video");
                ShowVideoAction(OnVideoRewarded, () => isShowingVideo = false, loading);
            }
        }
        else if (!_shopItem.IsSelected)
        {
            events.SendShopItemClicked(type, name, "select");
            // This card is stored as selected before the callback deselects the others in its tab.
            Toggle(true);
            SelectCallback?.Invoke(this);
        }
        SetData(_shopItem);
    }

    /// <summary>
    /// Changes the item, the stored selection and the card together. UnCheckOthers calls it with
    /// false on the sibling cards.
    /// </summary>
    public void Toggle(bool state)
    {
        _shopItem.IsSelected = state;
        ShopDataService.GetInstance(0).ToggleShopItemSelectStatus(_shopItem.Id, state);
        SetData(_shopItem);
    }

    private void OnVideoRewarded()
    {
        _shopItem.BuyProgress++;
        // The equality limits the buy event to the reward that completes the price: with price 3,
        // the step from 2 to 3 sends it and the step from 1 to 2 does not.
        if (_shopItem.BuyProgress == _shopItem.Price)
        {
            ProductAnalyticUtils.GetInstance().SendBuyEvent(_shopItem.ShopItemType, _shopItem.PrefabLocation, "video", _shopItem.Price);
        }
        ShopDataService.GetInstance(0).IncreaseShopItemBuyProgress(_shopItem.Id, _shopItem.BuyProgress);
        SetData(_shopItem);
        isShowingVideo = false;
    }
}
