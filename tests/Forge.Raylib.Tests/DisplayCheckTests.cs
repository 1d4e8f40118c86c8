/*
 * Holds DisplayCheck.CanReach to both answers: false for two display names that lead nowhere, true
 * for the DISPLAY the drawing tests use.
 */
namespace Forge.Raylib.Tests;

public class DisplayCheckTests
{
    [Fact]
    public void A_display_name_that_leads_nowhere_cannot_be_reached()
    {
        Assert.False(DisplayCheck.CanReach(":4711"));
        Assert.False(DisplayCheck.CanReach("nowhere.invalid:0"));
    }

    [DisplayFact]
    public void The_display_the_tests_draw_on_can_be_reached() =>
        Assert.True(DisplayCheck.CanReach(Environment.GetEnvironmentVariable("DISPLAY") ?? ""));
}
