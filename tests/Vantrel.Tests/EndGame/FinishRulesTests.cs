/*
 * Checks three finish-stage rules: two static functions are called directly with table rows, while
 * the health bar needs a HeadlessHost because it is a component whose text is read back after each
 * hit.
 */
using Forge;
using Forge.Hosting;
using Forge.UI;
using Vantrel.Game.EndGame;

namespace Vantrel.Tests.EndGame;

public sealed class FinishRulesTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 8)]
    [InlineData(8, 1)]
    [InlineData(0, 1)]
    public void The_boss_number_runs_from_one_to_eight_and_round(int bossNumber, int next) =>
        Assert.Equal(next, FinishStageControllerWithBoss.NextBossNumber(bossNumber));

    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 3)]
    [InlineData(15, 7)]
    [InlineData(30, 8)]
    public void The_boss_flies_farther_for_a_stronger_player(int levelBeforeBoss, int wall) =>
        Assert.Equal(wall, FinishStageControllerBossThenWall.ThrowWallIndex(levelBeforeBoss, 9));

    /// <summary>
    /// Five hits give a step of 100 / 5 = 20. Three give a step of 33, so the bar reads 67, 34 and
    /// then 1, not 0, after the last hit.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "80", "60", "40", "20" })]
    [InlineData(3, new[] { "67", "34", "1" })]
    public void A_health_bar_drops_by_an_equal_whole_step_per_hit(int hits, string[] shown)
    {
        using var host = new HeadlessHost();
        var e = new Entity("Health");
        var bar = e.AddComponent(new HealthBar { healthSlider = e.AddComponent<Slider>(), text = e.AddComponent<Text>() });
        host.Frames(1);
        Assert.Equal("100", bar.text.Value);
        bar.Initialize(hits);
        foreach (var expected in shown)
        {
            bar.DecreaseHealth();
            Assert.Equal(expected, bar.text.Value);
        }
    }
}
