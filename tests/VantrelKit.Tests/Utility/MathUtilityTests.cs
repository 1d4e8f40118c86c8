/*
 * Checks integer prime helpers and the conversion of a direction into an angle, using small cases
 * with results worked out by hand.
 */
using System.Numerics;
using VantrelKit.Utility;

namespace VantrelKit.Tests.Utility;

public class MathUtilityTests
{
    /// <summary>
    /// The result is the largest shared prime, not the greatest common divisor: 12 and 18 share 2
    /// and 3, so it is 3 and not 6. With no shared prime, or no numbers, it is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 18 }, 3)]
    [InlineData(new[] { 7, 14 }, 7)]
    [InlineData(new[] { 5, 7 }, 1)]
    [InlineData(new[] { 8, 16 }, 2)]
    [InlineData(new int[0], 1)]
    public void Greatest_common_prime_divisor(int[] numbers, int expected)
    {
        Assert.Equal(expected, MathUtility.GreatestCommonPrimeDivisor(numbers));
    }

    /// <summary>
    /// A repeated factor is listed once: 12 = 2 × 2 × 3 gives 2 with 12 / 2 = 6 and 3 with 12 / 3 =
    /// 4. The number 1 has no primes and gives no pairs.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "2:1")]
    [InlineData(3, "3:1")]
    [InlineData(13, "13:1")]
    [InlineData(12, "2:6 3:4")]
    [InlineData(90, "2:45 3:30 5:18")]
    public void Prime_dividers_pair_each_distinct_prime_with_the_quotient(int n, string expected)
    {
        Assert.Equal(expected, string.Join(" ", MathUtility.GeneratePrimeDividers(n).Select(d => $"{d.Prime}:{d.Quotient}")));
    }

    /// <summary>
    /// The touch angle runs on past 180 while the normal one turns negative: pointing left is 270
    /// in one and 270 - 360 = -90 in the other.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 90f, 90f)]
    [InlineData(0f, -1f, 180f, 180f)]
    [InlineData(-1f, 0f, 270f, -90f)]
    public void Touch_angles_run_clockwise_from_screen_up(float x, float y, float touch, float normal)
    {
        Assert.Equal(touch, MathUtility.AngleBetweenVector2Touch(new Vector2(x, y)), 3);
        Assert.Equal(normal, MathUtility.AngleBetweenVector2Normal(new Vector2(x, y)), 3);
    }
}
