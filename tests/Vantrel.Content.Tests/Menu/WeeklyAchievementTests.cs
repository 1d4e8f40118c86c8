/*
 * Covers the weekly gifts: which are listed, when the next one can be claimed, what a claim pays
 * and how the rows are laid out. State lives in two stored strings, the claimed count and the time
 * of the last claim, which SetClaimed writes directly so that no test waits a real day. Open then
 * loads the dialog scene through the menu and returns its manager. Set the state before opening,
 * or let an open dialog run for about a second to pick up a change.
 */
using System.Globalization;
using Forge;
using Forge.UI;
using Forge.Services.Analytics;
using Vantrel.Content.Menu;
using Vantrel.Content.Tests.Play;
using Vantrel.Game;
using Vantrel.Game.Managers;
using Vantrel.Menu;
using VantrelKit.Database.DataServices;
using VantrelKit.Menu;

namespace Vantrel.Content.Tests.Menu;

public sealed class WeeklyAchievementTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Three_claimed_gifts_leave_the_fourth_uncovered_counting_down_then_claimable_as_an_item_that_is_worn()
    {
        _world.StartToMenu();
        SetClaimed(3, secondsAgo: 0);
        var dialog = Open();
        // Claimed gifts are left out of the list, so with three claimed the first row is day 4.
        Assert.Equal(new[] { "Day 4", "Day 5", "Day 6", "Day 7" }, dialog.scrollViewContentsParent.Children.Select(r => r.Name));
        // The first child of a row is its cover: off for the gift next in line, on for those after
        // it.
        Assert.False(dialog.scrollViewContentsParent.Children[0].Children[0].ActiveSelf);
        Assert.True(dialog.scrollViewContentsParent.Children[1].Children[0].ActiveSelf);
        Assert.False(dialog.claimButton.ActiveSelf);
        Assert.True(dialog.weeklyAchievementTimerText.Entity.ActiveInHierarchy);
        // A full day is left at the moment of the claim, so the clock reads 24:00:00 or, a second
        // later, 23:59:59.
        Assert.Matches(@"^2[34]:\d\d:\d\d$", dialog.weeklyAchievementTimerText.Value);

        // A day has passed.
        SetClaimed(3, secondsAgo: 86401);
        // Long enough for the open dialog to look at the stored time again without being reopened.
        _world.RunSeconds(1.2f);
        Assert.True(dialog.claimButton.ActiveSelf);
        Assert.False(dialog.weeklyAchievementTimerText.Entity.Parent!.ActiveSelf);

        // Rewards counts from zero, so index 3 is the gift of day 4.
        var gift = WeeklyAchievementScene.Rewards[3];
        Assert.Equal(WeeklyAchievementType.Item, gift.type);
        _world.ClickElement("Claim");
        _world.Frames(3);
        var item = ShopDataService.GetInstance(0).GetShopItem(gift.id)!;
        Assert.Equal((1, true), (item.BuyProgress, item.IsSelected));
        Assert.Equal(4, WeeklyAchievementDialogManager.ClaimedCount);
        Assert.False(_world.Engine.Scenes.IsLoaded(SceneLoader.WeeklyAchievementScene));
        Assert.True(_world.Engine.Scenes.IsLoaded(ShopController.SceneName));
        // The event also counts days from zero: day 4 is sent as 3.
        Assert.Equal(3, ProductAnalytics.Events.Last(e => e.Name == "daily_achievement").Parameters["day"]);
    }

    [Fact]
    public void The_last_gift_pays_its_coins_and_then_the_week_is_over()
    {
        _world.StartToMenu();
        SetClaimed(6, secondsAgo: 90000);
        var coins = PlayerDataService.GetInstance(0).GetPlayerCoin();
        var dialog = Open();
        _world.RunSeconds(0.2f);
        dialog.GetAchievement();
        // The second call must pay nothing, so the coins below rise by one reward and the count
        // stops at 7.
        dialog.GetAchievement();
        Assert.Equal(coins + WeeklyAchievementScene.Rewards[6].amount, PlayerDataService.GetInstance(0).GetPlayerCoin());
        Assert.Equal(7, WeeklyAchievementDialogManager.ClaimedCount);

        SetClaimed(7, secondsAgo: 90000);
        // The old dialog has to be gone first, or the wait inside Open would end at once on the
        // scene still loaded.
        _world.RunUntil(() => !_world.Engine.Scenes.IsLoaded(SceneLoader.WeeklyAchievementScene), 2f, "the dialog to close");
        dialog = Open();
        Assert.Empty(dialog.scrollViewContentsParent.Children);
        Assert.False(dialog.claimButton.ActiveSelf);
        dialog.Unload();
        _world.RunSeconds(1.2f);
        // Passes whether the weekly button is hidden or no longer found at all.
        Assert.False(Entity.FindByName("Weekly Button")?.ActiveSelf ?? false);
    }

    // Each row reads as picture, text, padlock: the text may not touch its picture, and keeps well off the padlock.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_gift_row_keeps_its_text_clear_of_its_picture_and_its_padlock(int width, int height)
    {
        _world.StartToMenu();
        _world.Input.ScreenWidth = width;
        _world.Input.ScreenHeight = height;
        var dialog = Open();
        _world.RunSeconds(1f);
        var lines = _world.Engine.RequireSystem<UiSystem>().DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).ToArray();
        UiRectangle RectOf(Entity e) => e.GetComponent<UiRect>()!.ScreenRect;

        Assert.Equal(WeeklyAchievementScene.Rewards.Length, dialog.scrollViewContentsParent.Children.Count);
        foreach (var row in dialog.scrollViewContentsParent.Children)
        {
            var box = RectOf(row);
            var value = row.Find("Amount")!.GetComponent<Text>()!.Value;
            // Two gifts may show the same amount, so the drawn text is also matched by height,
            // within the top and bottom of its own row.
            var text = lines.Single(c => c.Text == value && c.Rect.Y >= box.Y && c.Rect.Max.Y <= box.Max.Y).Rect;
            var picture = RectOf(row.Find("Item") ?? row.Find("Coin")!);
            var padlock = RectOf(row.FindDescendant("Padlock")!);
            // The gaps scale with the row: one 100 px high needs 10 px after the picture and 40 px
            // before the padlock.
            Assert.True(text.X - picture.Max.X >= 0.1f * box.Height, $"\"{value}\" starts {text.X - picture.Max.X:0} px after its picture");
            Assert.True(padlock.X - text.Max.X >= 0.4f * box.Height, $"\"{value}\" ends {padlock.X - text.Max.X:0} px before the padlock");
        }
    }

    /// <summary>
    /// A negative number parses but is still no valid count, so it falls back to 0 just like text
    /// that does not parse.
    /// </summary>
    [Theory]
    [InlineData("two")]
    [InlineData("-3")]
    [InlineData("")]
    public void A_damaged_claimed_count_reads_as_none_claimed(string stored)
    {
        Prefs.SetString(WeeklyAchievementDialogManager.ClaimedCountKey, stored);
        Assert.Equal(0, WeeklyAchievementDialogManager.ClaimedCount);
    }

    /// <summary>
    /// Backdates the last claim by secondsAgo. Both values are stored as culture-invariant text, so
    /// they read the same on any machine.
    /// </summary>
    private static void SetClaimed(int count, long secondsAgo)
    {
        Prefs.SetString(WeeklyAchievementDialogManager.ClaimedCountKey, count.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(WeeklyAchievementDialogManager.ClaimTimeKey, (Time.UnixSeconds - secondsAgo).ToString(CultureInfo.InvariantCulture));
    }

    private WeeklyAchievementDialogManager Open()
    {
        _world.Find<GameCanvasManager>().ShowWeeklyAchievement();
        _world.RunUntil(() => _world.Engine.Scenes.IsLoaded(SceneLoader.WeeklyAchievementScene), 2f, "the weekly dialog");
        _world.Frames(2);
        return _world.Find<WeeklyAchievementDialogManager>();
    }
}
