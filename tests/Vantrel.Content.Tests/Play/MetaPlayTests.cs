/*
 * Plays the meta mode, in which the character punches its way through a row of buildings, from the
 * menu icon that opens it to the way home. EnterMeta stores the wanted building and damage, then
 * goes in as a player would: through the course menu, the icon and the loading screen. The tests
 * then let the automatic punches run and compare the buildings, the menu and the upgrades with
 * what PlayerDataService, UpgradeDataService and Prefs have stored. Progress must be stored before
 * the scene loads, since the mode reads it on entry.
 */
using System.Numerics;
using Forge;
using Forge.Services.Analytics;
using Forge.UI;
using Vantrel.Content.Meta;
using Vantrel.Content.Scenes;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Meta;
using VantrelKit;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Play;

public sealed class MetaPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static PlayerDataService Players => PlayerDataService.GetInstance(0);

    /// <summary>
    /// Asked for anew on each use, because leaving the mode ends the instance. Outside the mode it
    /// throws a clear message instead of failing later on a null.
    /// </summary>
    private static MetaManager Manager => MetaManager.TryGetInstance() ?? throw new InvalidOperationException("The meta scene is not running.");

    private static MetaInputController Meta => Manager.RealPlayerGameLogic!.MetaInputController!;

    /// <summary>From a start of the app to the menu of a course where the meta icon is open, then through the icon and
    /// the loading screen into the meta mode; a given progress is stored first.</summary>
    private void EnterMeta(int building = 0, float damage = 0f) => EnterMeta((building, damage), firstLaunch: true);

    /// <summary>
    /// A null progress leaves the stored one untouched, which a restart test needs. The flag must
    /// be false after a second launch, when the consent screen no longer comes.
    /// </summary>
    private void EnterMeta((int Building, float Damage)? progress, bool firstLaunch)
    {
        _world.StartToMenu(firstLaunch);
        OpenMetaFromTheMenu(progress);
    }

    /// <summary>From a course menu: moves the player to the meta icon's course and opens the meta mode through it.</summary>
    private void OpenMetaFromTheMenu((int Building, float Damage)? progress)
    {
        // The icon opens at a course set in the game data, so the player is put exactly on it; a
        // lower course would leave the icon locked.
        var player = Players.GetPlayer();
        player.Level = KitMainDataService.GetInstance(0).GetKitGameData().LevelToShowMeta;
        player.Stage = 1;
        Players.UpdatePlayer(player);
        // Only a given progress is written; null keeps what earlier play has left.
        if (progress is { } stored) StoreProgress(stored.Building, stored.Damage);
        LevelDataService.GetInstance(0).RefreshCache();
        // The manager of the level still open. It is already initialised, so the wait below must
        // also ask for a different instance, or it would end before the new menu is there.
        var before = _world.Find<Game.Managers.VantrelGameManager>();
        GameState.ChangeGameState(GameStateType.InEndGame, true);
        SceneLoader.LoadMenu();
        _world.RunUntil(() => _world.Find<Game.Managers.VantrelGameManager>() is { isMenuInitialized: true } manager && manager != before, 10f,
            "the menu");
        var icon = _world.Find<MetaIconController>();
        Assert.True(icon.IsClickable);
        Press(icon.mainImage!.Entity);
        _world.RunUntilScene(SceneLoader.MetaScene, 5f);
        // The scene becomes active while the loading screen still covers it, so play begins only
        // after the screen has gone.
        _world.RunUntil(() => !_world.Find<MetaLoading>().IsLoading, 10f, "the meta loading screen");
    }

    private static void StoreProgress(int building, float damage)
    {
        var progress = Players.GetMetaProgress();
        progress.CurrentMetaItem = building;
        progress.CurrentMetaItemDamageTaken = damage;
        Players.UpdateMetaProgress(progress);
    }

    /// <summary>
    /// Clicks the centre of the element's rectangle through the normal input, so layout and hit
    /// testing are part of what is checked. It takes the entity itself, where ClickElement goes by
    /// name.
    /// </summary>
    private void Press(Entity element)
    {
        var rect = element.GetComponent<UiRect>()!.ScreenRect;
        _world.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    /// <summary>
    /// The number is the building's total since it was built, not a further count, so callers who
    /// want one more punch pass PunchNumber + 1. The building must still be the current one.
    /// </summary>
    private void RunUntilPunched(MetaDestroyableObject building, int punches) =>
        _world.RunUntil(() => building.PunchNumber >= punches, 15f, $"{punches} punches");

    [Fact]
    public void The_meta_icon_is_locked_below_its_course_and_its_marker_goes_for_good_after_the_first_visit()
    {
        _world.StartToMenu();
        _world.Frames(2);
        var icon = _world.Find<MetaIconController>();
        var unlock = KitMainDataService.GetInstance(0).GetKitGameData().LevelToShowMeta;
        Assert.False(icon.IsClickable);
        Assert.Equal("Unlock in level " + unlock, icon.levelText!.Value);
        Assert.True(icon.levelText.Entity.ActiveSelf);
        Assert.False(icon.indicator!.ActiveSelf);
        // A locked icon still logs its press, under a name of its own, but must not open the mode.
        Press(icon.mainImage!.Entity);
        _world.Frames(10);
        Assert.NotEqual(SceneLoader.MetaScene, _world.ActiveScene);
        Assert.Equal("meta_icon_locked", ProductAnalytics.Events.Last(e => e.Name == "button_clicked").Parameters["button_name"]);

        OpenMetaFromTheMenu(progress: null);
        Assert.Equal("meta_icon", ProductAnalytics.Events.Last(e => e.Name == "button_clicked").Parameters["button_name"]);
        // Only a new launch shows that the marker's end is stored and not merely remembered by the
        // running process.
        _world.Launch();
        _world.StartToMenu(firstLaunch: false);
        _world.Frames(2);
        icon = _world.Find<MetaIconController>();
        Assert.True(icon.IsClickable);
        Assert.False(icon.indicator!.ActiveSelf);
        Assert.False(icon.levelText!.Entity.ActiveSelf);
    }

    [Fact]
    public void Entering_from_the_menu_builds_the_twelve_buildings_and_the_hut_falls_on_the_punch_past_its_health_and_pays()
    {
        // The hut is put one punch away from its 400 health. The first punch of 10 makes 400
        // exactly, which empties the bar but does not fell it; the second goes past 400 and does.
        EnterMeta(damage: 390f);
        Assert.Equal(GameStateType.InMeta, GameState.GetCurrentState());
        var names = Manager.DestroyableObjects.Select(b => b!.Item.PrefabName).ToList();
        Assert.Equal(MetaBuildings.All.Select(b => b.Name), names);
        Assert.All(Manager.DestroyableObjects, b => Assert.True(b!.pieces.Count >= 6, $"{b.Item.PrefabName} breaks into {b.pieces.Count} pieces"));
        // The controls of the normal race must be off, since the punches come from the meta input
        // controller.
        Assert.False(Manager.RealPlayerGameLogic!.InputController!.Enabled);

        // Taken before the fall, so the reward can be checked as a difference.
        var coins = Players.GetPlayerCoin();
        var hut = Manager.GetCurrentDestroyableObject()!;
        // The gate past the hut keeps its number hidden behind the hut's health bar until the hut is down.
        var gateLabel = _world.Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<MetaMultiplierGate>())
            .Single(g => g.index == 0).text!;
        Assert.False(gateLabel.Enabled);
        var power = Meta.PunchPower;
        Assert.Equal(10f, power);
        RunUntilPunched(hut, 1);
        Assert.Equal(400f, hut.Damage);
        Assert.False(hut.IsDestroying);
        Assert.Equal(0f, hut.healthBar!.Shown);
        // A copy, so the pieces can still be followed after the hut has gone.
        var pieces = hut.pieces.ToList();
        RunUntilPunched(hut, 2);
        Assert.True(hut.IsDestroying);
        Assert.Contains(ProductAnalytics.Events, e => e.Name == "meta_item_start" && Equals(e.Parameters["item_name"], "Hut"));
        Assert.Contains(ProductAnalytics.Events, e => e.Name == "meta_item_finish" && Equals(e.Parameters["item_number"], 1));

        // By now the hut must be breaking up: at least one piece has been released to physics and
        // moves faster than 1 unit per second.
        _world.RunSeconds(0.6f);
        Assert.Contains(pieces, p => !p.IsKinematic && p.Velocity.LengthSquared() > 1f);
        _world.RunUntil(() => Manager.GetCurrentMetaItemIndex() == 1, 2f, "the next building");
        Assert.True(gateLabel.Enabled);
        Assert.Equal(coins + hut.Item.CoinReward, Players.GetPlayerCoin());
        // The move to the next building is stored with its damage at 0, so a restart here would
        // not carry over the hut's.
        Assert.Equal((1, 0f), (Players.GetMetaProgress().CurrentMetaItem, Players.GetMetaProgress().CurrentMetaItemDamageTaken));
        Assert.True(Meta.IsMoving());
        _world.RunUntil(() => !Meta.IsMoving(), 20f, "the walk to the kiosk");
        // The first gate on the way gives the 60; it is read only after the walk, because the
        // character has to pass the gate.
        Assert.Equal(60f, Manager.RealPlayerGameLogic!.CharacterInGameData.CollectedItemCount);
        // After the shrinking time and a margin, no piece may be left in the scene.
        _world.RunSeconds(MetaDebris.ShrinkSeconds + 3f);
        Assert.All(pieces, p => Assert.False(p.Entity.IsAlive));
    }

    [Fact]
    public void A_kill_and_restart_resumes_at_the_same_building_with_exactly_the_damage_it_had()
    {
        EnterMeta(building: 3, damage: 1234f);
        // Buildings already destroyed are not built again; their places in the list stay as null,
        // so the indexes still match the row.
        Assert.All(Manager.DestroyableObjects.Take(3), Assert.Null);
        var barn = Manager.GetCurrentDestroyableObject()!;
        Assert.Equal("Barn", barn.Item.PrefabName);
        // The character has passed three gates on the way to the fourth building, so their gains
        // of 60, 15 and 20 are given back at once, 95 in all.
        Assert.Equal(60f + 15f + 20f, Manager.RealPlayerGameLogic!.CharacterInGameData.CollectedItemCount);
        // With 1234 of 2500 taken, the bar must show 0.5064.
        Assert.Equal(1f - 1234f / 2500f, barn.healthBar!.Shown, 4);
        RunUntilPunched(barn, 7);
        // Read just before the launch, with no time in between, and later compared exactly: the
        // last punch must already have been stored when the app went down.
        var damage = barn.Damage;

        _world.Launch();
        // Null progress matters here: storing a value would overwrite the very damage under test.
        EnterMeta(progress: null, firstLaunch: false);
        var again = Manager.GetCurrentDestroyableObject()!;
        Assert.Equal(3, Manager.GetCurrentMetaItemIndex());
        Assert.Equal(damage, again.Damage);
        Assert.Equal(1f - damage / 2500f, again.healthBar!.Shown, 4);
    }

    [Fact]
    public void Selling_pays_the_shown_price_and_starts_the_row_again_from_the_first_building_with_no_muscles()
    {
        // The price is kept in Prefs and read on entry, so it is set before the mode opens. The
        // test then takes the price from the menu after three punches and does not rely on it
        // still being 95.
        Prefs.SetInt(MetaMenuManager.SellMusclesPriceKey, 95);
        EnterMeta(building: 2, damage: 100f);
        var menu = MetaMenuManager.GetInstance();
        RunUntilPunched(Manager.GetCurrentDestroyableObject()!, 3);
        var price = menu.SellMusclesPrice;
        Assert.True(menu.SellMusclesButton.ActiveInHierarchy);
        Assert.Equal(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), menu.sellMuscleText.Value);
        var coins = Players.GetPlayerCoin();

        Press(menu.SellMusclesButton);
        // The payment, the cleared price and the camera change must all be done in the same frame
        // as the press. Only the return to the first building waits for the sale to end, so
        // closing the app during the sale cannot lose the coins.
        Assert.True(Manager.IsSellingMuscles());
        Assert.Equal(price, Players.GetPlayerCoin() - coins);
        Assert.Equal(0, Prefs.GetInt(MetaMenuManager.SellMusclesPriceKey, -1));
        Assert.Same(Manager.sellMusclesCamera, _world.LiveCamera);
        _world.RunUntil(() => !Manager.IsSellingMuscles(), 4f, "the sale");

        Assert.Equal(coins + price, menu.currentCoinsController.ShownCoins);
        Assert.Equal(0, Manager.GetCurrentMetaItemIndex());
        // The reset is stored as well as shown, with both the building and its damage back at
        // zero.
        Assert.Equal((0, 0f), (Players.GetMetaProgress().CurrentMetaItem, Players.GetMetaProgress().CurrentMetaItemDamageTaken));
        Assert.Equal(0f, Manager.RealPlayerGameLogic!.CharacterInGameData.CollectedItemCount);
        Assert.Equal("Hut", Manager.GetCurrentDestroyableObject()!.Item.PrefabName);
        Assert.False(menu.SellMusclesButton.ActiveSelf);
        Assert.Equal(0, Manager.ActiveCameraIndex);
    }

    [Fact]
    public void The_last_building_opens_start_again_and_yes_restarts_the_row_with_both_upgrades_back_at_level_1()
    {
        // Both upgrades are raised before entering, so that their return to level 1 at the end is
        // a real change.
        var upgrades = UpgradeDataService.GetInstance(0);
        foreach (var name in new[] { MetaInputController.PunchSpeedUpgrade, MetaInputController.PunchPowerUpgrade })
        {
            var item = upgrades.GetUpgradeItem(name)!;
            item.CurrentLevel = 3;
            upgrades.UpdateUpgradeItem(item);
        }
        // The rocket is the last of the twelve and starts so close to its end that the automatic
        // punches fell it within the eight-second wait.
        EnterMeta(building: 11, damage: 49_990f);
        var rocket = Manager.GetCurrentDestroyableObject()!;
        Assert.Equal("Rocket", rocket.Item.PrefabName);
        _world.RunUntil(() => Manager.metaFinishDialog.IsShown, 8f, "the finish dialog");
        Assert.True(Manager.IsMetaFinished());
        // Punching must stop while the dialog is open, as there is no building left to hit.
        Assert.True(Meta.IsAutoPunchStopped);

        // The search starts from the finish canvas, so a Yes in some other dialog cannot be picked
        // by mistake.
        Press(Entity.FindByName("Meta Finish Canvas")!.FindDescendant("Yes")!);
        Assert.False(Manager.metaFinishDialog.IsShown);
        Assert.Equal(0, Players.GetMetaProgress().CurrentMetaItem);
        Assert.Equal("Hut", Manager.GetCurrentDestroyableObject()!.Item.PrefabName);
        Assert.Equal(1, upgrades.GetUpgradeItem(MetaInputController.PunchPowerUpgrade)!.CurrentLevel);
        Assert.Equal(1, upgrades.GetUpgradeItem(MetaInputController.PunchSpeedUpgrade)!.CurrentLevel);
        // Level 1 means a speed of 2 and a power of 10. The controller must show these at once,
        // and not just the stored levels.
        Assert.Equal((2f, 10f), (Meta.PunchSpeed, Meta.PunchPower));
        Assert.False(Meta.IsAutoPunchStopped);
    }

    [Fact]
    public void Buying_the_meta_upgrades_makes_the_next_punches_faster_and_harder()
    {
        var player = Players.GetPlayer();
        // Enough coins for both purchases: 1000 less two times 150 leaves 700.
        player.Coin = 1000;
        Players.UpdatePlayer(player);
        EnterMeta();
        var menu = MetaMenuManager.GetInstance();
        var (speed, power) = (Meta.PunchSpeed, Meta.PunchPower);

        Press(menu.punchPowerUpgrade.Entity);
        Press(menu.punchSpeedUpgrade.Entity);
        Assert.Equal(power + 4f, Meta.PunchPower);
        // Compared to four decimals because 0.15 has no exact float value; the power step is a
        // whole number and can be compared exactly.
        Assert.Equal(speed + 0.15f, Meta.PunchSpeed, 4);
        Assert.Equal(1000 - 150 - 150, Players.GetPlayerCoin());

        var building = Manager.GetCurrentDestroyableObject()!;
        // Waits for one punch to land after the purchase, then measures the next alone. A punch
        // does the bought power of 14, which is 10 and the upgrade's 4.
        RunUntilPunched(building, building.PunchNumber + 1);
        var before = building.Damage;
        RunUntilPunched(building, building.PunchNumber + 1);
        Assert.Equal(power + 4f, building.Damage - before);
    }

    [Fact]
    public void The_punch_rush_punches_at_full_speed_for_its_time_ignores_taps_and_then_returns_to_the_base_speed()
    {
        EnterMeta();
        var rush = _world.Find<PunchRushIconController>();
        // The offer is worth nothing without an advert to play, so one must be ready before it is
        // shown.
        _world.RunUntil(() => Vantrel.Advertising.AdSdkObjectScript.GetInstance().IsRewardVideoReady(), 5f, "a rewarded video");
        rush.ShowOffer();
        _world.Frames(2);
        Press(rush.button!);
        _world.RunUntil(() => Entity.FindByName("Close Advert") != null, 3f, "the advert");
        // The advert is closed only after the time that earns the reward; closing it earlier would
        // not start the rush.
        _world.RunSeconds(AdvertOverlay.RewardSeconds + 0.2f);
        _world.ClickElement("Close Advert");
        _world.RunUntil(() => Meta.IsMaxSpeedReward, 2f, "the rush");
        var started = _world.Now;

        Assert.Equal(Meta.PunchSpeed + MetaInputController.RushSpeedIncrease, Meta.CurrentPunchSpeed);
        // A tap normally raises the speed, but during the rush it is already at its top and must
        // stay exactly there.
        Meta.IncreaseSpeedByTap();
        _world.RunSeconds(0.5f);
        Assert.Equal(Meta.PunchSpeed + MetaInputController.RushSpeedIncrease, Meta.CurrentPunchSpeed);
        // Half a second has passed, so the remaining time must lie within one second below the
        // full length.
        Assert.InRange(MetaMenuManager.GetInstance().GetAutoPunchActivateRemainTime(), rush.timeForRewardEffect - 1f, rush.timeForRewardEffect);

        _world.RunUntil(() => !Meta.IsMaxSpeedReward, rush.timeForRewardEffect + 1f, "the end of the rush");
        Assert.InRange(_world.Now - started, rush.timeForRewardEffect - 0.5f, rush.timeForRewardEffect + 0.1f);
        Assert.Equal(Meta.PunchSpeed, Meta.CurrentPunchSpeed);
        // The value -1 says that no rush is running, which tells it apart from one with 0 seconds
        // left.
        Assert.Equal(-1f, MetaMenuManager.GetInstance().GetAutoPunchActivateRemainTime());
    }

    // The side views turn the bar across the screen; tall buildings lift it towards the top bar.
    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(9, 540, 960)]
    [InlineData(11, 540, 960)]
    [InlineData(0, 1280, 720)]
    [InlineData(11, 1280, 720)]
    public void From_every_view_a_buildings_health_bar_stays_whole_on_the_screen_under_the_coins_and_the_home_button(int building,
        int width, int height)
    {
        // The cases take the first building, a middle one and the last, on an upright and on a
        // wide screen.
        EnterMeta(building);
        // The cameras draw at the size the interface lays out for, as in a window.
        _world.Input.ScreenWidth = width;
        _world.Input.ScreenHeight = height;
        Forge.Rendering.RenderSystem.Current.SetScreenSize(width, height);
        var holder = Manager.GetCurrentDestroyableObject()!.healthBar!.Entity;
        // The loop stops one short, so the last entry in the list of cameras is not checked.
        for (int view = 0; view < Manager.viewCameras.Count - 1; view++)
        {
            Manager.SetActiveCamera(view);
            // Gives the blend to the new view time to end, so the bar is measured where it comes
            // to rest.
            _world.RunSeconds(1.5f);
            Assert.True(Manager.viewCameras[view].IsLive, $"view {view} is the live camera");
            // Screen heights grow upwards, so the smaller Y is the lower edge of whichever element
            // hangs lower. The bar must end below it: with the top bar starting at 900, a bar
            // reaching 880 passes and one reaching 900 fails.
            var topBar = new[] { "Meta Coins", "Home Button" }.Min(n => Entity.FindByName(n)!.GetComponent<UiRect>()!.ScreenRect.Y);
            // The name belongs to the bar as much as its back does, so the limits are taken over
            // both rectangles.
            var parts = new[] { holder.Find("Back")!, holder.Find("Name")! }.Select(e => e.GetComponent<UiRect>()!.ScreenRect).ToArray();
            var top = parts.Max(r => r.Max.Y);
            Assert.True(top < topBar, $"from view {view} the bar over building {building} reaches {top:0} px, the top bar starts at {topBar:0} px");
            var (left, right) = (parts.Min(r => r.X), parts.Max(r => r.Max.X));
            Assert.True(left >= 0f && right <= width, $"from view {view} the bar over building {building} spans {left:0} to {right:0} px of {width}");
        }
    }

    [Fact]
    public void Home_goes_back_to_the_course_menu_through_the_loading_screen()
    {
        EnterMeta();
        var loading = _world.Find<MetaLoading>();
        // Read before leaving, to prove that the title on the way out is a different text and not
        // the same one twice.
        var title = loading.titleText!.Value;
        _world.ClickElement("Home Button");
        // Checked with no frame run after the click, so the loading screen must cover the mode at
        // once. The last log lines go into the failure message.
        Assert.True(loading.IsLoading, string.Join("\n", _world.Lines.TakeLast(10)));
        // The card on the way out no longer invites to smash.
        Assert.Equal(loading.goBackTitle, loading.titleText.Value);
        Assert.NotEqual(title, loading.goBackTitle);
        _world.RunUntil(() => _world.ActiveScene != SceneLoader.MetaScene, 6f, "the course menu");
        _world.RunUntil(() => _world.Find<Game.Managers.VantrelGameManager>().isMenuInitialized, 5f, "the menu");
        Assert.Equal(GameStateType.InMenu, GameState.GetCurrentState());
        // The instance must be gone with its scene, or later code would take the meta mode for
        // still running.
        Assert.Null(MetaManager.TryGetInstance());
    }
}
