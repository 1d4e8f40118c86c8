/*
 * Picks the next unopened reward when the menu asks, then runs a fill sequence that animates the
 * bar, saves the new share and decides which buttons appear. A watched boost video runs the same
 * sequence again, and a reward opened that way is collected without a further video. The chosen
 * item and its level span are kept in fields, so the opening check must have found a reward before
 * a fill or a collection runs.
 */
using System.Globalization;
using Forge;
using Forge.Rendering;
using Forge.UI;
using Vantrel.Advertising;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Analytics;
using VantrelKit.Database.Constants;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Menu;
using VantrelKit.Utility;

namespace Vantrel.Menu;

/// <summary>The level-reward dialog of the menu: every level played opens a little more of a free skin, a video
/// opens it faster, and once it is (almost) open a video collects it.</summary>
public sealed class CharacterRewardController : Behaviour
{
    public const string RewardImageFolder = "character rewards/";
    public const string NoThanks = "No thanks!";
    public const string ContinueText = "Continue";
    public const string CollectedMessage = "???";

    /// <summary>From this much on the reward counts as open.</summary>
    public const float OpenPercent = 0.95f;

    public const float CollectDelay = 1f;

    public float timeToLerp = 1.5f;

    /// <summary>Shows what is still closed: 1 for nothing opened, 0 for all.</summary>
    public Slider slider = null!;
    public Entity ray = null!;
    public Entity collectButton = null!;
    public Entity percentIncreaseButton = null!;
    public Image characterImage = null!;
    public Text percentText = null!;
    public ContinueController continueController = null!;

    /// <summary>
    /// Closing does not clear it; it stays until a later opening picks another item.
    /// </summary>
    private ShopItem? _shopItem;
    /// <summary>
    /// Levels between the previous reward and this one. Each fill adds one part in this many, so it
    /// has to be above zero.
    /// </summary>
    private int _levelNeedToOpen;

    /// <summary>The skin the dialog is opening, while it is open.</summary>
    public ShopItem? Reward => _shopItem;

    public int LevelNeedToOpen => _levelNeedToOpen;

    public static string RewardImagePath(string prefabLocation) => RewardImageFolder + prefabLocation;

    /// <summary>Opens at most once per level number: never on level 1 and never before a run of this app start.</summary>
    public void CheckForOpening()
    {
        // Clears what an earlier opening may have left visible.
        ray.SetActive(false);
        percentIncreaseButton.SetActive(false);
        collectButton.SetActive(false);
        percentText.Value = "";
        var n = GameUtility.GetLevelNumber();
        // The key holds the last handled level minus one: after an opening on level 5 it is 4, and
        // a second check on level 5 sees 4 + 1 and stays closed.
        if (VantrelAnalyticsData.NumberOfGamesSoFar <= 0 || n == 1
            || n == Prefs.GetInt(ShopDataService.LevelNumberForLastRewardKey, 0) + 1)
        {
            ToggleActiveStatus(false);
            return;
        }
        // Written before the search, so a level that finds no reward counts as handled too.
        Prefs.SetInt(ShopDataService.LevelNumberForLastRewardKey, n - 1);
        slider.Value = 1f;
        var previous = 0;
        foreach (var item in ShopDataService.GetInstance(0).GetRewards())
        {
            if (item.LevelToGive >= n - 1 && item.RewardOpenPercent < OpenPercent)
            {
                _shopItem = item;
                // Relies on the rewards coming in rising level order: with rewards at 3 and 8 the
                // second spans 5 levels, and each fill opens 20 % of it.
                _levelNeedToOpen = item.LevelToGive - previous;
                characterImage.Sprite = Assets.TryGet<Texture>(RewardImagePath(item.PrefabLocation));
                ToggleActiveStatus(true);
                StartSequence(Progress(boosted: false));
                GameState.ChangeGameState(GameStateType.InRewardDialog, true);
                return;
            }
            previous = item.LevelToGive;
        }
        ToggleActiveStatus(false);
    }

    public void ToggleActiveStatus(bool status) => Entity.SetActive(status);

    public void ShowIncreasePercentageVideo(RewardVideoAdController rewardVideoAdController) =>
        ShowVideo(rewardVideoAdController, OnIncreasePercentReward);

    public void ShowCollectVideo(RewardVideoAdController rewardVideoAdController) => ShowVideo(rewardVideoAdController, OnCollectReward);

    /// <summary>The boost video was watched: another fill, and every reward comes one level sooner.</summary>
    public void OnIncreasePercentReward()
    {
        percentIncreaseButton.SetActive(false);
        StartSequence(Progress(boosted: true));
        var shop = ShopDataService.GetInstance(0);
        // Moving all rewards together keeps the spans between them: 3 and 8 become 2 and 7, still
        // 5 apart. The span of the running dialog was fixed at opening and does not change.
        foreach (var item in shop.GetRewards()) shop.SetShopItemLevelToGive(item.Id, item.LevelToGive - 1);
        GameState.IsGettingReward = false;
    }

    /// <summary>The skin is the player's and is worn at once.</summary>
    public void OnCollectReward()
    {
        Log.Info(CollectedMessage);
        var item = _shopItem ?? throw new InvalidOperationException("The reward dialog collects without a reward.");
        var shop = ShopDataService.GetInstance(0);
        // An item priced in coins is complete at a progress of 1, others at their full price.
        shop.IncreaseShopItemBuyProgress(item.Id, item.PriceType != PriceType.Coin ? item.Price : 1);
        shop.ToggleShopItemSelectStatus(item.Id, true);
        // Comes after the selection, because the new skin is to be worn at once.
        VantrelGameManager.GetInstance().CreateRealPlayer();
        Close();
        GameState.IsGettingReward = false;
    }

    /// <summary>The continue button: the dialog goes and the rate-us dialog may come.</summary>
    public void Close()
    {
        GameState.ChangeGameState(GameStateType.InRewardDialog, false);
        ToggleActiveStatus(false);
        RateUsDialogController.LoadRateUsDialogIfNecessary(1, 2, 5);
    }

    private static void ShowVideo(RewardVideoAdController controller, Action onWatched)
    {
        // Ignores further presses while a video is pending. Cancelling clears the flag here, but a
        // watched callback must clear it itself, or later videos would not start.
        if (GameState.IsGettingReward) return;
        GameState.IsGettingReward = true;
        controller.ShowVideo(onWatched, () => GameState.IsGettingReward = false);
    }

    private IEnumerator<Wait> Progress(bool boosted)
    {
        var item = _shopItem!;
        // Hidden until the new share is saved, so the dialog cannot be continued in the middle of
        // a fill.
        continueController.Entity.SetActive(false);
        var p0 = item.RewardOpenPercent;
        var p1 = p0 + 1f / _levelNeedToOpen;
        var started = Time.Now;
        while (true)
        {
            // Capped at the duration, so the last pass draws exactly the final share before the
            // loop ends. The duration must be above zero, as it is divided by.
            var elapsed = MathF.Min(Time.Now - started, timeToLerp);
            slider.Value = 1f - (p0 + (p1 - p0) * elapsed / timeToLerp);
            // Rounding up lets the number run ahead with the bar, and the rounded-down target caps
            // it: a fill to one third would end on 34 without the cap, but shows 33.
            var shown = Math.Min(100, Math.Min((int)MathF.Floor(p1 * 100f), (int)MathF.Ceiling((1f - slider.Value) * 100f)));
            percentText.Value = shown.ToString(CultureInfo.InvariantCulture) + " %";
            if (elapsed >= timeToLerp) break;
            yield return Wait.NextFrame;
        }
        // The item in memory is updated as well, because a boost in the same dialog reads its
        // starting share from it.
        item.RewardOpenPercent = p1;
        ShopDataService.GetInstance(0).SetShopItemRewardProgress(item.Id, p1);
        continueController.Entity.SetActive(true);

        // Adding up fractions can end just short of 1, so a nearly full reward is shown as 100 %.
        if (p1 >= OpenPercent)
        {
            percentText.Value = "100 %";
            slider.Value = 0f;
            continueController.Initialize(NoThanks, 0);
            ray.SetActive(true);
            collectButton.SetActive(true);
            percentIncreaseButton.SetActive(false);
            // Without a boost the player still chooses between the collect video and declining.
            // After a boost the video has been paid already, so the buttons go and the skin is
            // collected after a pause.
            if (!boosted) yield break;
            continueController.Entity.SetActive(false);
            collectButton.SetActive(false);
            percentIncreaseButton.SetActive(false);
            yield return Wait.Seconds(CollectDelay);
            OnCollectReward();
            yield break;
        }

        // Only one boost per opening: the button stays hidden and continuing is all that is left.
        if (boosted)
        {
            collectButton.SetActive(false);
            percentIncreaseButton.SetActive(false);
            continueController.Initialize(ContinueText, 0);
            yield break;
        }
        collectButton.SetActive(false);
        percentIncreaseButton.SetActive(true);
        if (percentIncreaseButton.GetComponentInChildren<Text>() is { } label)
        {
            // The boost adds the same step as the fill just shown, rounded down: a span of 3
            // levels reads +33%.
            label.Value = "+" + ((int)MathF.Floor(100f / _levelNeedToOpen)).ToString(CultureInfo.InvariantCulture) + "%";
        }
        continueController.Initialize(NoThanks, 0);
    }
}
