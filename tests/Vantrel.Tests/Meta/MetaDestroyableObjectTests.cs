/*
 * Checks two formulas for the balls thrown at a building: how many come in one burst and how hard
 * each one hits. The random draw is passed in as an argument, so the results are repeatable.
 */
using Vantrel.Meta;

namespace Vantrel.Tests.Meta;

public sealed class MetaDestroyableObjectTests
{
    /// <summary>
    /// For a share of 0.9, five times the share is 4.5, cut to 4, less one gives at most 3 balls;
    /// draws 0, 0.5 and 0.99 then pick 1, 2 and 3. Small shares still give one ball.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, 1)]
    [InlineData(0.5f, 0.99f, 1)]
    [InlineData(0.7f, 0f, 1)]
    [InlineData(0.7f, 0.99f, 2)]
    [InlineData(0.9f, 0f, 1)]
    [InlineData(0.9f, 0.5f, 2)]
    [InlineData(0.9f, 0.99f, 3)]
    [InlineData(1.2f, 0.99f, 5)]
    public void A_burst_throws_one_ball_up_to_one_less_than_five_times_the_damage_share(float share, float draw, int balls) =>
        Assert.Equal(balls, MetaDestroyableObject.BallsInBurst(share, draw));

    /// <summary>
    /// The factor grows evenly with damage as 1 + 3 × damage / 1000, so 500 gives 2.5. The final 1f
    /// is a tolerance and not a number of decimals, as floats near 13.86 million lie a whole unit
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 2.5f)]
    [InlineData(1000f, 4f)]
    public void A_ball_hits_a_fresh_building_softly_and_one_near_collapse_four_times_as_hard(float damage, float times) =>
        Assert.Equal(700f * 2200f * 1.5f * 1.5f * times, MetaDestroyableObject.BallForce(2200f, 1.5f, damage, 1000f), 1f);
}
