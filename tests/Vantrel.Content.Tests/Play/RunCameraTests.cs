/*
 * Checks that the run camera keeps the player's level badge in the upper half of the screen and
 * clear of the top bar, at several sizes of the player. The level is set directly instead of
 * earned, then the badge's screen rectangle is compared with the interface's.
 */
using System.Numerics;
using Forge;
using Forge.UI;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class RunCameraTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(30)]
    public void However_big_the_player_grows_its_level_badge_stays_below_the_top_bar(int level)
    {
        _world.StartToMenu();
        // The size the run camera draws at headless, so its picture and the interface agree.
        _world.Input.ScreenWidth = 540;
        _world.Input.ScreenHeight = 960;
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        var player = _world.Find<VantrelGameManager>().RealPlayerGameLogic!;
        player.EffectsController!.SetLevel(level, isLevelUp: true, keepBelowMaxLevel: false);
        // The time lets growth and camera settle before anything is measured.
        _world.RunSeconds(2.5f);

        var badge = player.Character.FindDescendant("HeadCanvas")!.FindDescendant("Face")!.GetComponent<UiRect>()!.ScreenRect;
        // Screen Y grows upwards here, so the smaller Y is the lower edge of whichever element
        // hangs lowest, and the badge's Max.Y is its top.
        var topBar = new[] { "Reset Button", "Course Progress" }.Min(n => Entity.FindByName(n)!.GetComponent<UiRect>()!.ScreenRect.Y);
        Assert.True(badge.Max.Y < topBar, $"at level {level} the badge reaches {badge.Max.Y:0} px, the top bar starts at {topBar:0} px");
        Assert.True(badge.Y > _world.Input.ScreenHeight / 2f, $"at level {level} the badge sinks to {badge.Y:0} px, below the middle");
    }
}
