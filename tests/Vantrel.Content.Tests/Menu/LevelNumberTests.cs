/*
 * Checks the road of level dots in the menu: which dots are passed, current or still to come, and
 * which boss portraits stand at its ends. Each case goes through OpenMenu, which stores a player's
 * progress, reloads the menu and returns the road shown for that boss. Dots then turns the drawn
 * indicators into words that can be compared in order.
 */
using Forge;
using Forge.UI;
using Vantrel.Content.Menu;
using Vantrel.Content.Tests.Play;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Managers;
using Vantrel.Menu;
using VantrelKit;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Menu;

public sealed class LevelNumberTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_menu_shows_the_dots_to_the_next_boss_and_lights_the_boss_on_its_own_level()
    {
        _world.StartToMenu();
        var first = OpenMenu(course: 4, levelNumber: 4, bossNumber: 1);
        Assert.True(first.Entity.ActiveInHierarchy);
        Assert.False(_world.Find<GameCanvasManager>().levelNumberControllerOtherBoss!.ActiveSelf);
        Assert.Equal("Level 4", first.gameLevelText.Value);
        Assert.Equal(new[] { "passed", "passed", "passed", "current" }, Dots(first));
        Assert.False(first.currentBossImageBack.ActiveSelf);

        // This reloads the menu, so the controller in first belongs to the old scene from here on
        // and must not be read again.
        var boss = OpenMenu(course: 5, levelNumber: 5, bossNumber: 1);
        Assert.Equal(new[] { "passed", "passed", "passed", "passed" }, Dots(boss));
        Assert.True(boss.currentBossImageBack.ActiveSelf);
        Assert.True(boss.currentBossAnimator!.IsPlaying);
        Assert.Same(boss.bossImages[0], boss.currentBossImage.Sprite);
        Assert.Equal(Vantrel.Content.Bosses.BossPortraits.Draw(1).Name, boss.bossImages[0].Name);
    }

    [Fact]
    public void After_the_first_boss_the_road_starts_at_the_beaten_boss_and_ends_at_the_next()
    {
        _world.StartToMenu();
        // The first dot after the gem level is course 7, so the four dots stand for 7, 8, 9 and 10
        // and course 8 lights the second.
        var other = OpenMenu(course: 8, levelNumber: 7, bossNumber: 2);
        Assert.True(other.Entity.ActiveInHierarchy);
        Assert.False(_world.Find<GameCanvasManager>().levelNumberControllerFirstBoss!.ActiveSelf);
        // Course 6 is the gem level right after the boss: it has no dot.
        Assert.Equal(new[] { "passed", "current", "to come", "to come" }, Dots(other));
        Assert.Same(other.bossImages[1], other.currentBossImage.Sprite);
        Assert.Same(other.bossImages[0], other.prevBossImage!.Sprite);

        // Past the last portrait the first one stands in.
        var late = OpenMenu(course: 8, levelNumber: 7, bossNumber: BossPortraitImages.BossCount + 1);
        Assert.Same(late.bossImages[0], late.currentBossImage.Sprite);
    }

    private LevelNumberController OpenMenu(int course, int levelNumber, int bossNumber)
    {
        var players = PlayerDataService.GetInstance(0);
        var record = players.GetPlayer();
        record.Level = course;
        record.Stage = 1;
        record.BossNumber = bossNumber;
        players.UpdatePlayer(record);
        // Progress is stored before the load because the new menu takes its course, label and boss
        // from it.
        Prefs.SetInt(VantrelGameManager.LevelNumberKey, levelNumber);
        LevelDataService.GetInstance(0).RefreshCache();
        var previous = VantrelGameManager.GetInstance();
        SceneLoader.LoadMenu();
        // The old manager must be gone first, or Find could return it with isMenuInitialized
        // already true and the wait would end too early.
        _world.RunUntil(() => !previous.Entity.IsAlive && _world.Engine.Scenes.Active.Roots.Any(r => r.Name == "Level Manager")
            && _world.Find<VantrelGameManager>().isMenuInitialized, 5f, "the course's menu");
        var hud = _world.Find<GameCanvasManager>();
        var shown = bossNumber == 1 ? hud.levelNumberControllerFirstBoss! : hud.levelNumberControllerOtherBoss!;
        return shown.GetComponent<LevelNumberController>()!;
    }

    /// <summary>
    /// Reads colour and width together for passed and current dots. A dot with the right colour but
    /// the wrong width falls through to "?", which fails the comparison.
    /// </summary>
    private static string[] Dots(LevelNumberController road) => road.contentParent.Children
        .Where(c => c.Name == LevelNumberController.IndicatorName)
        .Select(c =>
        {
            var image = c.GetComponent<Image>()!;
            var size = c.GetComponent<UiRect>()!.SizeDelta;
            if (image.Color == road.currentItemColor && size.X == road.currentItemWidth) return "current";
            if (image.Color == road.passedItemColor && size.X == road.otherItemsWidth) return "passed";
            return image.Color == road.notPassedItemColor ? "to come" : "?";
        }).ToArray();
}
