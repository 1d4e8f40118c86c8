/*
 * Covers the test panel: where its button sits, what accepting or cancelling does, and how it
 * behaves when the world is not a test build. Each test makes its own world, because the testMenu
 * flag is fixed when the world is built and the last test needs it off. The layout tests share
 * AssertClear, which compares screen rectangles; the others drive the controller by clicks or
 * direct calls and read the stored coins and level back.
 */
using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Content.Tests.Play;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Menu;

public sealed class TestMenuTests
{
    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_test_button_covers_no_button_or_tile_of_the_menu_or_the_shop(int width, int height)
    {
        using var world = new GameWorld(testMenu: true);
        world.StartToMenu();
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;
        // The size changes after the menu is up, so frames must run before the rectangles match
        // the new screen.
        world.Frames(2);
        AssertClear(world);
        world.ClickElement("Shop Button");
        world.RunUntil(() => ShopController.IsOpen, 3f, "the shop");
        world.Frames(5);
        AssertClear(world);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_test_button_covers_nothing_of_the_race_screen(int width, int height)
    {
        using var world = new GameWorld(testMenu: true);
        world.StartToMenu();
        world.Input.ScreenWidth = width;
        world.Input.ScreenHeight = height;
        world.Frames(2);
        // A press in the middle of the menu, away from its buttons, starts the run and brings up
        // the race screen.
        world.Click(new Vector2(width / 2f, height / 2f));
        world.Frames(5);
        Assert.True(Entity.FindByName("Course Progress") != null, "the race screen is up");
        AssertClear(world, "Course Progress", "Finish Flag", "Run Coin Count");
    }

    /// <summary>The test button keeps clear of every button of the loaded scenes and of the named elements, with a
    /// margin for the shadows and rims drawn past each rectangle.</summary>
    private static void AssertClear(GameWorld world, params string[] elements)
    {
        var tab = Entity.FindByName("Test Button")!.GetComponent<UiRect>()!.ScreenRect;
        var margin = 0.01f * world.Input.ScreenHeight;
        // Grown by the margin on all four sides: on a screen 640 high that is 6.4 px each way,
        // 12.8 px more in width and height.
        var test = new UiRectangle(tab.X - margin, tab.Y - margin, tab.Width + 2f * margin, tab.Height + 2f * margin);
        // The test button would overlap itself and the panel's own buttons belong to the test
        // menu, so both are left out.
        var others = world.Engine.Scenes.Loaded.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Button>())
            .Where(b => b.Entity.Name != "Test Button" && b.Entity.GetComponentInParent<TestMenuController>() == null)
            .Select(b => b.Entity)
            .Concat(elements.Select(n => Entity.FindByName(n)!));
        foreach (var other in others)
        {
            var r = other.GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so edges that just meet do not count.
            bool overlap = r.X < test.Max.X && test.X < r.Max.X && r.Y < test.Max.Y && test.Y < r.Max.Y;
            Assert.False(overlap, $"the test button covers \"{other.Name}\"");
        }
    }

    [Fact]
    public void A_test_build_sets_coins_and_level_switches_adverts_off_and_reloads_the_menu()
    {
        using var world = new GameWorld(testMenu: true);
        world.StartToMenu();
        var tests = TestMenuController.GetInstance();
        Assert.True(tests.Entity.ActiveSelf);
        Assert.False(tests.panelToShow.ActiveSelf);

        world.ClickElement("Test Button");
        Assert.True(tests.panelToShow.ActiveSelf);
        // Like every dialog, the open panel dims the whole screen and the dim takes the presses around it.
        var ui = world.Engine.RequireSystem<UiSystem>();
        // One pixel in from the right and bottom edges, so that all four points lie inside the
        // screen.
        var (w, h) = (world.Input.ScreenWidth - 1f, world.Input.ScreenHeight - 1f);
        foreach (var corner in new[] { new Vector2(1f, 1f), new Vector2(w, 1f), new Vector2(1f, h), new Vector2(w, h) })
        {
            Assert.Equal("Test Sheet", ui.RaycastTop(corner)?.Entity.Name);
        }
        Assert.Equal("1", tests.levelInputField.Text);
        Assert.Equal(PlayerDataService.GetInstance(0).GetPlayerCoin().ToString(), tests.coinInputField.Text);

        tests.coinInputField.Text = "4321";
        tests.levelInputField.Text = "3";
        tests.rewardedToggle.IsOn = false;
        // Taken before the press, because accepting reloads the menu and the wait below needs the
        // old manager to see it go.
        var manager = world.Find<VantrelGameManager>();
        world.ClickElement("Test Accept");
        world.RunUntil(() => !manager.IsAlive && world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager"), 10f, "the reloaded menu");

        Assert.Equal(4321, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.Equal(3, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1));
        Assert.False(tests.panelToShow.ActiveSelf);
        // The panel's controller outlives the menu reload, so the toggles set before it still
        // count afterwards.
        Assert.Same(tests, TestMenuController.TryGetInstance());
        Assert.False(tests.ShouldShowRewarded());
        Assert.True(tests.ShouldShowInterstitial() && tests.ShouldShowBanner());

        tests.disableUiToggle.IsOn = true;
        Assert.True(tests.ShouldDisableUI());
        // Cancel puts every toggle back to its default, including the rewarded one switched off
        // before the accept.
        tests.OnCancel();
        Assert.True(tests.ShouldShowRewarded() && tests.ShouldShowInterstitial() && tests.ShouldShowBanner());
        Assert.False(tests.ShouldDisableUI() || tests.unlockAllToggle.IsOn);
    }

    /// <summary>
    /// Pins the order inside OnAccept: the level is stored first, then the coin text is parsed, and
    /// the panel closes last. With "2" and "lots" the new level therefore stays stored while the
    /// coins and the open panel are untouched.
    /// </summary>
    [Fact]
    public void A_field_that_is_not_a_number_stops_the_accept_where_it_fails()
    {
        using var world = new GameWorld(testMenu: true);
        world.StartToMenu();
        var tests = TestMenuController.GetInstance();
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        tests.OnShowClicked();
        tests.levelInputField.Text = "2";
        tests.coinInputField.Text = "lots";

        Assert.Throws<FormatException>(tests.OnAccept);
        Assert.Equal(2, Prefs.GetInt(VantrelGameManager.LevelNumberKey, 1));
        Assert.Equal(coins, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.True(tests.panelToShow.ActiveSelf);
    }

    [Fact]
    public void Outside_a_test_build_the_panel_never_opens_and_every_advert_is_on()
    {
        using var world = new GameWorld();
        world.StartToMenu();
        var tests = TestMenuController.GetInstance();
        // Toggles are set against their defaults on purpose: outside a test build the Should...
        // answers must ignore them.
        tests.rewardedToggle.IsOn = false;
        tests.bannerToggle.IsOn = false;
        tests.disableUiToggle.IsOn = true;

        tests.OnShowClicked();
        Assert.False(tests.panelToShow.ActiveSelf);
        Assert.True(tests.ShouldShowRewarded() && tests.ShouldShowInterstitial() && tests.ShouldShowBanner());
        Assert.False(tests.ShouldDisableUI());
    }
}
