/*
 * Checks AnimationCurve by evaluating small curves at chosen times: holding the end values,
 * shaping by tangents, and ordering the keys.
 */
using Forge.Animation;

namespace Forge.Tests.Animation;

public class AnimationCurveTests
{
    // A spring: 0 -> 1 over one second, leaving steeply so it overshoots before settling on 1.
    private static readonly AnimationCurve Spring = new(new CurveKey(0f, 0f, 0f, 6f), new CurveKey(1f, 1f, 0f, 0f));

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(100f, 1f)]
    public void Holds_the_end_values_outside_the_keys(float time, float expected) =>
        Assert.Equal(expected, Spring.Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_segment_and_allow_overshoot()
    {
        // A cubic Hermite segment with these tangents is 4t³ - 9t² + 6t, which peaks at t = 0.5
        // with 1.25, so 1.2 leaves a small margin.
        var peak = Enumerable.Range(1, 99).Max(i => Spring.Evaluate(i / 100f));
        Assert.True(peak > 1.2f, $"peak {peak}");

        var line = AnimationCurve.Linear(0f, 2f, 2f, 6f);
        Assert.Equal(4f, line.Evaluate(1f), 5);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // A smooth start stays below the straight line: 3t² - 2t³ gives 0.028 at 0.1.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
    }

    [Fact]
    public void Keys_are_sorted_and_duplicates_rejected()
    {
        var c = new AnimationCurve(new CurveKey(1f, 10f), new CurveKey(0f, 0f));
        Assert.Equal(0f, c.StartTime);
        // Past the end, the key latest in time counts, not the one passed last, which would give
        // 0.
        Assert.Equal(10f, c.Evaluate(2f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new CurveKey(1f, 1f), new CurveKey(1f, 2f)));
    }
}
