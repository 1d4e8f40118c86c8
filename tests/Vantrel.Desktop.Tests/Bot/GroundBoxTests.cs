using System.Numerics;
using Vantrel.Desktop.Bot;

namespace Vantrel.Desktop.Tests.Bot;

public class GroundBoxTests
{
    /// <summary>A gate-like box: 4 wide, 1 deep, standing across the run at z = 10.</summary>
    private static readonly GroundBox s_gate = new(new Vector2(-2f, 9.5f), new Vector2(2f, 10.5f));

    [Theory]
    [InlineData(0f, 0f, 0f, 20f, true)] // straight through
    [InlineData(-5f, 0f, 5f, 20f, true)] // slanting through the middle
    [InlineData(3f, 0f, 3f, 20f, false)] // past its end
    [InlineData(0f, 0f, 0f, 9f, false)] // stops short
    [InlineData(-5f, 10f, 5f, 10f, true)] // along it
    [InlineData(-5f, 8f, 5f, 8f, false)] // along, in front
    public void A_walk_is_blocked_only_when_it_passes_through_the_box(float fromX, float fromZ, float toX, float toZ, bool blocked) =>
        Assert.Equal(blocked, s_gate.Blocks(new Vector2(fromX, fromZ), new Vector2(toX, toZ)));

    [Fact]
    public void The_way_round_starts_at_the_corner_on_the_shorter_side_and_a_free_or_unreachable_target_is_run_to_straight()
    {
        // Coming from the left of the middle, the left end is nearer.
        Assert.Equal(new Vector2(-3.5f, 8f), s_gate.WayRound(new Vector2(-1f, 0f), new Vector2(0f, 20f), 1.5f));
        Assert.Equal(new Vector2(3.5f, 8f), s_gate.WayRound(new Vector2(1f, 0f), new Vector2(0f, 20f), 1.5f));
        Assert.Equal(new Vector2(5f, 20f), s_gate.WayRound(new Vector2(5f, 0f), new Vector2(5f, 20f), 1.5f));
        Assert.Equal(new Vector2(0f, 10f), s_gate.WayRound(new Vector2(0f, 0f), new Vector2(0f, 10f), 1.5f));
    }

    [Fact]
    public void Standing_at_a_corner_it_goes_on_to_the_next_one_rather_than_staying()
    {
        // Right in front of the gate, a target right behind it needs two corners; from the first, the next is the way on.
        var first = s_gate.WayRound(new Vector2(-0.5f, 8.5f), new Vector2(0f, 11f), 1.5f);
        Assert.Equal(new Vector2(-3.5f, 8f), first);
        Assert.Equal(new Vector2(-3.5f, 12f), s_gate.WayRound(first, new Vector2(0f, 11f), 1.5f));
    }
}
