/*
 * Follows the magnet upgrade button through its outcomes: bought with coins, refused with a
 * warning, offered for a video, maxed out, or blocked while an advert plays. The constructor
 * brings every test to the menu. A test then writes coins, course or upgrade values through the
 * data services, refreshes the button so that it shows them, and presses it. Results are read from
 * three places: the stored data, the button's labels and the analytics events.
 */
using Forge;
using Forge.Services.Analytics;
using Vantrel.Content.Tests.Play;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Database.Tables;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Menu;

public sealed class UpgradeButtonTests : IDisposable
{
    private const string Family = "Magnet Radius";
    private const string ButtonName = Family + " Upgrade";

    private readonly GameWorld _world = new();

    public UpgradeButtonTests() => _world.StartToMenu();

    public void Dispose() => _world.Dispose();

    private static PlayerDataService Players => PlayerDataService.GetInstance(0);
    /// <summary>
    /// Fetched again on each use, so a check after a purchase sees the stored level and not an
    /// earlier reading.
    /// </summary>
    private static UpgradeItem Magnet => UpgradeDataService.GetInstance(0).GetCurrentUpgradeItem(Family);
    private UpgradeButtonController Button => _world.Find<GameCanvasManager>().magnetUpgrade!;

    /// <summary>
    /// Changes only the stored coins. The button keeps its old look until it is refreshed, so
    /// callers refresh after this.
    /// </summary>
    private static void SetCoins(int coins)
    {
        var player = Players.GetPlayer();
        player.Coin = coins;
        Players.UpdatePlayer(player);
    }

    /// <summary>
    /// Reads the item, applies the change and writes it back through the service. As with SetCoins,
    /// a refresh must follow before the button shows it.
    /// </summary>
    private static void ChangeMagnet(Action<UpgradeItem> change)
    {
        var item = Magnet;
        change(item);
        UpgradeDataService.GetInstance(0).UpdateUpgradeItem(item);
    }

    [Fact]
    public void The_menu_shows_coins_and_three_upgrades_and_buying_takes_the_price_and_raises_the_level()
    {
        var hud = _world.Find<GameCanvasManager>();
        Assert.All(new[] { hud.magnetUpgrade, hud.dumbbellUpgrade, hud.moveSpeedUpgrade }, b => Assert.True(b!.Entity.ActiveInHierarchy));
        // The checks after the press count on this item keeping the level it had before the
        // purchase.
        var item = Magnet;
        // Level 1 costs BaseCoin and each further level adds one CoinIncreasePerLevel, so level 3
        // costs the base plus two increases.
        var price = item.BaseCoin + item.CoinIncreasePerLevel * (item.CurrentLevel - 1);
        // The 40 coins left over are too few for the next level, which is why the black cover must
        // come on after the purchase.
        SetCoins(price + 40);
        hud.RefreshUpgradeButtons();
        Assert.Equal(Widgets(price + 40), hud.currentCoinsController!.coinText.Value);
        // The label names the level to be bought, not the one owned: an item at level 1 reads
        // "Lv.2", and "Lv.3" once that is bought.
        Assert.Equal("Lv." + (item.CurrentLevel + 1), Button.levelText!.Value);
        Assert.Equal(price.ToString(), Button.coinText!.Value);
        Assert.False(Button.blackImage!.ActiveSelf);

        _world.ClickElement(ButtonName);

        Assert.Equal(40, Players.GetPlayerCoin());
        var powerUp = VantrelAudioManager.GetInstance().sounds.Single(s => s.id == UpgradeButtonController.PowerUpSound);
        Assert.All(powerUp.audioSources, source => Assert.True(source.IsPlaying));
        Assert.Equal(item.CurrentLevel + 1, Magnet.CurrentLevel);
        Assert.Equal("Lv." + (item.CurrentLevel + 2), Button.levelText.Value);
        Assert.Equal((price + item.CoinIncreasePerLevel).ToString(), Button.coinText.Value);
        Assert.True(Button.blackImage.ActiveSelf);
        Assert.Equal("40", hud.currentCoinsController.coinText.Value);
        var sent = ProductAnalytics.Events.Last(e => e.Name == "upgrade");
        // The event carries the level from before the purchase, unlike the label.
        Assert.Equal($"{Family}_{item.CurrentLevel}", sent.Parameters["upgrade_name"]);
        Assert.Equal("coin", sent.Parameters["upgrade_type"]);
        Assert.Equal(price, sent.Parameters["price"]);
        // A press elsewhere on the menu starts the run, so the button must keep its press to
        // itself.
        Assert.False(_world.Find<VantrelGameManager>().isGameStarted);
        // The new value reaches the player standing in the menu.
        Assert.Equal(Magnet.UpgradeValue, _world.Find<VantrelGameManager>().RealPlayerGameLogic!.CharacterInGameData.MagnetRadius);
    }

    [Fact]
    public void Too_few_coins_on_the_first_course_refuse_with_the_warning_and_write_nothing()
    {
        // With the chance at 1 luck cannot rule the video out, so the refusal must come from the
        // player being on the first course.
        ChangeMagnet(i => i.UpgradeWithVideoChance = 1f);
        SetCoins(10);
        Button.Refresh();
        Assert.False(Button.IsFreeUpgrade());
        var level = Magnet.CurrentLevel;

        _world.ClickElement(ButtonName);

        Assert.True(_world.Engine.Scenes.IsLoaded(WarningDialogController.SceneName));
        Assert.Equal(UpgradeButtonController.NotEnoughCoinTitle, _world.Find<WarningDialogController>().titleText.Value);
        Assert.Equal(GameStateType.InWarningDialog, GameState.GetCurrentState());
        Assert.Equal(10, Players.GetPlayerCoin());
        Assert.Equal(level, Magnet.CurrentLevel);
        Assert.DoesNotContain(ProductAnalytics.Events, e => e.Name == "upgrade");

        _world.ClickElement("Close");
        Assert.False(_world.Engine.Scenes.IsLoaded(WarningDialogController.SceneName));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
    }

    [Fact]
    public void A_maxed_upgrade_reads_MAX_and_ignores_presses()
    {
        ChangeMagnet(i => i.CurrentLevel = i.MaxLevel);
        // Without coins, a button that missed the maximum would open the warning dialog, so the
        // missing dialog shows that the press was ignored.
        SetCoins(0);
        Button.Refresh();
        Assert.Equal("MAX", Button.coinText!.Value);

        _world.ClickElement(ButtonName);
        Assert.False(_world.Engine.Scenes.IsLoaded(WarningDialogController.SceneName));
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
    }

    [Fact]
    public void From_the_second_course_a_poor_player_is_offered_a_video_and_a_cancelled_one_changes_nothing()
    {
        ChangeMagnet(i => i.UpgradeWithVideoChance = 1f);
        var player = Players.GetPlayer();
        // The offer needs both a course past the first and too few coins; the chance of 1 set
        // above makes it certain.
        player.Level = 2;
        player.Coin = 0;
        Players.UpdatePlayer(player);
        Button.Refresh();
        Assert.True(Button.IsFreeUpgrade());
        Assert.True(Button.freeUpgradeSection!.ActiveSelf);
        var level = Magnet.CurrentLevel;

        // The video is closed before it pays, so nothing changes.
        _world.ClickElement(ButtonName);
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 8f, "the advert's close button");
        _world.ClickElement("Close Advert");
        _world.Frames(3);
        Assert.Equal(level, Magnet.CurrentLevel);
        Assert.Equal(0, Players.GetPlayerCoin());
        Assert.Equal("canceled", ProductAnalytics.Events.Last(e => e.Name == "video_ads_watch").Parameters["result"]);
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());

        // A cancelled video does not use up the offer, whereas a watched one does.
        Button.Refresh();
        Assert.True(Button.IsFreeUpgrade());
    }

    [Fact]
    public void A_watched_video_upgrades_for_free_and_the_button_never_offers_a_video_again()
    {
        ChangeMagnet(i => i.UpgradeWithVideoChance = 1f);
        var player = Players.GetPlayer();
        player.Level = 2;
        player.Coin = 0;
        Players.UpdatePlayer(player);
        var tests = TestMenuController.GetInstance();
        tests.isInTestMode = true;
        // In test mode with rewarded adverts off the reward comes at once, so the new level can be
        // checked right after the press with no advert to wait for.
        tests.rewardedToggle.IsOn = false;
        Button.Refresh();
        var level = Magnet.CurrentLevel;

        _world.ClickElement(ButtonName);
        Assert.Equal(level + 1, Magnet.CurrentLevel);
        Assert.Equal(0, Players.GetPlayerCoin());
        Assert.Equal("video", ProductAnalytics.Events.Last(e => e.Name == "upgrade").Parameters["upgrade_type"]);
        // The after-upgrade refresh follows half a second later.
        Assert.Equal("Lv." + (level + 1), Button.levelText!.Value);
        _world.RunSeconds(0.6f);
        Assert.Equal("Lv." + (level + 2), Button.levelText.Value);
        // Chance, course and coins still allow a video here, so only the one already used can end
        // the offer.
        Assert.False(Button.IsFreeUpgrade());
    }

    [Fact]
    public void Presses_while_an_advert_plays_do_nothing_and_gem_levels_hide_the_buttons()
    {
        // Plenty of coins, so that only the advertising state can stop the purchase.
        SetCoins(100000);
        Button.Refresh();
        var level = Magnet.CurrentLevel;
        GameState.ChangeGameState(GameStateType.InAdvertising, true);
        // Called directly instead of clicked, so the check rests on the guard in Upgrade and not
        // on whether a press gets through.
        Button.Upgrade();
        Assert.Equal(level, Magnet.CurrentLevel);
        Assert.Equal(100000, Players.GetPlayerCoin());
        GameState.ChangeGameState(GameStateType.InAdvertising, false);

        Button.Initialize(deactivateManually: true);
        Assert.False(Button.Entity.ActiveSelf);
        // The argument says whether to hide the button, so false brings it back.
        Button.RefreshUpgradeButtonsActivateStatus(false);
        Assert.True(Button.Entity.ActiveSelf);
    }

    /// <summary>
    /// Formats coins the way the menu's counter does, so the expected text follows the formatter
    /// for large amounts too.
    /// </summary>
    private static string Widgets(int coins) => Vantrel.Content.UiKit.Widgets.FormatCoins(coins);
}
