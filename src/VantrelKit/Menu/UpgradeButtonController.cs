/*
 * Refresh reads the current upgrade and the player's coins, then picks a face: maxed, payable with
 * coins, free for a video, or too expensive. It leaves the choice in _isMaxed and _isFreeUpgrade,
 * and Upgrade follows those flags on a press. Both ways of paying store the raised level and end
 * in GetReward, which runs the owner's callback. Upgrade does not repaint the button, so the new
 * level and price appear at the next Refresh.
 */
using Forge;
using Forge.Animation;
using Forge.Rendering;
using Forge.UI;
using VantrelKit.Analytics;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Utility;

namespace VantrelKit.Menu;

/// <summary>Buys the next level of one upgrade family for coins or, now and then when the player is short of coins,
/// for a rewarded video. The owning screen supplies the video and the after-upgrade actions.</summary>
public sealed class UpgradeButtonController : Behaviour
{
    public const string NotEnoughCoinTitle = "Not enough coin";
    public const string NotEnoughCoinText = "Sorry your coin is not enough";
    public const string CancelledMessage = "Cancelled";
    public const string PowerUpSound = "PowerUp";

    private static readonly int ActiveTrigger = Animator.ParameterId("Active");
    private static readonly int InActiveTrigger = Animator.ParameterId("InActive");

    public string upgradeTypeName = "";
    public int startLevelToShow = 2;
    public int startBuildingToShow = 2;
    public Entity? freeUpgradeSection;
    public Entity? coinSection;
    public Entity? blackImage;
    public Image? upgradeImage;

    /// <summary>The button's background, painted with the back colours below.</summary>
    public Image? backImage;

    public Color activeBack = Color.White;
    public Color deActiveBack = Color.Grey;
    public Color activeUpgrade = Color.White;
    public Color deActiveUpgrade = Color.Grey;
    public Text? coinText;
    public Text? levelText;
    public Animator? animator;

    /// <summary>Runs after every successful upgrade.</summary>
    public Action? getRewardCallback;

    /// <summary>Plays a rewarded video: (on rewarded, on cancelled).</summary>
    public Action<Action, Action>? showVideoAction;

    /// <summary>
    /// Set by the last painted face; it decides whether a press asks for a video or for coins.
    /// </summary>
    private bool _isFreeUpgrade;
    /// <summary>
    /// Set when a video starts and cleared only by its cancel action, so after one rewarded video
    /// this button offers no further one.
    /// </summary>
    private bool _videoWatched;
    private bool _isMaxed;

    public void Initialize(bool deactivateManually)
    {
        Refresh();
        RefreshUpgradeButtonsActivateStatus(deactivateManually);
    }

    /// <summary>
    /// Any one of the three conditions hides the button. With startLevelToShow at 2, a level 1
    /// player does not see it and a level 2 player can.
    /// </summary>
    public void RefreshUpgradeButtonsActivateStatus(bool deactivateManually)
    {
        var player = PlayerDataService.GetInstance(0).GetPlayer();
        if (player.Level < startLevelToShow || deactivateManually || player.CurrentBuildingId < startBuildingToShow) Deactivate();
        else Activate();
    }

    public void Activate()
    {
        // Leaving early avoids another Refresh, which could draw the video chance again and change
        // the offer under the player's eyes.
        if (Entity.ActiveSelf) return;
        Entity.SetActive(true);
        Refresh();
    }

    public void Deactivate() => Entity.SetActive(false);

    public bool IsFreeUpgrade() => _isFreeUpgrade;

    /// <summary>
    /// Not a plain repaint: when coins are short it may draw a random chance, so two calls in a row
    /// can give different faces.
    /// </summary>
    public void Refresh()
    {
        var item = CurrentItem();
        var level = item.CurrentLevel;
        var price = PriceOf(item);
        // The label is one above the stored level: level 3 reads "Lv.4".
        if (levelText != null) levelText.Value = "Lv." + (level + 1);
        if (level >= item.MaxLevel)
        {
            SetCoinText("MAX");
            _isMaxed = true;
            ShowUnusableFace();
        }
        else
        {
            _isMaxed = false;
            var players = PlayerDataService.GetInstance(0);
            if (players.HaveEnoughCoin(price))
            {
                SetCoinText(price.ToString());
                // The chance is drawn last, only when coins are short, no video has been used and
                // the player is past level 1.
                ShowUsableFace(videoMode: false);
            }
            else if (!_videoWatched && players.GetPlayerLevel() > 1 && GameUtility.ShouldDoSomethingWithChanceOf(item.UpgradeWithVideoChance))
            {
                // The coin text is left alone here because this face hides the coin section.
                ShowUsableFace(videoMode: true);
            }
            else
            {
                SetCoinText(price.ToString());
                ShowUnusableFace();
            }
        }
        GameFunctions.RefreshCoin?.Invoke();
    }

    /// <summary>The press handler.</summary>
    public void Upgrade()
    {
        if (_isMaxed || GameState.IsShowingVideo()) return;
        var item = CurrentItem();
        var level = item.CurrentLevel;
        // Taken before the level is raised, since PriceOf reads CurrentLevel.
        var price = PriceOf(item);
        item.CurrentLevel = level + 1;
        // Carries the level being left, so an upgrade from 3 to 4 ends in "_3".
        var upgradeName = upgradeTypeName + "_" + level;
        if (!_isFreeUpgrade)
        {
            var players = PlayerDataService.GetInstance(0);
            // Checked again at the press because the balance may have changed since the last
            // Refresh. The too-expensive face also accepts a press, and this is where it gets its
            // warning.
            if (!players.HaveEnoughCoin(price))
            {
                WarningDialogController.Show(NotEnoughCoinTitle, NotEnoughCoinText, null);
                return;
            }
            SendUpgradeEvent(upgradeName, "coin", price);
            players.UpdatePlayerCoin(-price);
            UpgradeDataService.GetInstance(0).UpdateUpgradeItem(item);
            GetReward();
            return;
        }
        if (_videoWatched || showVideoAction == null) return;
        // Set before the call, so a cancel that comes back at once can still undo it.
        _videoWatched = true;
        showVideoAction(
            () =>
            {
                SendUpgradeEvent(upgradeName, "video", price);
                // Stored before the half-second wait, so only the sound and the owner's callback
                // are delayed.
                UpgradeDataService.GetInstance(0).UpdateUpgradeItem(item);
                StartSequence(GetRewardAfterVideo());
            },
            () =>
            {
                _videoWatched = false;
                Log.Info(CancelledMessage);
            });
    }

    private IEnumerator<Wait> GetRewardAfterVideo()
    {
        yield return Wait.Seconds(0.5f);
        GetReward();
    }

    /// <summary>The upgrade landed: the power-up sound starts again from its beginning, then the screen's own reward.</summary>
    private void GetReward()
    {
        if (VantrelAudioManager.TryGetInstance() is { } audio)
        {
            audio.StopSound(PowerUpSound);
            audio.PlaySound(PowerUpSound, -1f);
        }
        getRewardCallback?.Invoke();
    }

    private UpgradeItem CurrentItem() => UpgradeDataService.GetInstance(0).GetCurrentUpgradeItem(upgradeTypeName);

    /// <summary>
    /// Grows in a straight line from level 1: base 100 and step 50 give 100 at level 1 and 200 at
    /// level 3.
    /// </summary>
    private static int PriceOf(UpgradeItem item) => item.BaseCoin + item.CoinIncreasePerLevel * (item.CurrentLevel - 1);

    private void SetCoinText(string text)
    {
        if (coinText != null) coinText.Value = text;
    }

    private void ShowUsableFace(bool videoMode)
    {
        // The free and coin sections both follow this one flag, so they are never shown together.
        _isFreeUpgrade = videoMode && !_videoWatched;
        freeUpgradeSection?.SetActive(_isFreeUpgrade);
        coinSection?.SetActive(!_isFreeUpgrade);
        blackImage?.SetActive(false);
        Paint(activeBack, activeUpgrade);
        animator?.SetTrigger(ActiveTrigger);
    }

    private void ShowUnusableFace()
    {
        // A face that offers nothing free must not leave the video mode armed for the next press.
        _isFreeUpgrade = false;
        freeUpgradeSection?.SetActive(false);
        coinSection?.SetActive(true);
        blackImage?.SetActive(true);
        Paint(deActiveBack, deActiveUpgrade);
        animator?.SetTrigger(InActiveTrigger);
    }

    private void Paint(Color back, Color upgrade)
    {
        if (backImage != null) backImage.Color = back;
        if (upgradeImage != null) upgradeImage.Color = upgrade;
    }

    /// <summary>
    /// The event is queued, not sent at once. A video upgrade also reports its coin price, although
    /// no coins are taken.
    /// </summary>
    private static void SendUpgradeEvent(string upgradeName, string upgradeType, int price) =>
        ProductAnalyticUtils.GetInstance().SendEvent("upgrade",
            new Dictionary<string, object> { ["upgrade_name"] = upgradeName, ["upgrade_type"] = upgradeType, ["price"] = price },
            shouldSendRightNow: false, useQueue: true);
}
